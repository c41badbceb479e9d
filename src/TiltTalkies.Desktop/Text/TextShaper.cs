/*
 * Turns a string into glyphs measured in ems, choosing between a primary and a fallback font
 * character by character. Shape answers from the cache or calls ShapeUncached, which takes the
 * stretches found by Segments and has ShapeSegment append the glyphs of each to one list. The
 * HarfBuzz buffer and the cache are shared without locking, so calls must not overlap. Cached runs
 * refer to their fonts but do not own them.
 */
using System.Globalization;
using System.Text;
using HarfBuzzSharp;

namespace TiltTalkies.Desktop.Text;

/// <summary>
/// Shapes text with HarfBuzz. The text is split into runs by font coverage: what the script's font lacks
/// (digits, Latin, punctuation in a script font) goes to the Latin font. Marks and joiners stay with the
/// character before them, so a cluster is never split between fonts. Results are cached.
/// </summary>
internal sealed class TextShaper : IDisposable
{
    private const int CacheLimit = 4096;

    /// <summary>
    /// Text is compared by value and fonts by reference. No size is in the key, since a run in ems
    /// serves them all.
    /// </summary>
    private readonly Dictionary<(string Text, FontFace Primary, FontFace Fallback), ShapedRun> cache = [];
    private readonly HarfBuzzSharp.Buffer buffer = new();

    public int CachedRuns => cache.Count;

    public ShapedRun Shape(string text, FontFace primary, FontFace fallback)
    {
        var key = (text, primary, fallback);
        if (cache.TryGetValue(key, out var hit))
            return hit;
        var run = ShapeUncached(text, primary, fallback);
        // A full cache is emptied whole; runs already handed out stay usable.
        if (cache.Count >= CacheLimit)
            cache.Clear();
        cache[key] = run;
        return run;
    }

    public void ClearCache() => cache.Clear();

    public ShapedRun ShapeUncached(string text, FontFace primary, FontFace fallback)
    {
        var faces = ReferenceEquals(primary, fallback) ? new[] { primary } : new[] { primary, fallback };
        var glyphs = new List<ShapedGlyph>(text.Length);
        foreach (var (start, length, faceIndex) in Segments(text, faces))
            ShapeSegment(text, start, length, faces[faceIndex], faceIndex, glyphs);
        return new ShapedRun(text, faces, glyphs.ToArray());
    }

    /// <summary>
    /// With a primary that covers க but no digits and a fallback that has them, "க12" gives (0, 1,
    /// 0) and (1, 2, 1). Empty text gives no segment.
    /// </summary>
    private static IEnumerable<(int Start, int Length, int FaceIndex)> Segments(string text, FontFace[] faces)
    {
        var start = 0;
        var current = -1;
        for (var i = 0; i < text.Length;)
        {
            // Throws on an unpaired surrogate, so the text must be well-formed UTF-16.
            var rune = Rune.GetRuneAt(text, i);
            var face = current;
            // A mark keeps the current font even if that font lacks it; only at the start of the
            // text does it choose its own. A character neither font covers goes to the primary.
            if (current < 0 || !Sticks(rune))
                face = faces.Length > 1 && !faces[0].Covers(rune.Value) && faces[1].Covers(rune.Value) ? 1 : 0;
            if (face != current)
            {
                if (current >= 0 && i > start)
                    yield return (start, i - start, current);
                start = i;
                current = face;
            }
            i += rune.Utf16SequenceLength;
        }
        if (current >= 0 && text.Length > start)
            yield return (start, text.Length - start, current);
    }

    /// <summary>Marks, joiners and selectors belong to the cluster before them.</summary>
    private static bool Sticks(Rune rune) => Rune.GetUnicodeCategory(rune) switch
    {
        UnicodeCategory.NonSpacingMark or UnicodeCategory.SpacingCombiningMark or UnicodeCategory.EnclosingMark or UnicodeCategory.Format => true,
        _ => false,
    };

    private void ShapeSegment(string text, int start, int length, FontFace face, int faceIndex, List<ShapedGlyph> into)
    {
        buffer.ClearContents();
        // Passing the whole text with a range lets HarfBuzz see the neighbouring characters and
        // makes cluster values indices into the whole text, not the segment.
        buffer.AddUtf16(text, start, length);
        // Needed for every segment, because ClearContents also drops the direction and script.
        buffer.GuessSegmentProperties();
        face.Shaper.Shape(buffer);
        var infos = buffer.GetGlyphInfoSpan();
        var positions = buffer.GetGlyphPositionSpan();
        var em = (float)face.UnitsPerEm;
        for (var i = 0; i < infos.Length; i++)
        {
            var cluster = (int)infos[i].Cluster;
            // Marks the last glyph of each cluster, where spacing is added: clusters 0, 0, 2 give
            // false, true, true.
            var end = i + 1 >= infos.Length || (int)infos[i + 1].Cluster != cluster;
            into.Add(new ShapedGlyph(
                (ushort)infos[i].Codepoint,
                faceIndex,
                positions[i].XAdvance / em,
                positions[i].XOffset / em,
                -positions[i].YOffset / em,
                cluster,
                end));
        }
    }

    public void Dispose()
    {
        buffer.Dispose();
        cache.Clear();
    }
}
