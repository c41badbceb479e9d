namespace TiltTalkies.Platform;

/// <summary>Turns a font's glyph codes into the Unicode text they draw.</summary>
public interface IGlyphDecoder
{
    /// <summary>Unicode text in NFC and logical order; a code with no glyph becomes U+FFFD.</summary>
    string Decode(string glyphCodes);
}

/// <summary>
/// A named font resource: the typeface the host draws with and, for a legacy glyph-code layout, the decoder
/// that turns a label's codes into Unicode. The last decodes are cached, since a label redraws the same title.
/// </summary>
public sealed class FontAsset
{
    private const int CacheLimit = 256;
    private readonly Dictionary<string, string> decoded = new(StringComparer.Ordinal);
    private readonly Func<string, string>? typefaceOfText;
    private readonly Lazy<IGlyphDecoder?> decoder;

    public FontAsset(string name, string typeface, IGlyphDecoder? decoder = null)
    {
        Name = name;
        Typeface = typeface;
        this.decoder = new Lazy<IGlyphDecoder?>(() => decoder);
    }

    /// <summary>
    /// A font asset whose decoder is made when a text is first decoded: a layout's tables take milliseconds to read,
    /// and the screens that show no title of the deck (the menu at start-up) need none.
    /// </summary>
    public FontAsset(string name, string typeface, Func<IGlyphDecoder?> decoderOf)
    {
        ArgumentNullException.ThrowIfNull(decoderOf);
        Name = name;
        Typeface = typeface;
        decoder = new Lazy<IGlyphDecoder?>(decoderOf);
    }

    /// <summary>
    /// A font asset for text already in Unicode whose typeface follows the text (its script), with
    /// <paramref name="typeface"/> for an empty text.
    /// </summary>
    public FontAsset(string name, string typeface, Func<string, string> typefaceOfText)
        : this(name, typeface)
    {
        this.typefaceOfText = typefaceOfText;
    }

    public string Name { get; }

    /// <summary>The typeface key the host resolves to a font file, e.g. "Noto Sans Tamil".</summary>
    public string Typeface { get; }

    public IGlyphDecoder? Decoder => decoder.Value;

    /// <summary>The typeface the host draws this Unicode text with: <see cref="Typeface"/>, unless the asset follows the text.</summary>
    public string TypefaceFor(string unicodeText) =>
        typefaceOfText is null || string.IsNullOrEmpty(unicodeText) ? Typeface : typefaceOfText(unicodeText);

    /// <summary>The Unicode text that <paramref name="text"/> draws with this font.</summary>
    public string ToUnicode(string text)
    {
        if (string.IsNullOrEmpty(text) || Decoder is not { } glyphs)
            return text ?? "";
        if (decoded.TryGetValue(text, out var hit))
            return hit;
        var result = glyphs.Decode(text);
        if (decoded.Count >= CacheLimit)
            decoded.Clear();
        decoded[text] = result;
        return result;
    }

    public override string ToString() => $"FontAsset {Name} ({Typeface})";
}
