using System.Globalization;
using System.Text;

namespace TiltTalkies.Platform;

/// <summary>
/// How many marks one letter may carry. The game's scripts stack a few on a letter (a virama, a vowel sign, a nukta,
/// a joiner), never dozens; a letter under thousands of them is no text but a smear drawn across the screen.
/// </summary>
public static class CombiningMarks
{
    /// <summary>Well above what any cluster of the game's scripts needs.</summary>
    public const int MaxPerLetter = 8;

    private const int ZeroWidthNonJoiner = 0x200C;
    private const int ZeroWidthJoiner = 0x200D;

    /// <summary>The longest run of marks on one letter.</summary>
    public static int MostOnOneLetter(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        int most = 0, run = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            run = IsMark(rune) ? run + 1 : 0;
            most = Math.Max(most, run);
        }
        return most;
    }

    /// <summary>The text with each letter's marks past <see cref="MaxPerLetter"/> left out.</summary>
    public static string Capped(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (MostOnOneLetter(text) <= MaxPerLetter)
            return text;
        var kept = new StringBuilder(text.Length);
        var run = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            run = IsMark(rune) ? run + 1 : 0;
            if (run <= MaxPerLetter)
                kept.Append(rune.ToString());
        }
        return kept.ToString();
    }

    private static bool IsMark(Rune rune) =>
        rune.Value is ZeroWidthNonJoiner or ZeroWidthJoiner
        || Rune.GetUnicodeCategory(rune) is UnicodeCategory.NonSpacingMark or UnicodeCategory.SpacingCombiningMark or UnicodeCategory.EnclosingMark;
}
