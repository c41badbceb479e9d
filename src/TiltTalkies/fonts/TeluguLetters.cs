namespace TiltTalkies.Fonts;

/// <summary>The Telugu code points the layout's rules look at.</summary>
internal static class TeluguLetters
{
    public const char Virama = '\u0C4D';
    public const char Pa = '\u0C2A';
    public const char Pha = '\u0C2B';
    public const char Gha = '\u0C18';
    public const char Ma = '\u0C2E';
    public const char Va = '\u0C35';
    public const char Ha = '\u0C39';
    public const char SignAA = '\u0C3E';
    public const char SignU = '\u0C41';
    public const char SignE = '\u0C46';
    public const char SignAI = '\u0C48';
    public const char SignO = '\u0C4A';
    public const char SignOO = '\u0C4B';
    public const char AiLengthMark = '\u0C56';
    public const char Zwnj = '\u200C';

    public static bool IsConsonant(char c) => c is >= '\u0C15' and <= '\u0C39' or >= '\u0C58' and <= '\u0C5A';

    public static bool IsVowel(char c) => c is >= '\u0C05' and <= '\u0C14' or '\u0C60' or '\u0C61';

    public static bool IsVowelSign(char c) => c is >= '\u0C3E' and <= '\u0C4C' or '\u0C55' or '\u0C56' or '\u0C62' or '\u0C63';

    /// <summary>Candrabindu, anusvara and visarga: they follow the whole syllable.</summary>
    public static bool IsModifier(char c) => c is >= '\u0C00' and <= '\u0C03';

    /// <summary>Canonical combining class of the Telugu marks that have one (virama and the two length marks).</summary>
    public static int CombiningClass(char c) => c switch
    {
        Virama => 9,
        '\u0C55' => 84,
        AiLengthMark => 91,
        _ => 0,
    };
}
