using System.Text;
using TiltTalkies.Platform;
using static TiltTalkies.Fonts.TeluguLetters;

namespace TiltTalkies.Fonts;

/// <summary>
/// Unicode Telugu to the codes a typist of the layout types, syllable by syllable:
/// <list type="number">
/// <item>a glyph the table has for the whole syllable core (శ్రీ, స్త్ర, మా, ఘి …), else the base: the longest
/// conjunct the table has at the cluster's start (స్త్ర, ష్ట్ర) or the first consonant, as its
/// consonant-and-vowel glyph where the table has one (గి, బా, హో …), else the consonant glyph and the vowel sign's
/// code (ై as ె + ౖ), or the virama;</item>
/// <item>the vattus of the remaining consonants, in order (్ప + ు as its one glyph);</item>
/// <item>anusvara, visarga or candrabindu.</item>
/// </list>
/// హ takes its ా-shaped tail (<c>V²</c>) whenever a vowel sign, virama or vattu attaches, since the decoder drops
/// that tail there; హా alone is <c>V²</c>, plain హ is <c>V</c>.
/// Among several codes for one glyph (ా has eight) the encoder takes the table's first. A virama followed by ZWNJ
/// and a consonant is typed as the virama glyph (the decoder gives the ZWNJ back), since ్ + consonant alone is a
/// vattu.
/// </summary>
internal sealed class TeluguEncoder : SyllableEncoder
{
    private readonly int longestConjunct;

    public TeluguEncoder(GlyphTable table, IGlyphDecoder decoder)
        : base("telugu", Virama, decoder)
    {
        AddCodes(table);
        foreach (var text in Texts)
        {
            if (text.Length > 1 && IsConsonant(text[0]) && IsConsonant(text[^1]))
                longestConjunct = Math.Max(longestConjunct, text.Length);
        }
        if (table.Find(TeluguDecoder.HaStem)?.Unicode != Ha.ToString() || table.Find(TeluguDecoder.HaTail)?.Unicode != SignAA.ToString())
            throw new InvalidOperationException("The Telugu table no longer has the హ stem V and its tail ².");
    }

    protected override bool IsConsonant(char c) => TeluguLetters.IsConsonant(c);

    protected override bool IsVowel(char c) => TeluguLetters.IsVowel(c);

    protected override bool IsModifier(char c) => TeluguLetters.IsModifier(c);

    protected override int ConsonantSyllable(string text, int start, StringBuilder result)
    {
        var letters = new List<int>(4);
        var i = Cluster(text, start, letters, out var virama);
        var signAt = !virama && i < text.Length && IsVowelSign(text[i]) ? i++ : -1;
        var coreEnd = i;
        if (virama)
            i = SkipJoiner(text, i);

        if (Code(text[start..coreEnd]) is { } whole)
        {
            result.Append(whole);
            return Modifiers(text, i, result);
        }

        // The base: the longest conjunct glyph at the start of the cluster, else its first consonant.
        var headLast = 0;
        for (var k = letters.Count - 1; k > 0; k--)
        {
            var length = letters[k] + 1 - start;
            if (length <= longestConjunct && Code(text.Substring(start, length)) is not null)
            {
                headLast = k;
                break;
            }
        }
        var head = text.Substring(start, letters[headLast] + 1 - start);
        var vattus = letters.Count - 1 - headLast;
        var sign = signAt >= 0 ? text[signAt] : virama ? Virama : '\0';

        // ్ప + ు has a glyph of its own, typed in place of the last vattu and the sign.
        var lastVattuWithSign = vattus > 0 && sign != '\0' && Code($"{Virama}{text[letters[^1]]}{sign}") is { } joined ? joined : null;
        if (lastVattuWithSign is not null)
            sign = '\0';

        result.Append(Base(text, head, sign, vattus > 0, signAt >= 0 ? signAt : start));
        for (var k = headLast + 1; k < letters.Count; k++)
        {
            if (k == letters.Count - 1 && lastVattuWithSign is not null)
                result.Append(lastVattuWithSign);
            else
                result.Append(Code($"{Virama}{text[letters[k]]}") ?? throw Unwritable(text, letters[k]));
        }
        return Modifiers(text, i, result);
    }

    /// <summary>The base consonant (or conjunct) with its vowel sign or virama.</summary>
    private string Base(string text, string head, char sign, bool hasVattus, int signIndex)
    {
        if (sign != '\0' && Code(head + sign) is { } combined)
            return combined;
        if (head == Ha.ToString() && (sign != '\0' || hasVattus))
        {
            // ా alone is the tail itself; otherwise the tail is part of the stem and the sign follows.
            var tail = TeluguDecoder.HaStem + TeluguDecoder.HaTail;
            return sign == SignAA && !hasVattus ? tail : tail + SignCode(text, sign, signIndex);
        }
        var stem = Code(head) ?? throw Unwritable(text, signIndex);
        return sign == '\0' ? stem : stem + SignCode(text, sign, signIndex);
    }

    private string SignCode(string text, char sign, int index) => sign switch
    {
        '\0' => "",
        SignAI => (Code(SignE.ToString()) ?? throw Unwritable(text, index)) + (Code(AiLengthMark.ToString()) ?? throw Unwritable(text, index)),
        _ => Code(sign.ToString()) ?? throw Unwritable(text, index),
    };

    protected override int VowelSyllable(string text, int i, StringBuilder result)
    {
        result.Append(Code(text[i].ToString()) ?? throw Unwritable(text, i));
        i++;
        while (i + 1 < text.Length && text[i] == Virama && IsConsonant(text[i + 1]))
        {
            result.Append(Code($"{Virama}{text[i + 1]}") ?? throw Unwritable(text, i + 1));
            i += 2;
        }
        return Modifiers(text, i, result);
    }

    /// <summary>NFC for Telugu: ె + ౖ is the script's only composition.</summary>
    protected override string ComposeSigns(string text) =>
        text.Contains(AiLengthMark) ? text.Replace($"{SignE}{AiLengthMark}", SignAI.ToString(), StringComparison.Ordinal) : text;
}
