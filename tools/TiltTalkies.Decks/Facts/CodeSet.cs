using System.Globalization;

namespace TiltTalkies.Decks.Facts;

/// <summary>A set of UTF-16 code units written as "0020-007E 00B2": single code points and inclusive ranges.</summary>
public sealed class CodeSet
{
    private readonly HashSet<char> members = [];

    public CodeSet(string ranges)
    {
        Text = ranges;
        foreach (var part in ranges.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var dash = part.IndexOf('-', StringComparison.Ordinal);
            var low = Parse(dash < 0 ? part : part[..dash]);
            var high = dash < 0 ? low : Parse(part[(dash + 1)..]);
            for (var c = low; c <= high; c++)
                members.Add((char)c);
        }
    }

    /// <summary>The set as it was written.</summary>
    public string Text { get; }

    public bool Contains(char c) => members.Contains(c);

    private static int Parse(string hex) => int.Parse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture);
}
