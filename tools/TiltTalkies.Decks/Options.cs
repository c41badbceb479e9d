namespace TiltTalkies.Decks;

/// <summary>"--name value" pairs and bare arguments of a command line.</summary>
public sealed class Options
{
    private readonly Dictionary<string, string> named = new(StringComparer.Ordinal);

    public List<string> Positional { get; } = [];

    public static Options Parse(IEnumerable<string> args)
    {
        var options = new Options();
        var list = args.ToList();
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].StartsWith("--", StringComparison.Ordinal) && i + 1 < list.Count)
                options.named[list[i]] = list[++i];
            else
                options.Positional.Add(list[i]);
        }
        return options;
    }

    public string Get(string name, string fallback) => named.GetValueOrDefault(name, fallback);

    public string? Get(string name) => named.GetValueOrDefault(name);
}
