using System.Globalization;
using TiltTalkies.Lang;
using Said = TiltTalkies.Lang.Line;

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

    /// <summary>"line 7: a repeat of line 3: "Vikram"", as the import report in a terminal says it.</summary>
    public override string ToString() => In(Languages.English);

    /// <summary>The line and its reason in <paramref name="language"/>, as the report in the window says it.</summary>
    public string In(Language language)
    {
        var reason = Reason switch
        {
            SkipReason.Empty => Said.Of("owndecks.skip.empty"),
            SkipReason.OnlyPunctuation => Said.Of("owndecks.skip.only-punctuation"),
            SkipReason.TooLong => Said.Of("owndecks.skip.too-long"),
            SkipReason.Repeat => Said.Of("owndecks.skip.repeat", Words.With("line", EarlierLine ?? 0)),
            SkipReason.ControlCharacter => Said.Of("owndecks.skip.control", new Arg("character", CodePoint(Character))),
            SkipReason.NoFont => Said.Of("owndecks.skip.no-font", new Arg("character", CodePoint(Character))),
            SkipReason.NotAYear => string.IsNullOrWhiteSpace(Year) ? Said.Of("owndecks.skip.no-year") : Said.Of("owndecks.skip.not-a-year", new Arg("year", Year.Trim())),
            SkipReason.TooManyMarks => Said.Of("owndecks.skip.too-many-marks", Words.With("marks", Platform.CombiningMarks.MaxPerLetter)),
            SkipReason.DeckFull => Said.Of("owndecks.skip.deck-full"),
            SkipReason.UnclosedQuote => Said.Of("owndecks.skip.unclosed-quote"),
            _ => Said.Plain(Reason.ToString()),
        };
        var quoted = !(Reason is SkipReason.Empty or SkipReason.ControlCharacter or SkipReason.UnclosedQuote or SkipReason.TooManyMarks || Title.Length == 0);
        return Words.Resolve(Said.Of(quoted ? "owndecks.skip.quoted" : "owndecks.skip.line", Words.With("line", Line),
            new Arg("reason", Words.Resolve(reason, language)), new Arg("title", Shortened(Title))), language);
    }

    private static string CodePoint(int? character) =>
        character is { } c ? string.Create(CultureInfo.InvariantCulture, $"U+{c:X4}") : "?";

    private static string Shortened(string title) =>
        title.Length <= QuoteLength ? title : title[..(QuoteLength - 1)] + "\u2026";
}
