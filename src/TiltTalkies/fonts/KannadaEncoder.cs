using System.Text;
using TiltTalkies.Platform;
using static TiltTalkies.Fonts.KannadaLetters;

namespace TiltTalkies.Fonts;

/// <summary>
/// Unicode Kannada to the codes a typist of the layout types, syllable by syllable, in drawing order:
/// <list type="number">
/// <item>the stem glyph of the base consonant with the part of the vowel sign it carries (inherent a, ಾ, ಿ, ೆ, ೌ,
/// ೊ where the table has that stem, or the halant);</item>
/// <item>the ು/ೂ piece, and the ೂ piece that turns ೆ into ೊ;</item>
/// <item>the vattus, in order; a ರ vattu under another vattu takes the table's second, lower ra-vattu (ç);</item>
/// <item>the pieces drawn right of the vattus: the length mark of ೀ ೇ ೋ, the ೈ piece, the ೃ piece;</item>
/// <item>the arkavattu when the cluster begins with ರ್; then anusvara or visarga.</item>
/// </list>
/// A halant followed by ZWNJ and a consonant is typed as the halant glyph (the decoder gives the ZWNJ back), since
/// ್ + consonant alone is always a conjunct.
/// </summary>
internal sealed class KannadaEncoder : SyllableEncoder
{
    private readonly Dictionary<char, string> lowerVattus = [];
    private readonly string reph;

    public KannadaEncoder(GlyphTable table, IGlyphDecoder decoder)
        : base("kannada", Virama, decoder)
    {
        AddCodes(table, leaveOut: row => row.Kind == "reph", other: row =>
        {
            if (row.Unicode.Length == 2 && row.Unicode[0] == Virama)
                lowerVattus.TryAdd(row.Unicode[1], row.Legacy);
        });
        reph = table.Rows.FirstOrDefault(r => r.Kind == "reph")?.Legacy
            ?? throw new InvalidOperationException("The Kannada table has no arkavattu row.");
    }

    protected override bool IsConsonant(char c) => KannadaLetters.IsConsonant(c);

    protected override bool IsVowel(char c) => KannadaLetters.IsVowel(c);

    protected override bool IsModifier(char c) => KannadaLetters.IsModifier(c);

    protected override int ConsonantSyllable(string text, int i, StringBuilder result)
    {
        var letters = new List<int>(4);
        i = Cluster(text, i, letters, out var halant);
        if (halant)
            i = SkipJoiner(text, i);
        var signAt = !halant && i < text.Length && IsVowelSign(text[i]) ? i++ : -1;
        var hasReph = letters.Count > 1 && text[letters[0]] == Ra;
        var first = hasReph ? 1 : 0;
        var head = letters[first];
        var (stem, before, after) = Pieces(text, head, signAt, halant);
        result.Append(stem).Append(before);
        for (var k = first + 1; k < letters.Count; k++)
            result.Append(Vattu(text, letters[k], underAnother: k > first + 1));
        result.Append(after);
        if (hasReph)
            result.Append(reph);
        return Modifiers(text, i, result);
    }

    protected override int VowelSyllable(string text, int i, StringBuilder result)
    {
        result.Append(Code(text[i].ToString()) ?? throw Unwritable(text, i));
        i++;
        var vattus = 0;
        while (i + 1 < text.Length && text[i] == Virama && IsConsonant(text[i + 1]))
        {
            result.Append(Vattu(text, i + 1, underAnother: vattus++ > 0));
            i += 2;
        }
        return Modifiers(text, i, result);
    }

    /// <summary>The stem glyph, the pieces typed before the vattus and those typed after them.</summary>
    private (string Stem, string Before, string After) Pieces(string text, int head, int signAt, bool halant)
    {
        var consonant = text[head];
        var at = signAt >= 0 ? signAt : head;
        if (halant)
            return (Stem(text, consonant, Virama, at), "", "");
        if (signAt < 0)
            return (Stem(text, consonant, '\0', at), "", "");
        var sign = text[signAt];
        return sign switch
        {
            SignU or SignUU => Code($"{consonant}{sign}") is { } whole
                ? (whole, "", "")
                : (Stem(text, consonant, '\0', at), Piece(text, sign, at), ""),
            SignVocalicR => (Stem(text, consonant, '\0', at), "", Piece(text, SignVocalicR, at)),
            SignII => (Stem(text, consonant, SignI, at), "", Piece(text, SignII, at)),
            SignEE => (Stem(text, consonant, SignE, at), "", Piece(text, SignII, at)),
            SignAI => (Stem(text, consonant, SignE, at), "", Piece(text, SignAI, at)),
            SignO => WithO(text, consonant, at, ""),
            SignOO => WithO(text, consonant, at, Piece(text, SignII, at)),
            // ಾ ಿ ೆ ೌ are drawn by the stem glyph itself.
            _ => (Stem(text, consonant, sign, at), "", ""),
        };
    }

    /// <summary>ೊ: the table's ೊ stem where it has one (ಮೊ, ಯೊ, ವೊ, ಝೊ), else the ೆ stem and the ೂ piece.</summary>
    private (string, string, string) WithO(string text, char consonant, int at, string after) =>
        Code($"{consonant}{SignO}") is { } whole
            ? (whole, "", after)
            : (Stem(text, consonant, SignE, at), Piece(text, SignUU, at), after);

    private string Stem(string text, char consonant, char sign, int at) =>
        Code(sign == '\0' ? consonant.ToString() : $"{consonant}{sign}") ?? throw Unwritable(text, at);

    /// <summary>A vowel piece typed on its own: ು ೂ ೃ ೈ, and ೀ for the length mark.</summary>
    private string Piece(string text, char sign, int at) => Code(sign.ToString()) ?? throw Unwritable(text, at);

    private string Vattu(string text, int at, bool underAnother)
    {
        var consonant = text[at];
        if (underAnother && lowerVattus.TryGetValue(consonant, out var lower))
            return lower;
        return Code($"{Virama}{consonant}") ?? throw Unwritable(text, at);
    }

    /// <summary>NFC for the Kannada signs (the only compositions in the script).</summary>
    protected override string ComposeSigns(string text)
    {
        StringBuilder? composed = null;
        for (var k = 1; k < text.Length; k++)
        {
            if (Compose(composed is null ? text[k - 1] : composed[^1], text[k]) is var merged && merged != '\0')
            {
                composed ??= new StringBuilder(text, 0, k, text.Length);
                composed[^1] = merged;
            }
            else
            {
                composed?.Append(text[k]);
            }
        }
        return composed?.ToString() ?? text;
    }
}
