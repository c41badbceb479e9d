/*
 * Sorts a command line's arguments into named values, flags and positionals in one pass. Names
 * keep their dashes, so callers look up "--out", not "out".
 */
namespace TiltTalkies.Decks;

/// <summary>"--name value" pairs, bare flags named by the caller, and bare arguments of a command line.</summary>
public sealed class Options
{
    private readonly Dictionary<string, string> named = new(StringComparer.Ordinal);
    private readonly HashSet<string> flags = new(StringComparer.Ordinal);

    public List<string> Positional { get; } = [];

    public static Options Parse(IEnumerable<string> args, params string[] knownFlags)
    {
        var options = new Options();
        var list = args.ToList();
        for (var i = 0; i < list.Count; i++)
        {
            // Known flags are tested first, or a flag would swallow the next argument as its
            // value.
            if (knownFlags.Contains(list[i]))
                options.flags.Add(list[i]);
            else if (list[i].StartsWith("--", StringComparison.Ordinal) && i + 1 < list.Count)
                options.named[list[i]] = list[++i];
            else
                options.Positional.Add(list[i]);
        }
        // A "--name" at the very end, with no value after it, is among the positionals.
        return options;
    }

    public string Get(string name, string fallback) => named.GetValueOrDefault(name, fallback);

    public string? Get(string name) => named.GetValueOrDefault(name);

    public bool Has(string flag) => flags.Contains(flag);
}
