using TiltTalkies.Decks.Tables;

namespace TiltTalkies.Decks;

/// <summary>The deck tool's commands.</summary>
public static class Program
{
    private const string Usage = """
        usage: TiltTalkies.Decks <command> [options]
          tables [--from DIR] [--mends DIR] [--out DIR] [--vectors FILE]   make the game's glyph tables from the encoding facts
        """;

    public static int Main(string[] args)
    {
        if (args.Length == 0 || args[0] is "--help" or "-h")
        {
            Console.Out.WriteLine(Usage);
            return args.Length == 0 ? 2 : 0;
        }
        var options = Options.Parse(args.Skip(1));
        switch (args[0])
        {
            case "tables":
                return ImportTables.Run(
                    options.Get("--from", Path.Combine(RepoPaths.Root, "..", "shared", "encodings")),
                    options.Get("--mends", Path.Combine(RepoPaths.Root, "tools", "TiltTalkies.Decks", "mends")),
                    options.Get("--out", Path.Combine(RepoPaths.Root, "src", "TiltTalkies", "fonts", "tables")),
                    options.Get("--vectors", Path.Combine(RepoPaths.Root, "tests", "TiltTalkies.Tests", "Fonts", "vectors.tsv")),
                    Console.Out);
            default:
                Console.Error.WriteLine($"unknown command '{args[0]}'");
                Console.Error.WriteLine(Usage);
                return 2;
        }
    }
}
