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

    /// <summary>A copy of what lays the label's text out in the rectangle, with the faces <see cref="Layout"/> uses.</summary>
    public LabelSetting Setting(TextLabel label, Rect rect) => LabelSetting.Of(label, label.DrawnText, Fonts, rect);

    public TextLayout Layout(TextLabel label, Rect rect)
    {
        var text = label.DrawnText;
        var primary = Fonts.Get(label.Font?.TypefaceFor(text), label.Bold);
        var fallback = Fonts.Latin(label.Bold);
        var key = new Key(text, primary, label.AutoSize ? 0f : label.FontSize, label.AutoSize, label.FontSizeMin, label.FontSizeMax,
            label.CharacterSpacing, label.WordSpacing, label.LineSpacing, label.Wrap, rect.Width, label.AutoSize ? rect.Height : 0f,
            label.AutoSize && label.FitsInk);
        if (cache.TryGetValue(key, out var hit))
            return hit;
        var layout = Set(Layouter, LabelSetting.Of(label, text, primary, fallback, rect));
        if (cache.Count >= CacheLimit)
            Clear();
        cache[key] = layout;
        return layout;
    }

    /// <summary>
    /// Whether the label's text, laid out as <see cref="Layout"/> would at the label's smallest auto-size, fits the
    /// box with no word broken inside itself. Not cached: it serves checks of many titles, each asked once.
    /// </summary>
    public bool FitsAtSmallest(TextLabel label, Rect rect)
    {
        var text = label.DrawnText;
        var primary = Fonts.Get(label.Font?.TypefaceFor(text), label.Bold);
        var style = StyleOf(label, primary, Fonts.Latin(label.Bold), Sane(label.FontSizeMin, 12f));
        var width = Math.Max(1f, rect.Width);
        using var layout = Layouter.Layout(text, style, label.Wrap ? width : float.PositiveInfinity);
        if (layout.Width > width + 0.01f || layout.Height > Math.Max(1f, rect.Height) + 0.01f)
            return false;
        // A word wider than the line is cut into pieces, each laid as a word of its own.
        var laid = 0;
        foreach (var line in layout.Lines)
            laid += line.Words.Length;
        var words = 0;
        foreach (var word in text.Split([' ', '\n'], StringSplitOptions.RemoveEmptyEntries))
            words += word.Length > 0 ? 1 : 0;
        return laid <= words;
    }

    /// <summary>The first character that neither the font the label would draw this text with nor the Latin font has.</summary>
    public int? MissingCharacter(FontAsset? font, string text)
    {
        var primary = Fonts.Get(font?.TypefaceFor(text), false);
        var latin = Fonts.Latin(false);
        foreach (var rune in text.EnumerateRunes())
        {
            if (System.Text.Rune.IsWhiteSpace(rune) || System.Text.Rune.GetUnicodeCategory(rune) == System.Globalization.UnicodeCategory.Format)
                continue;
            if (!primary.Covers(rune.Value) && !latin.Covers(rune.Value))
                return rune.Value;
        }
        return null;
    }

    /// <summary>Lays a label's text out as <see cref="Layout"/> does, from a copy of what shapes it (any thread's layouter).</summary>
    internal static TextLayout Set(TextLayouter layouter, LabelSetting setting)
    {
        var style = new TextStyle(setting.Primary, setting.Fallback, Sane(setting.FontSize, 32f), setting.CharacterSpacing / 100f,
            setting.WordSpacing / 100f, setting.LineSpacing / 100f);
        var rect = setting.Rect;
        var width = Math.Max(1f, rect.Width);
        return setting.AutoSize
            ? layouter.Fit(setting.Text, style, Sane(setting.FontSizeMin, 12f), Sane(setting.FontSizeMax, 72f), width, Math.Max(1f, rect.Height), setting.Wrap,
                setting.FitsInk)
            : layouter.Layout(setting.Text, style, setting.Wrap ? width : float.PositiveInfinity);
    }

    private static TextStyle StyleOf(TextLabel label, FontFace primary, FontFace fallback, float size) =>
        new(primary, fallback, size, label.CharacterSpacing / 100f, label.WordSpacing / 100f, label.LineSpacing / 100f);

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
        float CharacterSpacing, float WordSpacing, float LineSpacing, bool Wrap, float Width, float Height, bool Ink);
}
