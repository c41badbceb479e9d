using SkiaSharp;

namespace TiltTalkies.Desktop.Rendering;

/// <summary>
/// Everything a tile's pixels follow from: the label's setting (its text and the frame's faces), the letterbox, the
/// text's colour, the colour beneath it, the canvas on the surface and the surface pixels the text covers.
/// </summary>
internal sealed record TileKey(LabelSetting Setting, Letterbox Box, SKColor Color, SKColor Background, SKRectI CanvasPixels, SKRectI Area);

/// <summary>A label's text drawn once, opaque on the colour beneath it, ready to be copied into a frame. Immutable once made.</summary>
internal sealed class LabelTile(TileKey key, SKImage image) : IDisposable
{
    public TileKey Key { get; } = key;

    public SKImage Image { get; } = image;

    public SKRectI Area => Key.Area;

    public long Bytes => TileDrawing.Bytes(Key.Area);

    public void Dispose() => Image.Dispose();
}
