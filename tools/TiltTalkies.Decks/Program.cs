using System.Text;
using TiltTalkies.Decks.Build;
using TiltTalkies.Decks.Check;
using TiltTalkies.Decks.Codec;
using TiltTalkies.Decks.Tables;

namespace TiltTalkies.Decks;

/// <summary>The deck tool's commands.</summary>
public static class Program
{
    private const string Usage = """
        usage: TiltTalkies.Decks <command> [options]
          tables [--from DIR] [--mends DIR] [--out DIR] [--vectors FILE]   make the game's glyph tables from the encoding facts
          build [--films DIR] [--pinned FILE] [--typed FILE] [--unlisted FILE] [--out DIR] [--verbose]
                                         make the six decks and sources.tsv from the film lists
          check [DIR]                    check every fact of the decks in DIR (default: the game's deck data)
          decode <Category>              glyph codes (or whole entries English==codes) on stdin to Unicode, line by line
          encode <Category>              Unicode on stdin to glyph codes, line by line
        """;

    private static string ToolDir => Path.Combine(RepoPaths.Root, "tools", "TiltTalkies.Decks");

    private static string SharedData => Path.Combine(RepoPaths.Root, "..", "shared", "data");

    private static string DeckData => Path.Combine(RepoPaths.Root, "src", "TiltTalkies", "decks", "data");

    public static int Main(string[] args)
    {
        if (args.Length == 0 || args[0] is "--help" or "-h")
        {
            Console.Out.WriteLine(Usage);
            return args.Length == 0 ? 2 : 0;
        }
        var options = Options.Parse(args.Skip(1), "--verbose");
        switch (args[0])
        {
            case "tables":
                return ImportTables.Run(
                    options.Get("--from", Path.Combine(RepoPaths.Root, "..", "shared", "encodings")),
                    options.Get("--mends", Path.Combine(ToolDir, "mends")),
                    options.Get("--out", Path.Combine(RepoPaths.Root, "src", "TiltTalkies", "fonts", "tables")),
                    options.Get("--vectors", Path.Combine(RepoPaths.Root, "tests", "TiltTalkies.Tests", "Fonts", "vectors.tsv")),
                    Console.Out);
            case "build":
                return BuildCommand.Run(
                    options.Get("--films", Path.Combine(SharedData, "films")),
                    options.Get("--pinned", Path.Combine(SharedData, "pinned.tsv")),
                    options.Get("--typed", Path.Combine(ToolDir, "typed.tsv")),
                    options.Get("--unlisted", Path.Combine(ToolDir, "unlisted.tsv")),
                    options.Get("--out", DeckData),
                    options.Has("--verbose"),
                    Console.Out);
            case "check":
                return CheckCommand.Run(options.Positional.FirstOrDefault() ?? DeckData, Console.Out, Console.Error);
            case "decode" or "encode":
                Console.InputEncoding = new UTF8Encoding(false);
                Console.OutputEncoding = new UTF8Encoding(false);
                return CodecCommand.Run(args[0], options.Positional.FirstOrDefault(), Console.In, Console.Out, Console.Error);
            default:
                Console.Error.WriteLine($"unknown command '{args[0]}'");
                Console.Error.WriteLine(Usage);
                return 2;
        }
    }
}
