using System.Text;

namespace TiltTalkies.Fonts;

public sealed partial class MalayalamCodec
{
    private const char Chandrakkala = '\u0D4D';

    /// <summary>
    /// How the layout writes a title: the cluster as its longest conjunct glyphs, the r-sign { before the
    /// glyph it joins, െ േ ൈ before the last glyph of the cluster, ൊ ോ ൌ split around it.
    /// </summary>
    /// <remarks>A syllable is consonants joined by ്, [final ്], [vowel sign], [ഁ ം ഃ].</remarks>
    private protected override int EncodeSyllable(string title, int start, StringBuilder codes)
    {
        if (!IsConsonant(title[start]))
            return start;
        var p = start;
        while (true)
        {
            p++;
            if (p + 1 < title.Length && title[p] == Chandrakkala && IsConsonant(title[p + 1]))
            {
                p++;
                continue;
            }
            break;
        }
        if (p < title.Length && title[p] == Chandrakkala)
            p++;
        var clusterEnd = p;
        var sign = p < title.Length && IsVowelSign(title[p]) ? title[p] : '\0';
        if (sign != '\0')
            p++;

        var units = new List<(string Codes, bool IsBase)>();
        for (var k = start; k < clusterEnd;)
        {
            var length = Reverse.MatchLongest(title.AsSpan(k, clusterEnd - k), out var legacy);
            if (length == 0)
                throw GlyphEncodingException.NoGlyph(Script, title, k);
            if (title.AsSpan(k, length).SequenceEqual(RSign) && units.Count > 0 && units[^1].IsBase)
                units.Insert(units.Count - 1, (legacy, false));
            else
                units.Add((legacy, IsConsonant(title[k])));
            k += length;
        }

        var (before, after) = SplitSign(sign);
        if (before is not null)
        {
            var at = units.FindLastIndex(u => u.IsBase);
            if (at > 0 && units[at - 1].Codes == CodeOf(RSign))
                at--;
            units.Insert(Math.Max(at, 0), (before, false));
        }
        foreach (var unit in units)
            codes.Append(unit.Codes);
        codes.Append(before is null && sign != '\0' ? CodeOf(title, p - 1) : after);
        while (p < title.Length && title[p] is >= '\u0D01' and <= '\u0D03')
        {
            codes.Append(CodeOf(title, p));
            p++;
        }
        return p;
    }

    // The codes typed before the cluster's last glyph and after the cluster, for the signs drawn on its left.
    private static (string? Before, string After) SplitSign(char sign) => sign switch
    {
        '\u0D46' => ("s", ""),
        '\u0D47' => ("t", ""),
        '\u0D48' => ("ss", ""),
        '\u0D4A' => ("s", "m"),
        '\u0D4B' => ("t", "m"),
        '\u0D4C' => ("s", "u"),
        _ => (null, ""),
    };

    private string CodeOf(string title, int at) =>
        Reverse.TryGet(title.AsSpan(at, 1), out var legacy) ? legacy : throw GlyphEncodingException.NoGlyph(Script, title, at);

    private string CodeOf(string text) =>
        Reverse.TryGet(text, out var legacy) ? legacy : throw new InvalidOperationException($"The Malayalam table has no code for {GlyphTable.ToCodePoints(text)}.");

    private static bool IsVowelSign(char c) => c is >= '\u0D3E' and <= '\u0D4C' and not '\u0D4D' || c is '\u0D57' or '\u0D62' or '\u0D63';
}
