using TiltTalkies.Desktop.Text;
using TiltTalkies.Platform;

namespace TiltTalkies.Desktop.Rendering;

/// <summary>
/// Lays out text labels: picks the fonts from the label's font asset (Latin fallback for what the script font
/// lacks), applies size, auto-size and spacings, and caches the result by everything that shapes it.
/// </summary>
internal sealed class LabelTypesetter : IDisposable
{
    private const int CacheLimit = 1024;

    private readonly Dictionary<Key, TextLayout> cache = [];

    public LabelTypesetter(FontLibrary fonts)
    {
        Fonts = fonts;
        Shaper = new TextShaper();
        Layouter = new TextLayouter(Shaper);
    }

    public FontLibrary Fonts { get; }

    public TextShaper Shaper { get; }

    public TextLayouter Layouter { get; }

    public int CachedLayouts => cache.Count;

    public TextLayout Layout(TextLabel label, Rect rect)
    {
        var text = label.DrawnText;
        var primary = Fonts.Get(label.Font?.TypefaceFor(text), label.Bold);
        var fallback = Fonts.Latin(label.Bold);
        var key = new Key(text, primary, label.AutoSize ? 0f : label.FontSize, label.AutoSize, label.FontSizeMin, label.FontSizeMax,
            label.CharacterSpacing, label.WordSpacing, label.LineSpacing, label.Wrap, rect.Width, label.AutoSize ? rect.Height : 0f);
        if (cache.TryGetValue(key, out var hit))
            return hit;
        var style = new TextStyle(primary, fallback, Sane(label.FontSize, 32f), label.CharacterSpacing / 100f, label.WordSpacing / 100f, label.LineSpacing / 100f);
        var width = Math.Max(1f, rect.Width);
        var layout = label.AutoSize
            ? Layouter.Fit(text, style, Sane(label.FontSizeMin, 12f), Sane(label.FontSizeMax, 72f), width, Math.Max(1f, rect.Height), label.Wrap)
            : Layouter.Layout(text, style, label.Wrap ? width : float.PositiveInfinity);
        if (cache.Count >= CacheLimit)
            Clear();
        cache[key] = layout;
        return layout;
    }

    private static float Sane(float size, float fallback) => float.IsFinite(size) && size > 0.5f ? Math.Min(size, 2000f) : fallback;

    public void Clear()
    {
        foreach (var layout in cache.Values)
            layout.Dispose();
        cache.Clear();
    }

    public void Dispose()
    {
        Clear();
        Shaper.Dispose();
    }

    private readonly record struct Key(string Text, FontFace Primary, float Size, bool Auto, float Min, float Max,
        float CharacterSpacing, float WordSpacing, float LineSpacing, bool Wrap, float Width, float Height);
}
