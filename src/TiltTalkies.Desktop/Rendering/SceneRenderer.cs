using SkiaSharp;
using TiltTalkies.Desktop.Text;
using TiltTalkies.Platform;
using static TiltTalkies.Lang.Words;

namespace TiltTalkies.Desktop.Rendering;

/// <summary>
/// Draws a scene tree onto a Skia canvas: parents before children, shown objects only, in the design canvas
/// scaled to the target by a letterbox. On each object: its image or button face, then its text.
/// A scroll view clips its children to its rectangle and moves them up by its offset.
/// A redraw into a surface that kept the last frame draws only its dirty rectangles; each starts from the last
/// opaque face that covers it (or from the bars and the canvas colour), so what lies beneath is never drawn.
/// Text too big for Skia's glyph cache, on one solid colour, is drawn as a tile (see <see cref="TileDrawing"/>): a copy
/// of the warm-up worker's ready one when it is exactly what the frame would draw, else drawn in place as that tile is.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    public static readonly SKColor BarColor = SKColors.Black;
    public static readonly SKColor CanvasColor = new(0x12, 0x12, 0x1C);
    public static readonly SKColor FocusRingColor = new(0x8C, 0xC4, 0xFF);

    public const float DefaultButtonRadius = 14f;
    public const float FocusRingOffset = 4f;
    public const float FocusRingWidth = 3f;

    /// <summary>
    /// Skia's glyph cache (2 MiB unless raised): room for two titles' glyphs at 4K (a 256 px mask is 64 KiB) beside
    /// the count, the messages and the buttons, so a title drawn again is not rasterized again.
    /// </summary>
    public const long GlyphCacheBytes = 8L * 1024 * 1024;

    private const float DisabledTextAlpha = 0.45f;

    private readonly SKPaint fill = new() { IsAntialias = true, Style = SKPaintStyle.Fill };
    private readonly SKPaint stroke = new() { IsAntialias = true, Style = SKPaintStyle.Stroke };
    private readonly SKPaint text = new() { IsAntialias = true, Style = SKPaintStyle.Fill };
    private readonly DrawList list;
    private readonly DirtyRegion dirty = new();
    private readonly Func<TextLabel, SKColor?> backdropGuess;
    private readonly FrameTiles tiles;
    private SKRectI canvasPixels;
    private Letterbox box;

    public SceneRenderer(FontLibrary fonts)
    {
        Typesetter = new LabelTypesetter(fonts);
        Upcoming = new UpcomingTitles(fonts);
        list = new DrawList(Typesetter);
        backdropGuess = GuessBackdrop;
        tiles = new FrameTiles(Upcoming.Tiles);
        if (SKGraphics.GetFontCacheLimit() < GlyphCacheBytes)
            SKGraphics.SetFontCacheLimit(GlyphCacheBytes);
    }

    public LabelTypesetter Typesetter { get; }

    /// <summary>The hints of what labels show next, warmed off the frame thread after each <see cref="Redraw"/>.</summary>
    public UpcomingTitles Upcoming { get; }

    /// <summary>What the last <see cref="Render(SKCanvas, SceneObject?, Letterbox)"/> or <see cref="Redraw"/> drew.</summary>
    public DirtyRegion Drawn => dirty;

    /// <summary>Texts drawn by copying a tile that was ready (tests and benchmarks see the tiles used).</summary>
    public int ReadyTilesDrawn => tiles.ReadyDrawn;

    /// <summary>Texts drawn in place as their tile would be, none being ready.</summary>
    public int TilesDrawnInPlace => tiles.DrawnInPlace;

    /// <summary>Draws the whole frame: bars, canvas background and the scene's tree.</summary>
    public void Render(SKCanvas canvas, Scene? scene, Letterbox box) => Render(canvas, Live(scene)?.Root, box);

    /// <summary>Draws a tree, in a scene or not (start-up warms the drawing code on a tree of its own).</summary>
    public void Render(SKCanvas canvas, SceneObject? root, Letterbox box)
    {
        Begin(canvas, root, box);
        dirty.Reset(box.PixelWidth, box.PixelHeight);
        dirty.AddAll();
        DrawDirty(canvas, box);
        Upcoming.Send(box, canvasPixels, backdropGuess);
    }

    /// <summary>
    /// Brings a surface that holds the frame <paramref name="retained"/> remembers up to date with the scene, drawing
    /// only what changed; returns the rectangles drawn (none when nothing drawn changed).
    /// </summary>
    public DirtyRegion Redraw(SKCanvas canvas, Scene? scene, Letterbox box, RetainedFrame retained)
    {
        var live = Live(scene);
        Begin(canvas, live?.Root, box);
        dirty.Reset(box.PixelWidth, box.PixelHeight);
        retained.Update(live, live?.Root, box, list, dirty);
        DrawDirty(canvas, box);
        Upcoming.Send(box, canvasPixels, backdropGuess);
        return dirty;
    }

    private void Begin(SKCanvas canvas, SceneObject? root, Letterbox frameBox)
    {
        // The last frame has finished with the tiles put aside since.
        Upcoming.Tiles.Sweep();
        box = frameBox;
        canvasPixels = CanvasClip(canvas, frameBox);
        list.Build(root, frameBox, canvasPixels);
    }

    private static Scene? Live(Scene? scene) => scene is not null && !scene.Unloaded ? scene : null;

    /// <summary>The surface pixels of the design canvas, exactly as Skia rounds the canvas clip (on an unclipped canvas).</summary>
    private static SKRectI CanvasClip(SKCanvas canvas, Letterbox box)
    {
        canvas.Save();
        canvas.ResetMatrix();
        Transform(canvas, box);
        canvas.ClipRect(DesignCanvas.Full.ToSk());
        var clip = canvas.DeviceClipBounds;
        canvas.Restore();
        return clip;
    }

    private static void Transform(SKCanvas canvas, Letterbox box)
    {
        canvas.Translate(box.OffsetX, box.OffsetY);
        canvas.Scale(box.Scale);
    }

    private void DrawDirty(SKCanvas canvas, Letterbox box)
    {
        foreach (var rect in dirty.Rects)
            DrawPass(canvas, box, rect);
    }

    /// <summary>Redraws one rectangle of the surface from an opaque start: the bars and canvas colour, or a face covering it.</summary>
    private void DrawPass(SKCanvas canvas, Letterbox box, SKRectI area)
    {
        canvas.Save();
        canvas.ResetMatrix();
        canvas.ClipRect(SKRect.Create(area.Left, area.Top, area.Width, area.Height));
        Transform(canvas, box);
        if (!canvasPixels.Contains(area))
        {
            canvas.Save();
            canvas.ClipRect(DesignCanvas.Full.ToSk(), SKClipOperation.Difference);
            canvas.DrawColor(BarColor, SKBlendMode.Src);
            canvas.Restore();
        }
        canvas.ClipRect(DesignCanvas.Full.ToSk());
        var onCanvas = area.IntersectsWith(canvasPixels) ? SKRectI.Intersect(area, canvasPixels) : SKRectI.Empty;
        if (!onCanvas.IsEmpty)
        {
            var first = LastCovering(onCanvas);
            if (first < 0)
                canvas.DrawColor(CanvasColor);
            DrawRange(canvas, 0, list.Count, Math.Max(0, first), onCanvas);
        }
        canvas.Restore();
    }

    /// <summary>The last object in drawing order whose opaque face covers the area, or -1.</summary>
    private int LastCovering(SKRectI area)
    {
        var items = list.Items;
        for (var i = items.Length - 1; i >= 0; i--)
        {
            if (items[i].Opaque.Contains(area))
                return i;
        }
        return -1;
    }

    /// <summary>Draws the items in [start, end) that touch the area; those before <paramref name="first"/> lie under an opaque face.</summary>
    private void DrawRange(SKCanvas canvas, int start, int end, int first, SKRectI area)
    {
        var i = start;
        while (i < end)
        {
            var item = list.Items[i];
            if (!item.TreeBounds.IntersectsWith(area) || item.End <= first)
            {
                i = item.End;
                continue;
            }
            if (i >= first && item.Bounds.IntersectsWith(area))
                DrawOwn(canvas, i);
            if (item.Scroll is { } scroll)
            {
                canvas.Save();
                canvas.ClipRect(item.Node.Rect.ToSk(), SKClipOperation.Intersect, true);
                canvas.Translate(0f, -scroll.Offset);
                DrawRange(canvas, i + 1, item.End, first, area);
                canvas.Restore();
                i = item.End;
            }
            else
            {
                i++;
            }
        }
    }

    private void DrawOwn(SKCanvas canvas, int index)
    {
        ref readonly var item = ref list.Items[index];
        var rect = item.Node.Rect;
        if (item.Button is not null)
            DrawButton(canvas, item.Node, item.Button, item.Image, rect);
        else if (item.Image is not null)
            DrawImage(canvas, item.Image, rect);
        if (item.Label is not null)
            DrawLabel(canvas, index, item.Label, ChosenMarks.CaptionRect(item.Button, rect), item.Button is { Interactable: false, Chosen: false } ? DisabledTextAlpha : 1f);
    }

    private void DrawImage(SKCanvas canvas, Image image, Rect rect)
    {
        var bounds = rect.ToSk();
        var radius = Math.Max(0f, image.CornerRadius);
        if (image is FillImage bar)
        {
            if (bar.Track.A > 0f)
                FillShape(canvas, bounds, radius, bar.Track);
            var fraction = bar.DrawnFraction;
            if (fraction > 0f)
            {
                canvas.Save();
                canvas.ClipRect(new SKRect(bounds.Left, bounds.Top, bounds.Left + bounds.Width * fraction, bounds.Bottom));
                FillShape(canvas, bounds, radius, image.Color);
                canvas.Restore();
            }
        }
        else if (image.Color.A > 0f)
        {
            FillShape(canvas, bounds, radius, image.Color);
        }
        if (image.OutlineWidth > 0f && image.Outline.A > 0f)
            StrokeShape(canvas, bounds, radius, image.Outline, image.OutlineWidth);
    }

    private void DrawButton(SKCanvas canvas, SceneObject node, Button button, Image? image, Rect rect)
    {
        var bounds = rect.ToSk();
        var radius = image is { CornerRadius: > 0f } ? image.CornerRadius : DefaultButtonRadius;
        FillShape(canvas, bounds, radius, button.CurrentColor);
        if (image is { OutlineWidth: > 0f } && image.Outline.A > 0f)
            StrokeShape(canvas, bounds, radius, image.Outline, image.OutlineWidth);
        if (button.Chosen)
            ChosenMarks.DrawCheck(canvas, stroke, bounds, label: node.Get<TextLabel>()?.Color ?? Color.White);
        if (button.Focused && button.Interactable)
        {
            var ring = bounds;
            ring.Inflate(FocusRingOffset, FocusRingOffset);
            stroke.Color = FocusRingColor;
            stroke.StrokeWidth = FocusRingWidth;
            canvas.DrawRoundRect(ring, radius + FocusRingOffset, radius + FocusRingOffset, stroke);
        }
    }

    private void FillShape(SKCanvas canvas, SKRect bounds, float radius, Color color)
    {
        fill.Color = color.ToSk();
        if (radius > 0f)
            canvas.DrawRoundRect(bounds, radius, radius, fill);
        else
            canvas.DrawRect(bounds, fill);
    }

    private void StrokeShape(SKCanvas canvas, SKRect bounds, float radius, Color color, float width)
    {
        stroke.Color = color.ToSk();
        stroke.StrokeWidth = width;
        var inner = bounds;
        inner.Inflate(-width / 2f, -width / 2f);
        if (radius > 0f)
            canvas.DrawRoundRect(inner, Math.Max(0f, radius - width / 2f), Math.Max(0f, radius - width / 2f), stroke);
        else
            canvas.DrawRect(inner, stroke);
    }

    private void DrawLabel(SKCanvas canvas, int index, TextLabel label, Rect rect, float alpha)
    {
        if (label.Color.A <= 0f || label.Text.Length == 0)
            return;
        var layout = Typesetter.Layout(label, rect);
        if (DrawTile(canvas, index, label, rect, layout))
            return;
        text.Color = label.Color.ToSk(alpha);
        LabelLines.Draw(canvas, layout, label.HorizontalAlign, label.VerticalAlign, rect, text);
    }

    /// <summary>
    /// Draws a text too big for the glyph cache as a tile, clipped to the pass: a copy of the ready one if it matches
    /// in every respect, else drawn in place the way the tile is. False if the text is drawn as any other.
    /// </summary>
    private bool DrawTile(SKCanvas canvas, int index, TextLabel label, Rect rect, TextLayout layout)
    {
        ref readonly var item = ref list.Items[index];
        // In a scroll view the text moves by the offset and is clipped with antialiasing: no fixed tile fits it.
        if (item.InScroll || item.Button is not null || !TileDrawing.Wants(layout, box))
            return false;
        var setting = Typesetter.Setting(label, rect);
        var area = TileDrawing.Area(layout, setting, box, canvasPixels);
        if (area.IsEmpty || LabelBackdrop.Under(list.Items, index, area) is not { } background)
            return false;
        return tiles.Draw(canvas, new TileKey(setting, box, label.Color.ToSk(), background, canvasPixels, area), layout);
    }

    /// <summary>The colour a hinted label's text will likely sit on, judged from its whole rectangle in this frame.</summary>
    private SKColor? GuessBackdrop(TextLabel label)
    {
        var items = list.Items;
        for (var i = 0; i < items.Length; i++)
        {
            if (ReferenceEquals(items[i].Node, label.Owner))
                return items[i].InScroll ? null : LabelBackdrop.Guess(items, i, SurfacePixels.Outer(label.Owner.Rect.ToSk(), box, canvasPixels));
        }
        return null;
    }

    public void Dispose()
    {
        Upcoming.Dispose();
        Typesetter.Dispose();
        fill.Dispose();
        stroke.Dispose();
        text.Dispose();
        tiles.Dispose();
    }
}
