/*
 * Turns the argument list into HostOptions, or into a message when an argument or the combination
 * is wrong. The Parse overload taking LaunchChoices does the work: it folds each flag into an
 * immutable options record, then checks rules that span several flags. The other two overloads
 * only pick the choices it checks against. Bad values are thrown as FormatException by the helpers
 * and caught inside the loop, so callers see them as a ParsedCommandLine with null Options.
 */
using System.Globalization;

namespace TiltTalkies.Desktop.Hosting;

/// <summary>
/// The outcome of reading the command line: options, or a message to print, with the usage when the message alone
/// does not say what would be right.
/// </summary>
public sealed record ParsedCommandLine(HostOptions? Options, string? Error, bool WithUsage = true);

/// <summary>Reads the host's command line; accepts "--flag value" and "--flag=value".</summary>
public static class CommandLine
{
    /// <summary>
    /// The category list is filled in from the built-in choices, so a player's own decks do not
    /// appear in it.
    /// </summary>
    public static string Usage { get; } = $$"""
        Usage: TiltTalkies.Desktop [options]

          --scene NAME               start in a scene: menu, game, party, gallery, decks (default: menu)
          --category C               the category the game scene starts with (needed with --scene game):
                                     {{string.Join(", ", LaunchChoices.BuiltIn.Categories)}}
          --era E                    the era mode the game scene starts with: old, new or mix (default: mix)
          --page N                   the page the deck viewer opens on
          --import PATH              import a deck file (text, CSV or TSV) into the own decks, print the report and exit
          --fullscreen               start in fullscreen (F11 toggles)
          --settings PATH            the settings file (default: settings.json in the per-user data folder)
          --screenshot PATH          run a few frames, write a PNG of the window to PATH and exit
          --frames N                 with --screenshot: run at least N frames first (default 3)
          --screenshot-after SECONDS with --screenshot: let the scene run this long first
          --help                     print this help and exit
          --version                  print the version and exit
        """;

    public static ParsedCommandLine Parse(IReadOnlyList<string> args) => Parse(args, LaunchChoices.BuiltIn);

    /// <summary>
    /// Reads the command line against the built-in decks and, only when they do not satisfy it (a <c>--category</c>
    /// naming an own deck, or a mistake whose message names every deck), against <paramref name="ownDecks"/> too:
    /// listing the own decks' folder is start-up time that a plain start need not pay.
    /// </summary>
    public static ParsedCommandLine Parse(IReadOnlyList<string> args, Func<IEnumerable<string>> ownDecks)
    {
        // Checked up front because the delegate is called only after a failed first reading; a
        // null would otherwise go unnoticed on plain starts.
        ArgumentNullException.ThrowIfNull(ownDecks);
        var parsed = Parse(args, LaunchChoices.BuiltIn);
        // Any failure leads here, an unknown option included. The whole list is read again, which
        // is harmless because parsing keeps no state between calls.
        return parsed.Options is null ? Parse(args, LaunchChoices.BuiltIn.With(ownDecks())) : parsed;
    }

    /// <summary>Reads the command line and checks its category and era against <paramref name="choices"/>.</summary>
    public static ParsedCommandLine Parse(IReadOnlyList<string> args, LaunchChoices choices)
    {
        ArgumentNullException.ThrowIfNull(args);
        ArgumentNullException.ThrowIfNull(choices);
        var options = new HostOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? inline = null;
            var eq = arg.IndexOf('=', StringComparison.Ordinal);
            // Only the first '=' splits, so "--import=a=b.csv" gives the value "a=b.csv". With
            // "--=x" the '=' is at index 2, so the argument stays whole and ends as an unknown
            // option.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                inline = arg[(eq + 1)..];
                arg = arg[..eq];
            }

            string Value()
            {
                if (inline is not null)
                    return inline;
                // A following "--" argument counts as the next flag, so "--scene --fullscreen"
                // reports a missing value; the inline form can still carry such a value. A single
                // dash passes, so "--page -1" reaches the range check.
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new FormatException($"{arg} needs a value.");
                // Advances the loop's own index, so the value is not read again as an option. Call
                // this once per flag.
                return args[++i];
            }

            // Without this check "--fullscreen=no" would switch fullscreen on.
            void NoValue()
            {
                if (inline is not null)
                    throw new FormatException($"{arg} takes no value.");
            }

            try
            {
                switch (arg)
                {
                    case "--help" or "-h":
                        NoValue();
                        options = options with { ShowHelp = true };
                        break;
                    case "--version":
                        NoValue();
                        options = options with { ShowVersion = true };
                        break;
                    case "--fullscreen":
                        NoValue();
                        options = options with { Fullscreen = true };
                        break;
                    case "--scene":
                        options = options with { Scene = NonEmpty(arg, Value()) };
                        break;
                    case "--category":
                        options = options with { Category = NonEmpty(arg, Value()) };
                        break;
                    case "--era":
                        options = options with { Era = NonEmpty(arg, Value()) };
                        break;
                    case "--page":
                        options = options with { Page = Integer(arg, Value(), 0) };
                        break;
                    case "--import":
                        options = options with { ImportPath = NonEmpty(arg, Value()) };
                        break;
                    case "--settings":
                        options = options with { SettingsPath = NonEmpty(arg, Value()) };
                        break;
                    case "--screenshot":
                        options = options with { ScreenshotPath = NonEmpty(arg, Value()) };
                        break;
                    case "--frames":
                        options = options with { Frames = Integer(arg, Value(), 1) };
                        break;
                    case "--screenshot-after":
                        options = options with { ScreenshotAfterSeconds = Seconds(arg, Value()) };
                        break;
                    default:
                        // Quotes args[i], not arg, so the message keeps any "=value" part that was
                        // split off. Bare words without dashes end here too.
                        return new ParsedCommandLine(null, $"Unknown option: {args[i]}");
                }
            }
            catch (FormatException error)
            {
                return new ParsedCommandLine(null, error.Message);
            }
        }
        // Waits until the loop is done, so the flags may come in either order.
        if (options.ScreenshotPath is null && (options.Frames is not null || options.ScreenshotAfterSeconds is not null))
            return new ParsedCommandLine(null, "--frames and --screenshot-after go with --screenshot.");
        // Help, version and import need no valid scene choice, so "--help" works beside an unknown
        // category.
        if (!options.ShowHelp && !options.ShowVersion && options.ImportPath is null && choices.Problem(options) is { } problem)
            return new ParsedCommandLine(null, problem, WithUsage: false);
        return new ParsedCommandLine(options, null);
    }

    /// <summary>
    /// Catches what Value lets through, such as "--scene=" or a quoted blank. The value is returned
    /// untrimmed.
    /// </summary>
    private static string NonEmpty(string flag, string value) =>
        string.IsNullOrWhiteSpace(value) ? throw new FormatException($"{flag} needs a value.") : value;

    /// <summary>
    /// Overflow fails TryParse and gets the same message as text. With a minimum of 1, "--frames 0"
    /// is refused, while "--page 0" passes.
    /// </summary>
    private static int Integer(string flag, string value, int min) =>
        int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n >= min
            ? n
            : throw new FormatException($"{flag} needs a whole number of at least {min}, not \"{value}\".");

    /// <summary>
    /// Invariant culture makes "1.5" read alike on every machine, and "1,5" is refused because this
    /// style allows no thousands separators. NaN fails both comparisons and infinity the upper one,
    /// so the result is always finite.
    /// </summary>
    private static double Seconds(string flag, string value) =>
        double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s >= 0 && s <= 3600
            ? s
            : throw new FormatException($"{flag} needs a number of seconds from 0 to 3600, not \"{value}\".");
}
