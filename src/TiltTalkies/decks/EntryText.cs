namespace TiltTalkies.Decks;

/// <summary>The two parts of a title entry, "English==regional".</summary>
public static class EntryText
{
    public const string Separator = "==";

    public static string Join(string english, string regional) => english + Separator + regional;

    /// <summary>The text before the first separator (all of it when there is none).</summary>
    public static string EnglishPartOf(string entry)
    {
        var at = entry.IndexOf(Separator, StringComparison.Ordinal);
        return at < 0 ? entry : entry[..at];
    }

    /// <summary>The text after the first separator (empty when there is none).</summary>
    public static string RegionalPartOf(string entry)
    {
        var at = entry.IndexOf(Separator, StringComparison.Ordinal);
        return at < 0 ? "" : entry[(at + Separator.Length)..];
    }
}
