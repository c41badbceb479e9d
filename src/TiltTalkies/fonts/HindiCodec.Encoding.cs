using System.Text;

namespace TiltTalkies.Fonts;

public sealed partial class HindiCodec
{
    private const char Ra = '\u0930';

    /// <summary>
    /// How the layout writes a title: ि (f) before its cluster, the reph Z after the syllable's signs,
    /// half forms inside clusters, the subjoined ra z (or a ligature: ç प्र, = त्र …) for ्र, the explicit halant ~
    /// after letters without a half form and at the end of a cluster, and the table's single codes where it has one.
    /// </summary>
    /// <remarks>A syllable is [र्] consonants joined by ्, [final ्], [vowel sign], [ं ँ ः …].</remarks>
    private protected override int EncodeSyllable(string title, int start, StringBuilder codes)
    {
        if (!IsConsonant(title[start]))
            return start;
        var p = start;
        var reph = title[p] == Ra && p + 2 < title.Length && title[p + 1] == Virama && IsConsonant(title[p + 2]);
        if (reph)
            p += 2;
        var clusterStart = p;
        while (true)
        {
            p++;
            if (p < title.Length && title[p] == Nukta)
                p++;
            if (p + 1 < title.Length && title[p] == Virama && IsConsonant(title[p + 1]))
            {
                p++;
                continue;
            }
            break;
        }
        if (p < title.Length && title[p] == Virama)
            p++;
        var clusterEnd = p;
        var sign = p < title.Length && IsVowelSign(title[p]) ? title[p] : '\0';
        if (sign != '\0')
            p++;
        if (sign == SignI)
            codes.Append('f');
        // A sign other than ि joins the cluster's text, so ligatures such as रु (#) and दृ (–) are found.
        EncodeCluster(title, clusterStart, sign is '\0' or SignI ? clusterEnd : clusterEnd + 1, codes);
        while (p < title.Length && IsSign(title[p]) && !IsVowelSign(title[p]))
        {
            codes.Append(CodeOf(title, p, 1));
            p++;
        }
        if (reph)
            codes.Append('Z');
        return p;
    }

    private void EncodeCluster(string title, int from, int to, StringBuilder codes)
    {
        var k = from;
        while (k < to)
        {
            if (IsConsonant(title[k]))
            {
                var baseEnd = k + 1 < to && title[k + 1] == Nukta ? k + 2 : k + 1;
                if (baseEnd + 1 < to && title[baseEnd] == Virama && title[baseEnd + 1] == Ra)
                {
                    // ्र: the letter with the subjoined ra stroke, or the table's ligature (Ø क्र, ç प्र, = त्र).
                    if (Reverse.TryGet(title.AsSpan(k, baseEnd + 2 - k), out var ligature))
                        codes.Append(ligature);
                    else
                        codes.Append(CodeOf(title, k, baseEnd - k)).Append(CodeOf(title, baseEnd, 2));
                    k = baseEnd + 2;
                    continue;
                }
                if (baseEnd < to && title[baseEnd] == Virama && baseEnd + 1 == to)
                {
                    // A halant that ends the cluster is drawn: the full letter and ~.
                    codes.Append(CodeOf(title, k, baseEnd - k)).Append('~');
                    k = baseEnd + 1;
                    continue;
                }
                if (baseEnd == k + 2 && baseEnd < to && title[baseEnd] == Virama)
                {
                    // A half form with a nukta: its own code (T+ ज़्), else the half form and the nukta.
                    if (Reverse.TryGet(title.AsSpan(k, 3), out var half))
                        codes.Append(half);
                    else if (Reverse.TryGet([title[k], Virama], out half))
                        codes.Append(half).Append('+');
                    else
                        codes.Append(CodeOf(title, k, 2)).Append('~');
                    k += 3;
                    continue;
                }
            }
            k = MapEncoding.AppendLongest(Script, Reverse, title, k, to, codes);
        }
    }

    private string CodeOf(string title, int at, int length) =>
        Reverse.TryGet(title.AsSpan(at, length), out var legacy) ? legacy : throw GlyphEncodingException.NoGlyph(Script, title, at);

    private static bool IsVowelSign(char c) => c is >= '\u093A' and <= '\u094C' and not Nukta and not '\u093D' || c is '\u094E' or '\u094F' or '\u0955' or '\u0956' or '\u0957' or '\u0962' or '\u0963';

    // ि and the reph are placed by the rules above.
    private static bool LeftToRules(GlyphRow row) => row.Kind is "vowel-sign-prebase" or "reph";
}
