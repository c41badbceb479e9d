using SkiaSharp;

namespace TiltTalkies.Desktop.Rendering;

/// <summary>Design rectangles as the surface pixels they touch or fill, the way the damage bounds count them.</summary>
internal static class SurfacePixels
{
    /// <summary>Antialiased edges and hinted glyphs may spill this far past their geometry.</summary>
    public const int EdgeMargin = 2;

    // Far outside any surface; keeps absurd rectangles from overflowing.
    private const float PixelLimit = 1 << 24;

    /// <summary>Every surface pixel the design rectangle touches, with a margin for antialiasing, inside the clip.</summary>
    public static SKRectI Outer(SKRect design, Letterbox box, SKRectI clip)
    {
        if (design.IsEmpty || !IsFinite(design))
            return SKRectI.Empty;
        var r = ToSurface(design, box);
        return Clip(new SKRectI(Pixel(MathF.Floor(r.Left)) - EdgeMargin, Pixel(MathF.Floor(r.Top)) - EdgeMargin,
            Pixel(MathF.Ceiling(r.Right)) + EdgeMargin, Pixel(MathF.Ceiling(r.Bottom)) + EdgeMargin), clip);
    }

    /// <summary>The surface pixels wholly inside the design rectangle, inside the clip.</summary>
    public static SKRectI Inner(SKRect design, Letterbox box, SKRectI clip)
    {
        if (design.IsEmpty || !IsFinite(design))
            return SKRectI.Empty;
        var r = ToSurface(design, box);
        return Clip(new SKRectI(Pixel(MathF.Ceiling(r.Left)), Pixel(MathF.Ceiling(r.Top)), Pixel(MathF.Floor(r.Right)), Pixel(MathF.Floor(r.Bottom))), clip);
    }

    public static SKRectI Clip(SKRectI rect, SKRectI clip) => rect.IntersectsWith(clip) ? SKRectI.Intersect(rect, clip) : SKRectI.Empty;

    public static SKRectI Union(SKRectI a, SKRectI b) => a.IsEmpty ? b : b.IsEmpty ? a : SKRectI.Union(a, b);

    private static SKRect ToSurface(SKRect design, Letterbox box)
    {
        var (left, top) = box.ToPixels(design.Left, design.Top);
        var (right, bottom) = box.ToPixels(design.Right, design.Bottom);
        return new SKRect(left, top, right, bottom);
    }

    private static int Pixel(float value) => (int)Math.Clamp(value, -PixelLimit, PixelLimit);

    private static bool IsFinite(SKRect r) => float.IsFinite(r.Left) && float.IsFinite(r.Top) && float.IsFinite(r.Right) && float.IsFinite(r.Bottom);
}
