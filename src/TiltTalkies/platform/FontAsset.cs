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

    public FontAsset(string name, string typeface, IGlyphDecoder? decoder = null)
    {
        Name = name;
        Typeface = typeface;
        Decoder = decoder;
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

    public IGlyphDecoder? Decoder { get; }

    /// <summary>The typeface the host draws this Unicode text with: <see cref="Typeface"/>, unless the asset follows the text.</summary>
    public string TypefaceFor(string unicodeText) =>
        typefaceOfText is null || string.IsNullOrEmpty(unicodeText) ? Typeface : typefaceOfText(unicodeText);

    /// <summary>The Unicode text that <paramref name="text"/> draws with this font.</summary>
    public string ToUnicode(string text)
    {
        if (Decoder is null || string.IsNullOrEmpty(text))
            return text ?? "";
        if (decoded.TryGetValue(text, out var hit))
            return hit;
        var result = Decoder.Decode(text);
        if (decoded.Count >= CacheLimit)
            decoded.Clear();
        decoded[text] = result;
        return result;
    }

    public override string ToString() => $"FontAsset {Name} ({Typeface})";
}
