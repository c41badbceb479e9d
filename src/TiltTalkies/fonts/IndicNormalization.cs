namespace TiltTalkies.Fonts;

/// <summary>
/// Unicode NFC for the scripts of the regional decks (Devanagari, Tamil, Telugu, Kannada, Malayalam) and ASCII.
/// The game runs with invariant globalization, where <see cref="string.Normalize()"/> leaves these scripts untouched,
/// so the codecs carry the few canonical decompositions, combining classes and composition exclusions of these
/// blocks themselves. Characters outside them pass through unchanged. Works on spans and allocates nothing.
/// </summary>
internal static class IndicNormalization
{
    /// <summary>The longest canonical decomposition of a character here (ಕೋ's sign U+0CCB = U+0CC6 U+0CC2 U+0CD5).</summary>
    public const int MaxExpansion = 3;

    // Canonical decompositions into two characters; a first character that is itself composed decomposes further.
    private static readonly (char Composite, char First, char Second, bool Excluded)[] Pairs =
    [
        ('\u0929', '\u0928', '\u093C', false), ('\u0931', '\u0930', '\u093C', false), ('\u0934', '\u0933', '\u093C', false),
        ('\u0958', '\u0915', '\u093C', true), ('\u0959', '\u0916', '\u093C', true), ('\u095A', '\u0917', '\u093C', true),
        ('\u095B', '\u091C', '\u093C', true), ('\u095C', '\u0921', '\u093C', true), ('\u095D', '\u0922', '\u093C', true),
        ('\u095E', '\u092B', '\u093C', true), ('\u095F', '\u092F', '\u093C', true),
        ('\u0B94', '\u0B92', '\u0BD7', false), ('\u0BCA', '\u0BC6', '\u0BBE', false), ('\u0BCB', '\u0BC7', '\u0BBE', false),
        ('\u0BCC', '\u0BC6', '\u0BD7', false),
        ('\u0C48', '\u0C46', '\u0C56', false),
        ('\u0CC0', '\u0CBF', '\u0CD5', false), ('\u0CC7', '\u0CC6', '\u0CD5', false), ('\u0CC8', '\u0CC6', '\u0CD6', false),
        ('\u0CCA', '\u0CC6', '\u0CC2', false), ('\u0CCB', '\u0CCA', '\u0CD5', false),
        ('\u0D4A', '\u0D46', '\u0D3E', false), ('\u0D4B', '\u0D47', '\u0D3E', false), ('\u0D4C', '\u0D46', '\u0D57', false),
    ];

    public static int CombiningClass(char c) => c switch
    {
        '\u093C' or '\u0C3C' or '\u0CBC' => 7,
        '\u094D' or '\u0BCD' or '\u0C4D' or '\u0CCD' or '\u0D3B' or '\u0D3C' or '\u0D4D' => 9,
        '\u0C55' => 84,
        '\u0C56' => 91,
        '\u0952' => 220,
        '\u0951' or '\u0953' or '\u0954' => 230,
        _ => 0,
    };

    /// <summary>The composite of a starter and a following mark, or '\0'.</summary>
    public static char Compose(char first, char second)
    {
        foreach (var pair in Pairs)
        {
            if (pair.First == first && pair.Second == second && !pair.Excluded)
                return pair.Composite;
        }
        return '\0';
    }

    public static bool IsNormalized(ReadOnlySpan<char> text)
    {
        var previousClass = 0;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            var cc = CombiningClass(c);
            if (cc != 0 && previousClass > cc)
                return false;
            if (IsSecond(c) || IsExcluded(c))
            {
                if (IsExcluded(c))
                    return false;
                // Would this mark compose with the last starter before it? Marks of a lower class do not block it.
                var j = i - 1;
                while (j >= 0 && CombiningClass(text[j]) is var between && between != 0 && between < cc)
                    j--;
                if (j >= 0 && CombiningClass(text[j]) == 0 && (j == i - 1 || cc != 0) && Compose(text[j], c) != '\0')
                    return false;
            }
            previousClass = cc;
        }
        return true;
    }

    /// <summary>Writes the NFC form of <paramref name="text"/>; the destination needs <see cref="MaxExpansion"/> times its length.</summary>
    public static int Normalize(ReadOnlySpan<char> text, Span<char> destination)
    {
        var length = 0;
        foreach (var c in text)
            length = Decompose(c, destination, length);
        Reorder(destination[..length]);
        return ComposeInPlace(destination[..length]);
    }

    public static string Normalize(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (IsNormalized(text))
            return text;
        var buffer = text.Length <= 256 ? stackalloc char[256 * MaxExpansion] : new char[text.Length * MaxExpansion];
        var length = Normalize(text, buffer);
        return new string(buffer[..length]);
    }

    /// <summary>The string of <paramref name="text"/> in NFC; normalizes (on the stack) only when it needs to.</summary>
    public static string ToNormalizedString(ReadOnlySpan<char> text)
    {
        if (IsNormalized(text))
            return new string(text);
        var buffer = text.Length <= 256 ? stackalloc char[256 * MaxExpansion] : new char[text.Length * MaxExpansion];
        var length = Normalize(text, buffer);
        return new string(buffer[..length]);
    }

    private static int Decompose(char c, Span<char> destination, int length)
    {
        foreach (var pair in Pairs)
        {
            if (pair.Composite == c)
            {
                length = Decompose(pair.First, destination, length);
                destination[length++] = pair.Second;
                return length;
            }
        }
        destination[length++] = c;
        return length;
    }

    // Canonical ordering: marks of a run of non-starters sorted by class, stably.
    private static void Reorder(Span<char> text)
    {
        for (var i = 1; i < text.Length; i++)
        {
            var cc = CombiningClass(text[i]);
            if (cc == 0)
                continue;
            for (var j = i; j > 0 && CombiningClass(text[j - 1]) > cc; j--)
                (text[j - 1], text[j]) = (text[j], text[j - 1]);
        }
    }

    // The canonical composition of the normalization standard's reference code.
    private static int ComposeInPlace(Span<char> text)
    {
        if (text.Length == 0)
            return 0;
        var starterPos = 0;
        var starter = text[0];
        var lastClass = CombiningClass(starter) == 0 ? 0 : 256;
        var written = 1;
        for (var read = 1; read < text.Length; read++)
        {
            var c = text[read];
            var cc = CombiningClass(c);
            var composite = lastClass == 256 ? '\0' : Compose(starter, c);
            if (composite != '\0' && (lastClass < cc || lastClass == 0))
            {
                text[starterPos] = composite;
                starter = composite;
                continue;
            }
            if (cc == 0)
            {
                starterPos = written;
                starter = c;
            }
            lastClass = cc;
            text[written++] = c;
        }
        return written;
    }

    private static bool IsSecond(char c) =>
        c is '\u093C' or '\u0BBE' or '\u0BD7' or '\u0C56' or '\u0CC2' or '\u0CD5' or '\u0CD6' or '\u0D3E' or '\u0D57';

    private static bool IsExcluded(char c) => c is >= '\u0958' and <= '\u095F';
}
