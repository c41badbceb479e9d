using TiltTalkies.Decks.Facts;

namespace TiltTalkies.Decks;

/// <summary>
/// The rules a deck's entries follow, each returning what is wrong (or none), shared by the builder, which leaves
/// out a film that breaks one, and the checker, which reports it.
/// </summary>
public static class EntryRules
{
    public const char Joiner = '\u200D';

    /// <summary>The one change made to a Latin title: a typographic apostrophe becomes the plain one.</summary>
    public static string NormaliseLatin(string latin) => latin.Replace('\u2019', '\'');

    public static string? EnglishProblem(string english, DeckFacts deck)
    {
        if (english.Length == 0)
            return "empty English part";
        if (english[0] == ' ' || english[^1] == ' ')
            return "English part begins or ends with a blank";
        if (english.Contains("  ", StringComparison.Ordinal))
            return "two blanks in a row";
        if (english[0] == '=' || english[^1] == '=')
            return "English part begins or ends with \"=\"";
        if (english.Contains(EntryText.Separator, StringComparison.Ordinal))
            return "\"==\" inside the English part";
        var nonAsciiAllowed = deck.NonAsciiTitles.Contains(english);
        foreach (var c in english)
        {
            if (char.IsControl(c))
                return $"control character {Code(c)}";
            var fine = c == ' '
                || char.IsAsciiLetterOrDigit(c)
                || (c < 0x80 && deck.Punctuation.Contains(c, StringComparison.Ordinal))
                || (c >= 0x80 && nonAsciiAllowed);
            if (!fine)
                return $"character '{c}' ({Code(c)}) not allowed in this deck's English parts";
        }
        return null;
    }

    public static string? RegionalProblem(string regional, DeckFacts deck)
    {
        if (deck.RegionalCodes is not { } codes)
            return regional.Length == 0 ? null : "the English deck's regional parts are empty";
        if (regional.Length == 0)
            return "empty regional part";
        if (regional[0] == ' ' || regional[^1] == ' ')
            return "regional part begins or ends with a blank";
        if (regional[0] == '=' || regional[^1] == '=')
            return "regional part begins or ends with \"=\"";
        if (regional.Contains(EntryText.Separator, StringComparison.Ordinal))
            return "\"==\" inside the regional part";
        foreach (var c in regional)
        {
            if (!codes.Contains(c))
                return $"glyph code {Code(c)} outside the deck's set";
        }
        if (regional.Count(c => c == Joiner) > 1)
            return "more than one U+200D";
        return null;
    }

    /// <summary>Exactly one "==" and no three "=" in a row.</summary>
    public static string? SeparatorProblem(string entry)
    {
        var count = 0;
        for (var at = entry.IndexOf(EntryText.Separator, StringComparison.Ordinal); at >= 0;
             at = entry.IndexOf(EntryText.Separator, at + EntryText.Separator.Length, StringComparison.Ordinal))
            count++;
        if (count != 1)
            return $"\"==\" occurs {count} times";
        return entry.Contains("===", StringComparison.Ordinal) ? "three \"=\" in a row" : null;
    }

    /// <summary>The deck's upper bounds on the entry, its English part and its regional part.</summary>
    public static string? LengthProblem(string entry, DeckFacts deck)
    {
        var english = EntryText.EnglishPartOf(entry);
        var regional = EntryText.RegionalPartOf(entry);
        if (english.Length > deck.MaxEnglish)
            return $"English part of {english.Length} characters, more than {deck.MaxEnglish}";
        if (regional.Length > deck.MaxRegional)
            return $"regional part of {regional.Length} characters, more than {deck.MaxRegional}";
        if (entry.Length > deck.MaxEntry)
            return $"entry of {entry.Length} characters, more than {deck.MaxEntry}";
        return null;
    }

    /// <summary>Entries of four characters are exactly the deck's listed ones, and none is shorter.</summary>
    public static string? ShortProblem(string entry, DeckFacts deck)
    {
        if (entry.Length < DeckFacts.ShortestLength)
            return $"entry of {entry.Length} characters, fewer than {DeckFacts.ShortestLength}";
        if (entry.Length == DeckFacts.ShortestLength && !deck.ShortestEntries.Contains(entry))
            return "an entry of four characters that is not one of the deck's shortest";
        return null;
    }

    /// <summary>Every rule that concerns one entry alone.</summary>
    public static string? EntryProblem(string entry, DeckFacts deck) =>
        SeparatorProblem(entry)
        ?? EnglishProblem(EntryText.EnglishPartOf(entry), deck)
        ?? RegionalProblem(EntryText.RegionalPartOf(entry), deck)
        ?? LengthProblem(entry, deck)
        ?? ShortProblem(entry, deck);

    public static string Code(char c) => $"U+{(int)c:X4}";
}
