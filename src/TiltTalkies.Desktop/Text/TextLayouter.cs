using System.Globalization;

namespace TiltTalkies.Desktop.Text;

/// <summary>
/// Breaks text into lines at spaces (and at character clusters inside a word too long for a line), and finds
/// the largest size at which a text fits a box. Words are shaped once in ems and reused at every size.
/// </summary>
internal sealed class TextLayouter(TextShaper shaper)
{
    /// <summary>Auto-size stops refining once the size is known to this many pixels.</summary>
    private const float SizeResolution = 0.25f;

    public TextShaper Shaper { get; } = shaper;

    /// <summary>Lays the text out at the style's size; a finite width wraps it, an infinite one keeps its lines.</summary>
    public TextLayout Layout(string text, TextStyle style, float maxWidth)
    {
        var size = style.Size;
        var space = Shaper.Shape(" ", style.Primary, style.Fallback);
        var spaceWidth = space.Width(size, style.CharacterSpacing) + style.WordSpacing * size;
        var lines = new List<LaidLine>();
        var words = new List<LaidWord>();
        var ascent = style.AscentEm * size;
        var lineAdvance = style.LineAdvance;
        var widest = 0f;
        var x = 0f;

        void EndLine()
        {
            var width = words.Count == 0 ? 0f : words[^1].X + words[^1].Run.Width(size, style.CharacterSpacing);
            lines.Add(new LaidLine([.. words], width, ascent + lines.Count * lineAdvance));
            widest = Math.Max(widest, width);
            words.Clear();
            x = 0f;
        }

        foreach (var paragraph in Clean(text).Split('\n'))
        {
            var first = true;
            foreach (var word in paragraph.Split(' '))
            {
                var gap = first ? 0f : spaceWidth;
                first = false;
                if (word.Length == 0)
                {
                    x += gap;
                    continue;
                }
                var run = Shaper.Shape(word, style.Primary, style.Fallback);
                var width = run.Width(size, style.CharacterSpacing);
                if (words.Count > 0 && x + gap + width > maxWidth)
                {
                    EndLine();
                    gap = 0f;
                }
                else if (words.Count == 0 && x > 0f && x + gap + width > maxWidth)
                {
                    x = 0f;
                    gap = 0f;
                }
                if (width > maxWidth && words.Count == 0)
                {
                    foreach (var piece in Split(word, style, maxWidth))
                    {
                        if (words.Count > 0)
                            EndLine();
                        words.Add(new LaidWord(piece, 0f));
                        x = piece.Width(size, style.CharacterSpacing);
                    }
                    continue;
                }
                words.Add(new LaidWord(run, x + gap));
                x += gap + width;
            }
            EndLine();
        }
        var height = lines.Count == 0 ? 0f : (lines.Count - 1) * lineAdvance + (style.AscentEm + style.DescentEm) * size;
        return new TextLayout(style, [.. lines], widest, height);
    }

    /// <summary>Line ends become '\n'; tabs and other control characters, which fonts draw as boxes, become spaces.</summary>
    private static string Clean(string text)
    {
        if (!text.AsSpan().ContainsAnyInRange('\0', '\u001F') && !text.Contains('\u007F', StringComparison.Ordinal))
            return text;
        var normalized = text.Replace("\r\n", "\n", StringComparison.Ordinal).Replace('\r', '\n');
        return string.Create(normalized.Length, normalized, static (span, source) =>
        {
            for (var i = 0; i < source.Length; i++)
            {
                var c = source[i];
                span[i] = c == '\n' ? c : char.IsControl(c) && c < '\u00A0' ? ' ' : c;
            }
        });
    }

    /// <summary>
    /// The largest size in [min, max] at which the text fits the box, laid out at that size; with
    /// <paramref name="ink"/>, the glyphs' ink must fit the width as well as their advances.
    /// </summary>
    public TextLayout Fit(string text, TextStyle style, float minSize, float maxSize, float width, float height, bool wrap, bool ink = false)
    {
        if (!(maxSize >= minSize))
            maxSize = minSize;
        var wrapWidth = wrap ? width : float.PositiveInfinity;
        var best = Layout(text, style.WithSize(maxSize), wrapWidth);
        if (Fits(best, width, height, ink) || maxSize - minSize < SizeResolution)
            return best;
        var low = Layout(text, style.WithSize(minSize), wrapWidth);
        if (!Fits(low, width, height, ink))
        {
            best.Dispose();
            return low;
        }
        var lowSize = minSize;
        var highSize = maxSize;
        while (highSize - lowSize > SizeResolution)
        {
            var mid = (lowSize + highSize) / 2f;
            var trial = Layout(text, style.WithSize(mid), wrapWidth);
            if (Fits(trial, width, height, ink))
            {
                low.Dispose();
                low = trial;
                lowSize = mid;
            }
            else
            {
                trial.Dispose();
                highSize = mid;
            }
        }
        best.Dispose();
        return low;
    }

    private static bool Fits(TextLayout layout, float width, float height, bool ink) =>
        layout.Height <= height + 0.01f && layout.Width <= width + 0.01f && (!ink || InkWidth(layout) <= width + 0.01f);

    /// <summary>The widest line measured from the leftmost to the rightmost of its advances and its ink.</summary>
    private static float InkWidth(TextLayout layout)
    {
        var widest = 0f;
        for (var i = 0; i < layout.Lines.Length; i++)
        {
            var line = layout.Lines[i];
            var glyphs = layout.Ink(i);
            var left = glyphs.IsEmpty ? 0f : Math.Min(0f, glyphs.Left);
            var right = glyphs.IsEmpty ? line.Width : Math.Max(line.Width, glyphs.Right);
            widest = Math.Max(widest, right - left);
        }
        return widest;
    }

    /// <summary>Cuts a word too wide for a line into pieces at character-cluster boundaries.</summary>
    private IEnumerable<ShapedRun> Split(string word, TextStyle style, float maxWidth)
    {
        var elements = StringInfo.ParseCombiningCharacters(word);
        var start = 0;
        while (start < word.Length)
        {
            var endIndex = start;
            ShapedRun? fitting = null;
            for (var n = 1; ; n++)
            {
                var boundary = IndexAfter(elements, word.Length, start, n);
                var run = Shaper.Shape(word[start..boundary], style.Primary, style.Fallback);
                if (fitting is not null && run.Width(style.Size, style.CharacterSpacing) > maxWidth)
                    break;
                fitting = run;
                endIndex = boundary;
                if (boundary >= word.Length)
                    break;
            }
            yield return fitting!;
            start = endIndex;
        }
    }

    private static int IndexAfter(int[] elements, int length, int start, int n)
    {
        var first = Array.BinarySearch(elements, start);
        if (first < 0)
            first = ~first;
        var index = first + n;
        return index >= elements.Length ? length : elements[index];
    }
}
