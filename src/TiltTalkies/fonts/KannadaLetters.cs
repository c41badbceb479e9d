namespace TiltTalkies.Fonts;

/// <summary>The Kannada code points the layout's rules look at.</summary>
internal static class KannadaLetters
{
    public const char Virama = '\u0CCD';
    public const char Ra = '\u0CB0';
    public const char SignI = '\u0CBF';
    public const char SignII = '\u0CC0';
    public const char SignU = '\u0CC1';
    public const char SignUU = '\u0CC2';
    public const char SignVocalicR = '\u0CC3';
    public const char SignE = '\u0CC6';
    public const char SignEE = '\u0CC7';
    public const char SignAI = '\u0CC8';
    public const char SignO = '\u0CCA';
    public const char SignOO = '\u0CCB';
    public const char LengthMark = '\u0CD5';
    public const char AiLengthMark = '\u0CD6';
    public const char Zwnj = '\u200C';

    public static bool IsConsonant(char c) => c is >= '\u0C95' and <= '\u0CB9' or '\u0CDE';

    public static bool IsVowel(char c) => c is >= '\u0C85' and <= '\u0C94' or '\u0CE0' or '\u0CE1';

    public static bool IsVowelSign(char c) => c is >= '\u0CBE' and <= '\u0CCC' or '\u0CE2' or '\u0CE3';

    /// <summary>Candrabindu, anusvara and visarga: they follow the whole syllable.</summary>
    public static bool IsModifier(char c) => c is >= '\u0C81' and <= '\u0C83';

    /// <summary>
    /// The canonical composition of two Kannada signs (ಿ+ೕ, ೆ+ೕ, ೆ+ೖ, ೆ+ೂ, ೊ+ೕ), or '\0'. The game runs with invariant
    /// globalization, where string normalisation leaves Indic text as it is, so the codec composes these itself.
    /// </summary>
    public static char Compose(char first, char second) => (first, second) switch
    {
        (SignI, LengthMark) => SignII,
        (SignE, LengthMark) => SignEE,
        (SignE, AiLengthMark) => SignAI,
        (SignE, SignUU) => SignO,
        (SignO, LengthMark) => SignOO,
        _ => '\0',
    };
}
