using System.Globalization;
using System.Text;
using TiltTalkies.Decks;
using TiltTalkies.Platform;
using TiltTalkies.Scenes;

namespace TiltTalkies.OwnDecks;

/// <summary>
/// The checks a line of a deck file passes to become a title, in the order they are made: an unclosed quote, empty,
/// control characters, a letter under too many marks, a length no label could hold (counted, not typeset), only
/// punctuation, the year, the fonts, a repeat of an earlier title, and last (it is the costly one) the fit in the
/// round's labels, by the host's typesetter.
/// </summary>
internal sealed class TitleChecks(ITitleFit fit, bool withScript, bool withYear)
{
    /// <summary>Years a film list can hold; "not a year" outside them.</summary>
    public const int FirstYear = 1800;
    public const int LastYear = 2100;

    /// <summary>
    /// Far more characters than the round's labels hold at their smallest size (about sixty Latin letters, fewer
    /// clusters of a script): a longer title is too long without typesetting it, which for a line of megabytes would
    /// cost seconds and gigabytes.
    /// </summary>
    public const int MaxTitleChars = 400;

    // The labels of a round, reused for every title: the title alone on screen, or above its script.
    private readonly TextLabel titleLabel = (withScript ? TitleLabels.English : TitleLabels.LatinOnly).Label("", TitleScript.Font);
    private readonly Rect titleBox = (withScript ? TitleLabels.English : TitleLabels.LatinOnly).Box;
    private readonly TextLabel scriptLabel = TitleLabels.Regional.Label("", TitleScript.Font);
    private readonly Dictionary<string, int> seen = new(StringComparer.Ordinal);
    private readonly StringBuilder key = new();

    /// <summary>The title the row makes, or the reason it makes none.</summary>
    public OwnTitle? Check(in RawRow row, out SkippedLine? skipped)
    {
        skipped = null;
        var title = row.Title.Trim();
        var script = row.Script?.Trim() ?? "";
        if (row.UnclosedQuote)
            return Skip(new SkippedLine(row.Line, SkipReason.UnclosedQuote), out skipped);
        // Blanks of any kind, tabs too, make an empty line, not one with a control character.
        if (string.IsNullOrWhiteSpace(row.Title) && string.IsNullOrWhiteSpace(row.Script) && string.IsNullOrWhiteSpace(row.Year))
            return Skip(new SkippedLine(row.Line, SkipReason.Empty), out skipped);
        if ((ControlCharacter(row.Title) ?? ControlCharacter(row.Script ?? "") ?? ControlCharacter(row.Year ?? "")) is { } control)
            return Skip(new SkippedLine(row.Line, SkipReason.ControlCharacter, Character: control), out skipped);
        if (title.Length == 0)
            return Skip(new SkippedLine(row.Line, SkipReason.Empty), out skipped);
        if (Math.Max(CombiningMarks.MostOnOneLetter(title), CombiningMarks.MostOnOneLetter(script)) > CombiningMarks.MaxPerLetter)
            return Skip(new SkippedLine(row.Line, SkipReason.TooManyMarks, CombiningMarks.Capped(title)), out skipped);
        if (title.Length > MaxTitleChars || script.Length > MaxTitleChars)
            return Skip(new SkippedLine(row.Line, SkipReason.TooLong, title.Length > MaxTitleChars ? title : script), out skipped);
        if (!HasLetterOrDigit(title) || (script.Length > 0 && !HasLetterOrDigit(script)))
            return Skip(new SkippedLine(row.Line, SkipReason.OnlyPunctuation, title), out skipped);
        int? year = null;
        if (withYear)
        {
            if (!int.TryParse(row.Year, NumberStyles.None | NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite, CultureInfo.InvariantCulture, out var y)
                || y < FirstYear || y > LastYear)
                return Skip(new SkippedLine(row.Line, SkipReason.NotAYear, title, Year: row.Year ?? ""), out skipped);
            year = y;
        }
        if ((fit.MissingCharacter(TitleScript.Font, title) ?? (script.Length > 0 ? fit.MissingCharacter(TitleScript.Font, script) : null)) is { } missing)
            return Skip(new SkippedLine(row.Line, SkipReason.NoFont, title, Character: missing), out skipped);
        var repeatKey = KeyOf(title);
        if (seen.TryGetValue(repeatKey, out var earlier))
            return Skip(new SkippedLine(row.Line, SkipReason.Repeat, title, EarlierLine: earlier), out skipped);
        if (Overflowing(title, script) is { } tooLong)
            return Skip(new SkippedLine(row.Line, SkipReason.TooLong, tooLong), out skipped);
        seen[repeatKey] = row.Line;
        return new OwnTitle(title, script.Length > 0 ? script : null, year);
    }

    /// <summary>The part (the title, or its script) that does not fit its label; null when both fit.</summary>
    private string? Overflowing(string title, string script)
    {
        titleLabel.Text = title;
        if (!fit.Fits(titleLabel, titleBox))
            return title;
        if (script.Length == 0)
            return null;
        scriptLabel.Text = script;
        OwnDeckLayout.LayOutRegional(scriptLabel, script);
        return fit.Fits(scriptLabel, TitleLabels.Regional.Box) ? null : script;
    }

    private static OwnTitle? Skip(SkippedLine line, out SkippedLine? skipped)
    {
        skipped = line;
        return null;
    }

    /// <summary>C0 and C1 controls, and the separators that some programs take for a line break.</summary>
    private static int? ControlCharacter(string text)
    {
        foreach (var c in text)
        {
            if (char.IsControl(c) || c is '\u2028' or '\u2029')
                return c;
        }
        return null;
    }

    private static bool HasLetterOrDigit(string text)
    {
        foreach (var rune in text.EnumerateRunes())
        {
            if (Rune.IsLetterOrDigit(rune))
                return true;
        }
        return false;
    }

    /// <summary>The letters and digits of a title, case ignored: "The Lion-King" repeats "the lion king".</summary>
    private string KeyOf(string title)
    {
        key.Clear();
        foreach (var rune in title.EnumerateRunes())
        {
            if (Rune.IsLetterOrDigit(rune))
                key.Append(Rune.ToUpperInvariant(Rune.ToLowerInvariant(rune)).ToString());
        }
        return key.ToString();
    }
}
