using TiltTalkies.Fonts;

namespace TiltTalkies.Decks.Codec;

/// <summary>
/// <c>decode &lt;Category&gt;</c> and <c>encode &lt;Category&gt;</c>: a line in, a line out. Decode turns glyph codes
/// into Unicode, and a whole entry "English==codes" into "English&lt;TAB&gt;Unicode"; encode turns Unicode into codes.
/// A line that cannot be converted gives an empty line, and a line that decodes to U+FFFD (codes without a glyph)
/// its text; both give a message with the line number on the error stream and the exit code 1.
/// </summary>
public static class CodecCommand
{
    private const char NoGlyph = '\uFFFD';

    public static IEnumerable<string> CategoriesWithCodes => FontAssets.Categories.Where(c => FontAssets.CodecOf(c) is not null);

    public static int Run(string command, string? category, TextReader input, TextWriter output, TextWriter errors)
    {
        if (category is null || FontAssets.CodecOf(category) is not { } codec)
        {
            errors.WriteLine(category is null
                ? $"{command} needs a category: one of {string.Join(", ", CategoriesWithCodes)}"
                : $"'{category}' has no glyph codes; the categories with codes are {string.Join(", ", CategoriesWithCodes)}");
            return 2;
        }
        var failed = false;
        var number = 0;
        for (var line = input.ReadLine(); line is not null; line = input.ReadLine())
        {
            number++;
            try
            {
                var converted = command == "encode" ? codec.Encode(line) : Decode(codec, line);
                output.WriteLine(converted);
                if (command != "encode" && converted.Contains(NoGlyph, StringComparison.Ordinal))
                {
                    failed = true;
                    errors.WriteLine($"line {number}: \"{line}\" decodes to U+FFFD: it holds codes without a glyph");
                }
            }
            catch (Exception error)
            {
                // Report the line and go on, so one bad line does not hide the rest of the input.
                failed = true;
                output.WriteLine();
                errors.WriteLine($"line {number}: {error.Message}");
            }
        }
        return failed ? 1 : 0;
    }

    private static string Decode(IGlyphCodec codec, string line)
    {
        var at = line.IndexOf(EntryText.Separator, StringComparison.Ordinal);
        return at < 0 ? codec.Decode(line) : EntryText.EnglishPartOf(line) + "\t" + codec.Decode(EntryText.RegionalPartOf(line));
    }
}
