using System.Globalization;

namespace TiltTalkies.OwnDecks;

/// <summary>Why a line of a deck file did not become a title.</summary>
public enum SkipReason
{
    Empty,
    OnlyPunctuation,
    TooLong,
    Repeat,
    ControlCharacter,
    NoFont,
    NotAYear,
    UnclosedQuote,
    TooManyMarks,
    DeckFull,
}

/// <summary>
/// A line left out of an imported deck: its number in the file, the reason, and what the reason needs to be clear
/// (the earlier line a repeat repeats, the character with no font, the year as written); the title as written,
/// for the player to find it.
/// </summary>
public sealed record SkippedLine(int Line, SkipReason Reason, string Title = "", int? EarlierLine = null, int? Character = null, string? Year = null)
{
    private const int QuoteLength = 40;

    /// <summary>"line 7: a repeat of line 3: "Vikram"".</summary>
    public override string ToString()
    {
        var reason = Reason switch
        {
            SkipReason.Empty => "empty",
            SkipReason.OnlyPunctuation => "only punctuation",
            SkipReason.TooLong => "too long to fit the title label",
            SkipReason.Repeat => string.Create(CultureInfo.InvariantCulture, $"a repeat of line {EarlierLine}"),
            SkipReason.ControlCharacter => $"a control character ({CodePoint(Character)})",
            SkipReason.NoFont => $"a script the game has no font for ({CodePoint(Character)})",
            SkipReason.NotAYear => string.IsNullOrWhiteSpace(Year) ? "no year" : $"\"{Year.Trim()}\" is not a year",
            SkipReason.TooManyMarks => string.Create(CultureInfo.InvariantCulture, $"a letter with more than {Platform.CombiningMarks.MaxPerLetter} marks on it"),
            SkipReason.DeckFull => "the deck is full (a saved deck holds at most 99 999 titles and 20 MB)",
            SkipReason.UnclosedQuote => "a quote that is never closed (the rest of the file was one cell)",
            _ => Reason.ToString(),
        };
        var quote = Reason is SkipReason.Empty or SkipReason.ControlCharacter or SkipReason.UnclosedQuote or SkipReason.TooManyMarks || Title.Length == 0 ? "" : ": \"" + Shortened(Title) + "\"";
        return string.Create(CultureInfo.InvariantCulture, $"line {Line}: {reason}{quote}");
    }

    private static string CodePoint(int? character) =>
        character is { } c ? string.Create(CultureInfo.InvariantCulture, $"U+{c:X4}") : "?";

    private static string Shortened(string title) =>
        title.Length <= QuoteLength ? title : title[..(QuoteLength - 1)] + "\u2026";
}
