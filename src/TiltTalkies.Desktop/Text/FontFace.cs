using HarfBuzzSharp;
using SkiaSharp;

namespace TiltTalkies.Desktop.Text;

/// <summary>One font file, loaded once: the Skia typeface that draws it and the HarfBuzz font that shapes it.</summary>
internal sealed class FontFace : IDisposable
{
    private readonly Blob blob;
    private readonly Face face;
    private readonly bool ownsTypeface;

    private FontFace(string name, bool bold, string path, Blob blob, Face face, HarfBuzzSharp.Font shaper, SKTypeface typeface,
        bool ownsTypeface = true)
    {
        this.ownsTypeface = ownsTypeface;
        Name = name;
        Bold = bold;
        Path = path;
        this.blob = blob;
        this.face = face;
        Shaper = shaper;
        Typeface = typeface;
        UnitsPerEm = face.UnitsPerEm > 0 ? face.UnitsPerEm : 1000;
        shaper.SetScale(UnitsPerEm, UnitsPerEm);
        if (shaper.TryGetHorizontalFontExtents(out var extents))
        {
            Ascent = extents.Ascender / (float)UnitsPerEm;
            Descent = -extents.Descender / (float)UnitsPerEm;
            LineGap = extents.LineGap / (float)UnitsPerEm;
        }
        else
        {
            Ascent = 1.07f;
            Descent = 0.29f;
        }
        DottedCircleGlyph = shaper.TryGetNominalGlyph(0x25CC, out var circle) ? circle : uint.MaxValue;
    }

    /// <summary>The typeface name, e.g. "Noto Sans Tamil".</summary>
    public string Name { get; }

    public bool Bold { get; }

    public string Path { get; }

    public SKTypeface Typeface { get; }

    public HarfBuzzSharp.Font Shaper { get; }

    public int UnitsPerEm { get; }

    /// <summary>Above the baseline, in ems.</summary>
    public float Ascent { get; }

    /// <summary>Below the baseline, in ems (positive).</summary>
    public float Descent { get; }

    public float LineGap { get; }

    /// <summary>The glyph HarfBuzz inserts for a mark with no base, or <see cref="uint.MaxValue"/> when the font has none.</summary>
    public uint DottedCircleGlyph { get; }

    /// <summary>Loads a font file; <see cref="InvalidDataException"/> when it holds no font both Skia and HarfBuzz can use.</summary>
    public static FontFace Load(string name, bool bold, string path)
    {
        var data = Mapped(path);
        var typeface = SKTypeface.FromData(data, 0);
        if (typeface is null)
        {
            data.Dispose();
            throw new InvalidDataException("it holds no font that can be drawn");
        }
        return WithShaper(name, bold, path, data, typeface, ownsTypeface: true);
    }

    /// <summary>
    /// Shaping objects of its own for a font another <see cref="FontFace"/> draws, drawing with that one's typeface
    /// (so both fill the same glyph cache); the typeface stays the other's to dispose.
    /// </summary>
    public static FontFace ShapingFor(string name, bool bold, string path, SKTypeface typeface) =>
        WithShaper(name, bold, path, Mapped(path), typeface, ownsTypeface: false);

    /// <summary>
    /// The file mapped into memory, not read: Skia draws and HarfBuzz shapes from the same mapped bytes, so only the
    /// tables they touch take memory, and those only once (HarfBuzz's own loader copies the whole file).
    /// </summary>
    private static SKData Mapped(string path)
    {
        var data = SKData.Create(path);
        if (data is { Size: > 0 })
            return data;
        data?.Dispose();
        throw new InvalidDataException("it cannot be read as a font file");
    }

    private static FontFace WithShaper(string name, bool bold, string path, SKData data, SKTypeface typeface, bool ownsTypeface)
    {
        // The blob lends HarfBuzz the mapping and lets it go when HarfBuzz's last reference to the blob goes.
        var blob = new Blob(data.Data, checked((int)data.Size), MemoryMode.ReadOnly, data.Dispose);
        var face = new Face(blob, 0);
        if (face.GlyphCount == 0)
        {
            face.Dispose();
            blob.Dispose();
            if (ownsTypeface)
                typeface.Dispose();
            throw new InvalidDataException("it holds no glyphs that can be shaped");
        }
        return new FontFace(name, bold, path, blob, face, new HarfBuzzSharp.Font(face), typeface, ownsTypeface);
    }

    public bool Covers(int codepoint) => Shaper.TryGetNominalGlyph(codepoint, out var glyph) && glyph != 0;

    public void Dispose()
    {
        Shaper.Dispose();
        face.Dispose();
        blob.Dispose();
        if (ownsTypeface)
            Typeface.Dispose();
    }

    public override string ToString() => Bold ? $"{Name} Bold" : Name;
}
