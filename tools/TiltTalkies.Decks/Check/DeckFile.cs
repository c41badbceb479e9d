using System.Text;

namespace TiltTalkies.Decks.Check;

/// <summary>
/// A deck's list file, <c>&lt;Category&gt;.txt</c>: UTF-8 without BOM, one entry per line, each line ending in LF.
/// The same form is written by the builder and read by the checker.
/// </summary>
public static class DeckFile
{
    private static readonly UTF8Encoding Strict = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static string PathOf(string dir, string category) => Path.Combine(dir, category + ".txt");

    public static void Write(string path, IEnumerable<string> entries)
    {
        var text = new StringBuilder();
        foreach (var entry in entries)
            text.Append(entry).Append('\n');
        File.WriteAllText(path, text.ToString(), Strict);
    }

    /// <summary>The entries, with what is wrong with the file's form (if anything).</summary>
    public static (List<string> Entries, List<string> Problems) Read(string path)
    {
        var problems = new List<string>();
        var bytes = File.ReadAllBytes(path);
        if (bytes.AsSpan().StartsWith(Encoding.UTF8.Preamble))
            problems.Add("begins with a byte-order mark");
        string text;
        try
        {
            text = Strict.GetString(bytes);
        }
        catch (DecoderFallbackException error)
        {
            problems.Add($"is not valid UTF-8 ({error.Message})");
            return ([], problems);
        }
        text = text.TrimStart('\uFEFF');
        if (text.Contains('\r', StringComparison.Ordinal))
            problems.Add("holds a CR: lines end in LF alone");
        if (text.Length > 0 && text[^1] != '\n')
            problems.Add("does not end with a line break");
        var lines = text.Split('\n').ToList();
        if (lines.Count > 0 && lines[^1].Length == 0)
            lines.RemoveAt(lines.Count - 1);
        for (var i = 0; i < lines.Count; i++)
        {
            if (lines[i].Length == 0)
                problems.Add($"line {i + 1} is empty");
        }
        return (lines, problems);
    }
}
