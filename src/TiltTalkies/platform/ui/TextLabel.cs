namespace TiltTalkies.Platform;

/// <summary>
/// A text drawn in its object's rectangle. The text is kept exactly as set (a regional label holds glyph codes);
/// only drawing turns it into shaped text through the font asset. With auto-size on, the renderer takes the
/// largest size between <see cref="FontSizeMin"/> and <see cref="FontSizeMax"/> at which the text fits.
/// Sizes are in design-canvas pixels; spacings are extra space in hundredths of an em.
/// </summary>
public sealed class TextLabel : Component
{
    private string text = "";
    private Color color = Color.White;
    private FontAsset? font;
    private float fontSize = 32f;
    private bool autoSize;
    private float fontSizeMin = 12f;
    private float fontSizeMax = 72f;
    private float characterSpacing;
    private float wordSpacing;
    private float lineSpacing;
    private HorizontalAlign horizontalAlign = HorizontalAlign.Center;
    private VerticalAlign verticalAlign = VerticalAlign.Middle;
    private bool wrap = true;
    private bool bold;
    private bool fitsInk;

    public string Text { get => text; set => Set(ref text, value ?? ""); }

    public Color Color { get => color; set => Set(ref color, value); }

    /// <summary>The font asset; none draws with the host's default Latin font.</summary>
    public FontAsset? Font { get => font; set => Set(ref font, value); }

    public float FontSize { get => fontSize; set => Set(ref fontSize, value); }

    public bool AutoSize { get => autoSize; set => Set(ref autoSize, value); }

    public float FontSizeMin { get => fontSizeMin; set => Set(ref fontSizeMin, value); }

    public float FontSizeMax { get => fontSizeMax; set => Set(ref fontSizeMax, value); }

    /// <summary>
    /// With auto-size: the size is small enough for the glyphs' ink, a mark reaching past its letter's advance
    /// included, to stay within the box's width, not only their advances.
    /// </summary>
    public bool FitsInk { get => fitsInk; set => Set(ref fitsInk, value); }

    public float CharacterSpacing { get => characterSpacing; set => Set(ref characterSpacing, value); }

    public float WordSpacing { get => wordSpacing; set => Set(ref wordSpacing, value); }

    public float LineSpacing { get => lineSpacing; set => Set(ref lineSpacing, value); }

    public HorizontalAlign HorizontalAlign { get => horizontalAlign; set => Set(ref horizontalAlign, value); }

    public VerticalAlign VerticalAlign { get => verticalAlign; set => Set(ref verticalAlign, value); }

    /// <summary>Whether long text breaks into lines at word boundaries.</summary>
    public bool Wrap { get => wrap; set => Set(ref wrap, value); }

    public bool Bold { get => bold; set => Set(ref bold, value); }

    /// <summary>The text as it is drawn: decoded by the font asset when it holds glyph codes.</summary>
    public string DrawnText => font is null ? text : font.ToUnicode(text);

    public override string ToString() => $"TextLabel '{text}'";
}
