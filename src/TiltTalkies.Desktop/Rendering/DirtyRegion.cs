using SkiaSharp;

namespace TiltTalkies.Desktop.Rendering;

/// <summary>
/// The pixels of a frame to redraw and upload, as a few disjoint rectangles of the surface: overlapping or nearly
/// touching ones are merged, and past a handful the region becomes their bounding box.
/// </summary>
internal sealed class DirtyRegion
{
    /// <summary>Rectangles this close are merged: one slightly larger pass costs less than two.</summary>
    private const int MergeGap = 16;

    /// <summary>More rectangles than this are drawn as one.</summary>
    private const int MaxRects = 8;

    private readonly List<SKRectI> rects = [];
    private SKRectI surface;

    public IReadOnlyList<SKRectI> Rects => rects;

    public bool IsEmpty => rects.Count == 0;

    /// <summary>Whether the region is the whole surface.</summary>
    public bool IsFull => rects.Count == 1 && rects[0] == surface;

    /// <summary>How much of the surface the region covers, 0..1.</summary>
    public double Fraction
    {
        get
        {
            var area = 0L;
            foreach (var r in rects)
                area += (long)r.Width * r.Height;
            return surface.IsEmpty ? 0 : (double)area / ((long)surface.Width * surface.Height);
        }
    }

    /// <summary>Empties the region for a surface of this size.</summary>
    public void Reset(int width, int height)
    {
        rects.Clear();
        surface = new SKRectI(0, 0, width, height);
    }

    public void AddAll() => Add(surface);

    public void Add(SKRectI rect)
    {
        if (!rect.IntersectsWith(surface))
            return;
        rect.Intersect(surface);
        if (rect.IsEmpty)
            return;
        for (var i = 0; i < rects.Count; i++)
        {
            var near = rects[i];
            near.Inflate(MergeGap, MergeGap);
            if (!near.IntersectsWith(rect))
                continue;
            // The union may now reach others: take it out and add it again.
            rect.Union(rects[i]);
            rects.RemoveAt(i);
            Add(rect);
            return;
        }
        rects.Add(rect);
        if (rects.Count <= MaxRects)
            return;
        var all = rects[0];
        foreach (var r in rects)
            all.Union(r);
        rects.Clear();
        rects.Add(all);
    }
}
