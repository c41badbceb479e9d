namespace TiltTalkies.Decks.Check;

/// <summary>The broken facts of a check, one line each; a rule broken by many entries shows its first few and a count.</summary>
public sealed class Findings
{
    private const int PerRule = 8;
    private readonly List<string> lines = [];
    private readonly Dictionary<string, int> perRule = new(StringComparer.Ordinal);

    public IReadOnlyList<string> Lines => lines;

    public int Count => lines.Count;

    public void Add(string deck, string rule, string detail)
    {
        var key = deck + "\0" + rule;
        var seen = perRule.GetValueOrDefault(key) + 1;
        perRule[key] = seen;
        if (seen <= PerRule)
            lines.Add($"{deck}: {rule}: {detail}");
    }

    /// <summary>Adds the "and N more" lines for rules broken more often than shown.</summary>
    public void Close()
    {
        foreach (var (key, seen) in perRule.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            if (seen <= PerRule)
                continue;
            var parts = key.Split('\0');
            lines.Add($"{parts[0]}: {parts[1]}: and {seen - PerRule} more");
        }
    }
}
