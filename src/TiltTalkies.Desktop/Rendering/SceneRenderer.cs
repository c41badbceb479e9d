using SkiaSharp;
using TiltTalkies.Desktop.Text;
using TiltTalkies.Platform;

namespace TiltTalkies.Desktop.Rendering;

/// <summary>
/// Draws a scene tree onto a Skia canvas: parents before children, shown objects only, in the design canvas
/// scaled to the target by a letterbox. On each object: its image or button face, then its text.
/// A scroll view clips its children to its rectangle and moves them up by its offset.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    public static readonly SKColor BarColor = SKColors.Black;
    public static readonly SKColor CanvasColor = new(0x12, 0x12, 0x1C);
    public static readonly SKColor FocusRingColor = new(0x8C, 0xC4, 0xFF);

    private const float DefaultButtonRadius = 14f;
    private const float DisabledTextAlpha = 0.45f;

    private readonly SKPaint fill = new() { IsAntialias = true, Style = SKPaintStyle.Fill };
    private readonly SKPaint stroke = new() { IsAntialias = true, Style = SKPaintStyle.Stroke };
    private readonly SKPaint text = new() { IsAntialias = true, Style = SKPaintStyle.Fill };

    public SceneRenderer(FontLibrary fonts) => Typesetter = new LabelTypesetter(fonts);

    public LabelTypesetter Typesetter { get; }

    /// <summary>Draws the whole frame: bars, canvas background and the scene's tree.</summary>
    public void Render(SKCanvas canvas, Scene? scene, Letterbox box) =>
        Render(canvas, scene is not null && !scene.Unloaded ? scene.Root : null, box);

    /// <summary>Draws a tree, in a scene or not (start-up warms the drawing code on a tree of its own).</summary>
    public void Render(SKCanvas canvas, SceneObject? root, Letterbox box)
    {
        canvas.Clear(BarColor);
        canvas.Save();
        canvas.Translate(box.OffsetX, box.OffsetY);
        canvas.Scale(box.Scale);
        canvas.ClipRect(DesignCanvas.Full.ToSk());
        canvas.DrawColor(CanvasColor);
        if (root is not null)
            Draw(canvas, root);
        canvas.Restore();
    }

    private void Draw(SKCanvas canvas, SceneObject node)
    {
        if (!node.Shown)
            return;
        var rect = node.Rect;
        var button = node.Get<Button>();
        var image = node.Get<Image>();
        if (button is not null)
            DrawButton(canvas, node, button, image, rect);
        else if (image is not null)
            DrawImage(canvas, image, rect);
        var label = node.Get<TextLabel>();
        if (label is not null)
            DrawLabel(canvas, label, rect, button is { Interactable: false, Chosen: false } ? DisabledTextAlpha : 1f);
        var scroll = node.Get<ScrollView>();
        if (scroll is not null)
        {
            DrawScrollContent(canvas, node, scroll);
            return;
        }
        for (var i = 0; i < node.ChildCount; i++)
            Draw(canvas, node.Children[i]);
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
            ring.Inflate(4f, 4f);
            stroke.Color = FocusRingColor;
            stroke.StrokeWidth = 3f;
            canvas.DrawRoundRect(ring, radius + 4f, radius + 4f, stroke);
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

    private void DrawLabel(SKCanvas canvas, TextLabel label, Rect rect, float alpha)
    {
        if (label.Color.A <= 0f || label.Text.Length == 0)
            return;
        var layout = Typesetter.Layout(label, rect);
        var top = label.VerticalAlign switch
        {
            VerticalAlign.Top => rect.Y,
            VerticalAlign.Bottom => rect.Bottom - layout.Height,
            _ => rect.Y + (rect.Height - layout.Height) / 2f,
        };
        text.Color = label.Color.ToSk(alpha);
        for (var i = 0; i < layout.Lines.Length; i++)
        {
            var blob = layout.Blob(i);
            if (blob is null)
                continue;
            var line = layout.Lines[i];
            var x = label.HorizontalAlign switch
            {
                HorizontalAlign.Left => rect.X,
                HorizontalAlign.Right => rect.Right - line.Width,
                _ => rect.X + (rect.Width - line.Width) / 2f,
            };
            canvas.DrawText(blob, x, top + line.Baseline, text);
        }
    }

    private void DrawScrollContent(SKCanvas canvas, SceneObject view, ScrollView scroll)
    {
        scroll.ContentHeight = MeasureContent(view);
        canvas.Save();
        canvas.ClipRect(view.Rect.ToSk(), SKClipOperation.Intersect, true);
        canvas.Translate(0f, -scroll.Offset);
        for (var i = 0; i < view.ChildCount; i++)
            Draw(canvas, view.Children[i]);
        canvas.Restore();
    }

    /// <summary>
    /// How tall a scroll view's content is: from the view's top to the lowest child or the end of its text, plus
    /// below it the same margin the content keeps from the view's top, so the end does not touch the edge.
    /// </summary>
    public float MeasureContent(SceneObject view)
    {
        var top = view.Rect.Y;
        var bottom = top;
        var margin = float.MaxValue;
        for (var i = 0; i < view.ChildCount; i++)
        {
            var child = view.Children[i];
            if (!child.Shown)
                continue;
            bottom = Math.Max(bottom, Lowest(child));
            margin = Math.Min(margin, child.Rect.Y - top);
        }
        return bottom - top + (margin is > 0f and < float.MaxValue ? margin : 0f);
    }

    private float Lowest(SceneObject node)
    {
        if (!node.Shown)
            return float.MinValue;
        var rect = node.Rect;
        var bottom = rect.Bottom;
        var label = node.Get<TextLabel>();
        if (label is { Text.Length: > 0 })
        {
            var layout = Typesetter.Layout(label, rect);
            var textTop = label.VerticalAlign == VerticalAlign.Top ? rect.Y : rect.Y + Math.Min(0f, (rect.Height - layout.Height) / 2f);
            bottom = Math.Max(bottom, textTop + layout.Height);
        }
        if (node.Get<ScrollView>() is null)
        {
            for (var i = 0; i < node.ChildCount; i++)
                bottom = Math.Max(bottom, Lowest(node.Children[i]));
        }
        return bottom;
    }

    public void Dispose()
    {
        Typesetter.Dispose();
        fill.Dispose();
        stroke.Dispose();
        text.Dispose();
    }
}
