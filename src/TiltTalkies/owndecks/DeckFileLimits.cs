namespace TiltTalkies.OwnDecks;

/// <summary>The largest deck file the game reads: a bound on what one import may cost, far above any real list.</summary>
public static class DeckFileLimits
{
    public const int MaxBytes = 20 * 1024 * 1024;

    public const int MaxLines = 100_000;

    /// <summary>The titles a deck keeps: its saved file adds a header line, and must still be read back whole.</summary>
    public const int MaxTitles = MaxLines - 1;

    public static readonly string TooLarge = "it is larger than 20 MB";

    public static readonly string TooManyLines = "it has more than 100 000 lines";
}
