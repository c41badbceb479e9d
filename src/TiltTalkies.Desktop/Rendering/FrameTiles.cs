using SkiaSharp;
using TiltTalkies.Desktop.Text;

namespace TiltTalkies.Desktop.Rendering;

/// <summary>
/// The frame's side of the tiles: copies a ready tile into the frame, or, when none is ready, draws the text straight
/// into the frame's pixels through a surface over the tile's corner of them, so it is drawn with the tile's own matrix
/// onto the same colour and comes out exactly as the tile would. Frame thread only.
/// </summary>
internal sealed class FrameTiles(TileShelf shelf) : IDisposable
{
    private readonly SKPaint copy = new() { BlendMode = SKBlendMode.Src };
    private readonly SKPaint same = new() { BlendMode = SKBlendMode.Src };
    private readonly SKPaint text = TileDrawing.NewTextPaint();

    public int ReadyDrawn { get; private set; }

    public int DrawnInPlace { get; private set; }

    /// <summary>
    /// Draws the text of the key on the canvas (clipped to its clip, on the key's background there); false, having
    /// drawn nothing, if the canvas is not one whose pixels a tile can be drawn into.
    /// </summary>
    public bool Draw(SKCanvas canvas, TileKey key, TextLayout layout)
    {
        if (!canvas.IsClipRect || canvas.Surface is not { } frame)
            return false;
        var clip = canvas.DeviceClipBounds;
        var area = key.Area;
        if (!clip.IntersectsWith(area))
            return true;
        clip.Intersect(area);
        canvas.Save();
        canvas.ResetMatrix();
        // A surface whose pixels a snapshot still shares copies them away at its next draw: this draw of the colour
        // already there makes that happen before the pixels are written through another surface.
        same.Color = key.Background;
        canvas.DrawRect(SKRect.Create(clip.Left, clip.Top, 1, 1), same);
        using var pixels = frame.PeekPixels();
        if (pixels is null || pixels.ColorType != TileDrawing.Format || pixels.AlphaType != SKAlphaType.Premul)
        {
            canvas.Restore();
            return false;
        }
        if (shelf.Find(key) is { } tile)
        {
            canvas.DrawImage(tile.Image, area.Left, area.Top, SKSamplingOptions.Default, copy);
            ReadyDrawn++;
        }
        else
        {
            DrawInPlace(pixels, key, layout, clip);
            DrawnInPlace++;
        }
        canvas.Restore();
        return true;
    }

    private void DrawInPlace(SKPixmap pixels, TileKey key, TextLayout layout, SKRectI clip)
    {
        var area = key.Area;
        using var corner = pixels.ExtractSubset(area);
        using var surface = SKSurface.Create(corner);
        if (surface is null)
            return;
        clip.Offset(-area.Left, -area.Top);
        surface.Canvas.ClipRect(SKRect.Create(clip.Left, clip.Top, clip.Width, clip.Height));
        TileDrawing.DrawText(surface.Canvas, layout, key.Setting, key.Box, area, key.Color, text);
    }

    public void Dispose()
    {
        copy.Dispose();
        same.Dispose();
        text.Dispose();
    }
}
