/*
 * Builds the tool's command line and runs the command it names. Main fixes the console's encoding
 * and passes the console streams to Run, which takes them as parameters so that a caller can
 * supply its own. Run has Commands build the whole command tree, then parses the arguments against
 * it; parse errors end there, and otherwise the chosen command's action runs and its result
 * becomes the exit code. Each action reads its values from the parse result and calls a command
 * class, using the streams captured when the tree was built.
 */
using System.CommandLine;
using System.Text;
using TiltTalkies.Decks.Build;
using TiltTalkies.Decks.Check;
using TiltTalkies.Decks.Codec;
using TiltTalkies.Decks.Import;
using TiltTalkies.Decks.Tables;

namespace TiltTalkies.Decks;

/// <summary>
/// The deck tool's commands. An unknown command, an unknown or misspelt option or a missing argument stops the
/// tool with exit code 2 before anything is read or written.
/// </summary>
public static class Program
{
    /// <summary>
    /// The same code CodecCommand returns for a category it cannot use; 1 is left for commands that
    /// ran and found problems.
    /// </summary>
    private const int UsageError = 2;
    private const string ToolName = "TiltTalkies.Decks";

    public static int Main(string[] args)
    {
        // Both encodings are set before the streams are fetched below, so that the reader and
        // writers given to Run use them. Passing false keeps a byte-order mark out of redirected
        // output, where it would become part of the first line.
        Console.InputEncoding = new UTF8Encoding(false);
        Console.OutputEncoding = new UTF8Encoding(false);
        return Run(args, Console.In, Console.Out, Console.Error);
    }

    public static int Run(string[] args, TextReader input, TextWriter output, TextWriter errors)
    {
        var result = Commands(input, output, errors).Parse(args);
        // Handled here and not left to Invoke, so that no action runs and the exit code is
        // UsageError.
        if (result.Errors.Count > 0)
        {
            foreach (var error in result.Errors)
                errors.WriteLine(error.Message);
            // After an error inside a subcommand the hint names it, as in "see: TiltTalkies.Decks
            // build --help"; when no subcommand was recognised, the tool's own name stands alone.
            var command = result.CommandResult.Command is RootCommand ? ToolName : $"{ToolName} {result.CommandResult.Command.Name}";
            errors.WriteLine($"see: {command} --help");
            return UsageError;
        }
        // This configuration carries what the library itself prints, such as help; the actions
        // write to the writers they captured, which are the same two.
        return result.Invoke(new InvocationConfiguration { Output = output, Error = errors });
    }

    private static RootCommand Commands(TextReader input, TextWriter output, TextWriter errors)
    {
        // Values are later fetched by these objects and not by name, so each must be both listed
        // in its command's braces and read in that command's action. That also lets several
        // commands have their own --from, --out or --family.
        var from = new Argument<string>("FOLDER") { Description = "the shared folder, holding data/films, data/pinned.tsv, data/family.tsv and encodings/" };
        var into = PathOption("--into", ProjectPaths.Sources, "where the copy goes");
        var importSources = new Command("import-sources", "copy and check the files the decks and glyph tables are made from into sources/") { from, into };
        importSources.SetAction(r => ImportSourcesCommand.Run(r.GetValue(from)!, r.GetValue(into)!, output, errors));

        var encodings = PathOption("--from", ProjectPaths.Encodings, "the encoding facts");
        var mends = PathOption("--mends", ProjectPaths.Mends, "our mends of them");
        var tablesOut = PathOption("--out", ProjectPaths.Tables, "where the game's tables go");
        var tables = new Command("tables", "make the game's glyph tables from the encoding facts and our mends") { encodings, mends, tablesOut };
        // Only the output writer is passed to tables and build, while import-sources, check and
        // the codec commands also get the error writer.
        tables.SetAction(r => ImportTables.Run(r.GetValue(encodings)!, r.GetValue(mends)!, r.GetValue(tablesOut)!, output));

        var films = PathOption("--films", ProjectPaths.Films, "the film lists");
        var pinned = PathOption("--pinned", ProjectPaths.Pinned, "the pinned rows");
        var typed = PathOption("--typed", ProjectPaths.Typed, "our typed titles in script");
        var unlisted = PathOption("--unlisted", ProjectPaths.Unlisted, "the years of pinned films no list holds");
        var family = PathOption("--family", ProjectPaths.Family, "the entries a family party leaves out");
        var buildOut = PathOption("--out", ProjectPaths.DeckData, "where the decks, sources.tsv and family.tsv go");
        var verbose = new Option<bool>("--verbose") { Description = "list every film left out, with its reason" };
        var build = new Command("build", "make the six decks and sources.tsv from the film lists") { films, pinned, typed, unlisted, family, buildOut, verbose };
        build.SetAction(r => BuildCommand.Run(r.GetValue(films)!, r.GetValue(pinned)!, r.GetValue(typed)!, r.GetValue(unlisted)!,
            r.GetValue(family)!, r.GetValue(buildOut)!, r.GetValue(verbose), output));

        // The default makes DIR optional: a bare "check" looks at the folder that "build" writes
        // to by default.
        var deckDir = new Argument<string>("DIR") { Description = "the folder of the decks", DefaultValueFactory = _ => ProjectPaths.DeckData };
        var twoFilms = PathOption("--two-films", ProjectPaths.TwoFilms, "films that share a title in script and are two films");
        var checkFamily = PathOption("--family", ProjectPaths.Family, "the entries a family party leaves out");
        var check = new Command("check", "check every fact of the decks; exit 1 and one line per broken fact") { deckDir, twoFilms, checkFamily };
        check.SetAction(r => CheckCommand.Run(r.GetValue(deckDir)!, r.GetValue(twoFilms)!, r.GetValue(checkFamily)!, output, errors));

        var root = new RootCommand("Makes and checks the title decks and the glyph tables.") { importSources, tables, build, check };
        // The name is also the value CodecCommand.Run compares with "encode", so renaming a
        // command here changes what it does. Both variables are new in each round, so each action
        // keeps its own name.
        foreach (var (name, what) in new[] { ("decode", "glyph codes (or whole entries English==codes) on stdin to Unicode, line by line"), ("encode", "Unicode on stdin to glyph codes, line by line") })
        {
            var category = new Argument<string>("CATEGORY") { Description = string.Join(", ", CodecCommand.CategoriesWithCodes) };
            // Turns an unsuitable category into a parse error, reported by Run before any input is
            // read.
            category.AcceptOnlyFromAmong([.. CodecCommand.CategoriesWithCodes]);
            var codec = new Command(name, what) { category };
            codec.SetAction(r => CodecCommand.Run(name, r.GetValue(category), input, output, errors));
            root.Add(codec);
        }
        return root;
    }

    /// <summary>
    /// The fallback is worked out when the command tree is built, not when the option is read; the
    /// factory only hands it back if the option is absent.
    /// </summary>
    private static Option<string> PathOption(string name, string fallback, string description) =>
        new(name) { Description = description, HelpName = "PATH", DefaultValueFactory = _ => fallback };
}
