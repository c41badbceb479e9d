using System.Text;
using TiltTalkies.Platform;

namespace TiltTalkies.Fonts;

/// <summary>
/// The frame of the encoders whose rules write every syllable of their script (Kannada, Telugu): the title with its
/// signs composed, then syllable by syllable, a consonant's or a vowel's by the script's rules and any other
/// character by its own code, and last the decoder's reading of the codes, which must give the title back.
/// </summary>
internal abstract class SyllableEncoder(string script, char virama, IGlyphDecoder decoder)
{
    private const char Zwnj = '\u200C';

    private readonly Dictionary<string, string> codes = new(StringComparer.Ordinal);

    /// <summary>The texts that have a code, for rules that look at the table's glyphs as a whole.</summary>
    protected IEnumerable<string> Texts => codes.Keys;

    public string Encode(string unicode)
    {
        ArgumentNullException.ThrowIfNull(unicode);
        var text = ComposeSigns(unicode);
        var result = new StringBuilder(text.Length * 3);
        for (var i = 0; i < text.Length;)
        {
            var c = text[i];
            if (IsConsonant(c))
                i = ConsonantSyllable(text, i, result);
            else if (IsVowel(c))
                i = VowelSyllable(text, i, result);
            else
            {
                result.Append(Code(c.ToString()) ?? throw Unwritable(text, i));
                i++;
            }
        }
        // The rules cover every syllable of the language; this guards the odd sequence they do not.
        return EncodingCheck.ReadsBackAt(script, decoder, text, result.ToString());
    }

    /// <summary>
    /// Takes the table's codes: among several for one glyph the first, never a row noted "decode only", and for
    /// punctuation the code that is the character itself. <paramref name="other"/> sees each further code of a glyph.
    /// </summary>
    protected void AddCodes(GlyphTable table, Func<GlyphRow, bool>? leaveOut = null, Action<GlyphRow>? other = null)
    {
        foreach (var row in table.Rows)
        {
            if (row.Unicode.Length == 0 || row.Undefined || IsDecodeOnly(row) || (leaveOut?.Invoke(row) ?? false))
                continue;
            if (!codes.TryAdd(row.Unicode, row.Legacy))
            {
                if (row.Legacy == row.Unicode)
                    codes[row.Unicode] = row.Legacy;
                else
                    other?.Invoke(row);
            }
        }
    }

    /// <summary>The script's canonical compositions, which invariant globalization leaves to the codec.</summary>
    protected abstract string ComposeSigns(string text);

    protected abstract bool IsConsonant(char c);

    protected abstract bool IsVowel(char c);

    /// <summary>Candrabindu, anusvara and visarga: they follow the whole syllable.</summary>
    protected abstract bool IsModifier(char c);

    /// <summary>Writes the syllable that starts with the consonant at <paramref name="i"/>; returns where the next begins.</summary>
    protected abstract int ConsonantSyllable(string text, int i, StringBuilder result);

    /// <summary>Writes the syllable that starts with the vowel at <paramref name="i"/>; returns where the next begins.</summary>
    protected abstract int VowelSyllable(string text, int i, StringBuilder result);

    protected int Modifiers(string text, int i, StringBuilder result)
    {
        while (i < text.Length && IsModifier(text[i]))
        {
            result.Append(Code(text[i].ToString()) ?? throw Unwritable(text, i));
            i++;
        }
        return i;
    }

    /// <summary>
    /// The consonants of the cluster at <paramref name="start"/>, joined by the virama, into <paramref name="letters"/>;
    /// <paramref name="endsInVirama"/> tells whether a virama ends it. Returns where the cluster ends.
    /// </summary>
    protected int Cluster(string text, int start, List<int> letters, out bool endsInVirama)
    {
        letters.Add(start);
        var i = start + 1;
        endsInVirama = false;
        while (i < text.Length && text[i] == virama)
        {
            if (i + 1 < text.Length && IsConsonant(text[i + 1]))
            {
                letters.Add(i + 1);
                i += 2;
                continue;
            }
            endsInVirama = true;
            i++;
            break;
        }
        return i;
    }

    /// <summary>
    /// Skips a ZWNJ after a cluster's final virama: the virama is then typed as its own glyph (the decoder gives the
    /// ZWNJ back), since virama + consonant alone is a conjunct, so a consonant must follow the ZWNJ.
    /// </summary>
    protected int SkipJoiner(string text, int i)
    {
        if (i < text.Length && text[i] == Zwnj)
        {
            if (i + 1 >= text.Length || !IsConsonant(text[i + 1]))
                throw Unwritable(text, i);
            i++;
        }
        return i;
    }

    protected string? Code(string unicode) => codes.GetValueOrDefault(unicode);

    protected GlyphEncodingException Unwritable(string text, int index) => new(script, text, index);

    private static bool IsDecodeOnly(GlyphRow row) => row.Note.StartsWith("decode only", StringComparison.OrdinalIgnoreCase);
}
