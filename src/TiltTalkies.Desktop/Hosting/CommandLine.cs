using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using TiltTalkies.Lang;

namespace TiltTalkies.Desktop.Hosting;

/// <summary>
/// The outcome of reading the command line: options, or a message to print, with the usage when the message alone
/// does not say what would be right.
/// </summary>
public sealed record ParsedCommandLine(HostOptions? Options, string? Error, bool WithUsage = true);

/// <summary>
/// Reads the host's command line through System.CommandLine, as the deck tool reads its own; accepts "--flag value" and
/// "--flag=value". The usage text and every message are the host's own.
/// </summary>
public static class CommandLine
{
    private const string LongPrefix = "--";
    private const string ProgramName = "TiltTalkies.Desktop";

    public static string Usage => $$"""
        Usage: {{ProgramName}} [options]

          --scene NAME               start in a scene: menu, game, party, gallery, decks (default: menu)
          --category C               the category the game scene starts with (needed with --scene game):
                                     {{string.Join(", ", LaunchChoices.BuiltIn.Categories)}}
          --era E                    the era mode the game scene starts with: old, new or mix (default: mix)
          --page N                   the page the deck viewer opens on
          --language CODE            speak this language for the run: en, ta, hi, kn, te, ml (default: the one
                                     chosen in the settings, else the system's)
          --import PATH              import a deck file (text, CSV or TSV) into the own decks, print the report and exit
          --fullscreen               start in fullscreen (F11 toggles)
          --settings PATH            the settings file (default: settings.json in the per-user data folder)
          --screenshot PATH          run a few frames, write a PNG of the window to PATH and exit
          --frames N                 with --screenshot: run at least N frames first (default 3)
          --screenshot-after SECONDS with --screenshot: let the scene run this long first
          --phone-port N             the phone page's https port, http on N+1 (default: 47800, or free ones when taken)
          --phone-host NAME          the name or address of this computer that the phone's QR code gives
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
        // A plain start (the player's double-click) has no line to read: building the option table and the
        // library's parse took 4-8 ms of the main thread before the window opened.
        var read = args.Count == 0 ? new ParsedCommandLine(new HostOptions(), null) : Read(args);
        if (read.Options is not { } options)
            return read;
        if (options.ScreenshotPath is null && (options.Frames is not null || options.ScreenshotAfterSeconds is not null))
            return new ParsedCommandLine(null, "--frames and --screenshot-after go with --screenshot.");
        if (!options.ShowHelp && !options.ShowVersion && options.ImportPath is null && choices.Problem(options) is { } problem)
            return new ParsedCommandLine(null, problem, WithUsage: false);
        return new ParsedCommandLine(options, null);
    }

    /// <summary>
    /// The options the line gives, or its first mistake from the left. The library tells which arguments name an
    /// option; how a value is written is checked on the argument itself, which the library's tokens no longer show
    /// and its rules differ on: a value follows "=" and nothing else, a switch takes none, and a value of its own
    /// argument may not start with "--", so that a forgotten one reads as missing rather than taking the next option.
    /// </summary>
    private static ParsedCommandLine Read(IReadOnlyList<string> args)
    {
        var table = Table();
        // A plain command, not the library's root command: the host prints its own usage and version and has no
        // use for directives.
        var command = new Command(ProgramName);
        foreach (var option in table)
            command.Options.Add(option.Symbol);
        // The library takes a first argument that is the command's own name for the program's name, as it stands
        // first in a process's arguments, and drops it: given that name first, it reads every argument the host was
        // given. The host has no bundled short options and no "@file" of arguments. The library's own errors go
        // unread: the host words each mistake, and only the first.
        var configuration = new ParserConfiguration { EnablePosixBundling = false, ResponseFileTokenReplacer = null };
        var names = FirstTokens(args, command.Parse([ProgramName, .. args], configuration).Tokens);

        var options = new HostOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            var name = names[i];
            var option = name.Type == TokenType.Option ? table.Single(o => o.Names(name.Value)) : null;
            string? inline = null;
            if (option is not null && arg.Length > name.Value.Length)
            {
                // The library splits "-h=yes" and "--scene:game" too.
                if (arg.StartsWith(LongPrefix, StringComparison.Ordinal) && arg[name.Value.Length] == '=')
                    inline = arg[(name.Value.Length + 1)..];
                else
                    option = null;
            }
            if (option is null)
                return new ParsedCommandLine(null, $"Unknown option: {arg}");

            var value = inline;
            if (option.TakesValue && inline is null)
            {
                if (i + 1 >= args.Count || args[i + 1].StartsWith(LongPrefix, StringComparison.Ordinal))
                    return new ParsedCommandLine(null, $"{name.Value} needs a value.");
                value = args[++i];
            }
            else if (!option.TakesValue && inline is not null)
            {
                return new ParsedCommandLine(null, $"{name.Value} takes no value.");
            }
            try
            {
                // Given again, an option's last value counts.
                options = option.Set(options, name.Value, value);
            }
            catch (FormatException error)
            {
                return new ParsedCommandLine(null, error.Message);
            }
        }
        return new ParsedCommandLine(options, null);
    }

    /// <summary>
    /// The library's first token of each argument: it makes one of each, and a second of a value it split off after
    /// an option's name and "=" or ":".
    /// </summary>
    private static Token[] FirstTokens(IReadOnlyList<string> args, IReadOnlyList<Token> tokens)
    {
        var first = new Token[args.Count];
        var next = 0;
        for (var i = 0; i < args.Count; i++)
        {
            first[i] = tokens[next++];
            if (first[i].Type == TokenType.Option && args[i].Length > first[i].Value.Length + 1)
                next++;
        }
        return first;
    }

    /// <summary>The host's options, made anew for each reading: the library's symbols belong to the command they join.</summary>
    private static HostOption[] Table() =>
    [
        Switch("--help", options => options with { ShowHelp = true }, "-h"),
        Switch("--version", options => options with { ShowVersion = true }),
        Switch("--fullscreen", options => options with { Fullscreen = true }),
        Valued("--scene", NonEmpty, (options, scene) => options with { Scene = scene }),
        Valued("--category", NonEmpty, (options, category) => options with { Category = category }),
        Valued("--era", NonEmpty, (options, era) => options with { Era = era }),
        Valued("--page", (flag, value) => Integer(flag, value, 0), (options, page) => options with { Page = page }),
        Valued("--language", LanguageCode, (options, language) => options with { Language = language }),
        Valued("--import", NonEmpty, (options, path) => options with { ImportPath = path }),
        Valued("--settings", NonEmpty, (options, path) => options with { SettingsPath = path }),
        Valued("--screenshot", NonEmpty, (options, path) => options with { ScreenshotPath = path }),
        Valued("--frames", (flag, value) => Integer(flag, value, 1), (options, frames) => options with { Frames = frames }),
        Valued("--screenshot-after", Seconds, (options, seconds) => options with { ScreenshotAfterSeconds = seconds }),
        Valued("--phone-port", Port, (options, port) => options with { PhonePort = port }),
        Valued("--phone-host", NonEmpty, (options, host) => options with { PhoneHost = host }),
    ];

    private static HostOption Switch(string name, Func<HostOptions, HostOptions> set, params string[] aliases) =>
        new(new Option<bool>(name, aliases) { Arity = ArgumentArity.Zero }, (options, _, _) => set(options));

    private static HostOption Valued<T>(string name, Func<string, string, T> read, Func<HostOptions, T, HostOptions> set) =>
        new(new Option<string>(name), (options, flag, value) => set(options, read(flag, value!)));

    /// <summary>
    /// Catches what Value lets through, such as "--scene=" or a quoted blank. The value is returned
    /// untrimmed.
    /// </summary>
    private static string NonEmpty(string flag, string value) =>
        string.IsNullOrWhiteSpace(value) ? throw new FormatException($"{flag} needs a value.") : value;

    private static string LanguageCode(string flag, string value) =>
        Languages.ByTag(value) is { } language
            ? language.Code
            : throw new FormatException($"{flag} needs one of {string.Join(", ", Languages.All.Select(l => l.Code))}, not \"{value}\".");

    /// <summary>
    /// Overflow fails TryParse and gets the same message as text. With a minimum of 1, "--frames 0"
    /// is refused, while "--page 0" passes.
    /// </summary>
    private static int Integer(string flag, string value, int min) =>
        int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n >= min
            ? n
            : throw new FormatException($"{flag} needs a whole number of at least {min}, not \"{value}\".");

    private static int Port(string flag, string value) =>
        Integer(flag, value, 1024) is var port && port <= 65534 ? port : throw new FormatException($"{flag} needs a port from 1024 to 65534, not \"{value}\".");

    /// <summary>
    /// Invariant culture makes "1.5" read alike on every machine, and "1,5" is refused because this
    /// style allows no thousands separators. NaN fails both comparisons and infinity the upper one,
    /// so the result is always finite.
    /// </summary>
    private static double Seconds(string flag, string value) =>
        double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s >= 0 && s <= 3600
            ? s
            : throw new FormatException($"{flag} needs a number of seconds from 0 to 3600, not \"{value}\".");

    /// <summary>
    /// One of the host's options: the library's symbol, and how its value (none for a switch) goes into the options,
    /// given the name it was written with for the messages.
    /// </summary>
    private sealed record HostOption(Option Symbol, Func<HostOptions, string, string?, HostOptions> Set)
    {
        public bool TakesValue => Symbol.Arity.MaximumNumberOfValues > 0;

        public bool Names(string name) => Symbol.Name == name || Symbol.Aliases.Contains(name);
    }
}
