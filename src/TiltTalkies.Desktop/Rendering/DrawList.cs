using System.Runtime.InteropServices;
using SkiaSharp;
using TiltTalkies.Platform;

namespace TiltTalkies.Desktop.Rendering;

/// <summary>A shown object of a frame, in drawing order, with the pixels its own drawing can touch.</summary>
internal struct DrawItem
{
    public SceneObject Node;
    public Button? Button;
    public Image? Image;
    public TextLabel? Label;
    public ScrollView? Scroll;

    /// <summary>Inside a scroll view: drawn through its clip and moved by its offset.</summary>
    public bool InScroll;

    /// <summary>The index after the object's last descendant: its subtree is [own index, End).</summary>
    public int End;

    /// <summary>Surface pixels the object's own drawing (face, outline, focus ring, text) can touch; empty if none.</summary>
    public SKRectI Bounds;

    /// <summary>The union of the subtree's bounds.</summary>
    public SKRectI TreeBounds;

    /// <summary>Surface pixels the object paints fully opaque, whatever lies beneath; empty if none.</summary>
    public SKRectI Opaque;
}

/// <summary>
/// The shown objects of a tree flattened in drawing order (parents before children), each with its bounds on the
/// surface, so a redraw can compare them with the last frame's and skip what its dirty rectangles do not touch.
/// Building it also measures each scroll view's content, as drawing it needs.
/// </summary>
internal sealed class DrawList
{
    /// <summary>How far a focus ring reaches outside its button, in design pixels (offset plus half its stroke).</summary>
    public const float FocusRingReach = SceneRenderer.FocusRingOffset + SceneRenderer.FocusRingWidth / 2f;

    // Inside a rounded corner, the square a radius times this in from each side is fully covered.
    private static readonly float RoundCornerInset = 1f - MathF.Sqrt(0.5f);

    private readonly List<DrawItem> items = [];
    private readonly LabelTypesetter typesetter;
    private Letterbox box;

    public DrawList(LabelTypesetter typesetter) => this.typesetter = typesetter;

    public int Count => items.Count;

    public Span<DrawItem> Items => CollectionsMarshal.AsSpan(items);

    /// <summary>Flattens the shown part of a tree laid out in the letterbox; <paramref name="canvasClip"/> is the canvas on the surface.</summary>
    public void Build(SceneObject? root, Letterbox box, SKRectI canvasClip)
    {
        items.Clear();
        this.box = box;
        if (root is not null)
            Visit(root, canvasClip, 0f, inScroll: false);
    }

    private void Visit(SceneObject node, SKRectI clip, float shiftY, bool inScroll)
    {
        if (!node.Shown)
            return;
        var index = items.Count;
        var item = new DrawItem
        {
            Node = node,
            Button = node.Get<Button>(),
            Image = node.Get<Image>(),
            Label = node.Get<TextLabel>(),
            Scroll = node.Get<ScrollView>(),
            InScroll = inScroll,
        };
        var rect = node.Rect.Offset(0f, shiftY);
        item.Bounds = Outer(OwnBounds(item, rect), clip);
        if (!inScroll)
            item.Opaque = Inner(OpaqueBounds(item, rect), clip);
        items.Add(item);

        var childClip = clip;
        var childShift = shiftY;
        if (item.Scroll is { } scroll)
        {
            scroll.ContentHeight = ContentMeasure.Height(node, typesetter);
            childClip = Outer(rect.ToSk(), clip);
            childShift -= scroll.Offset;
        }
        var tree = item.Bounds;
        for (var i = 0; i < node.ChildCount; i++)
        {
            var first = items.Count;
            Visit(node.Children[i], childClip, childShift, inScroll || item.Scroll is not null);
            if (first < items.Count)
                tree = Union(tree, items[first].TreeBounds);
        }
        var own = Items[index];
        own.End = items.Count;
        own.TreeBounds = tree;
        Items[index] = own;
    }

    /// <summary>What the object draws, in design pixels; empty if it draws nothing.</summary>
    private SKRect OwnBounds(in DrawItem item, Rect rect)
    {
        var bounds = SKRect.Empty;
        if (item.Button is not null)
        {
            bounds = rect.ToSk();
            if (item.Button.Focused && item.Button.Interactable)
                bounds.Inflate(FocusRingReach, FocusRingReach);
        }
        else if (item.Image is not null)
        {
            bounds = rect.ToSk();
        }
        if (item.Label is { } label && label.Color.A > 0f && label.Text.Length > 0)
        {
            var caption = ChosenMarks.CaptionRect(item.Button, rect);
            var ink = LabelLines.Ink(typesetter.Layout(label, caption), label.HorizontalAlign, label.VerticalAlign, caption);
            if (!ink.IsEmpty)
                bounds = bounds.IsEmpty ? ink : SKRect.Union(bounds, ink);
        }
        return bounds;
    }

    /// <summary>The rectangle the object paints with an opaque colour, in design pixels; empty if none.</summary>
    private static SKRect OpaqueBounds(in DrawItem item, Rect rect)
    {
        Color colour;
        float radius;
        if (item.Button is not null)
        {
            colour = item.Button.CurrentColor;
            radius = item.Image is { CornerRadius: > 0f } ? item.Image.CornerRadius : SceneRenderer.DefaultButtonRadius;
        }
        else if (item.Image is { } image and not FillImage)
        {
            colour = image.Color;
            radius = Math.Max(0f, image.CornerRadius);
        }
        else
        {
            return SKRect.Empty;
        }
        if (colour.ToSk().Alpha != byte.MaxValue || !float.IsFinite(radius))
            return SKRect.Empty;
        var bounds = rect.ToSk();
        var inset = radius * RoundCornerInset;
        bounds.Inflate(-inset, -inset);
        return bounds;
    }

    private SKRectI Outer(SKRect design, SKRectI clip) => SurfacePixels.Outer(design, box, clip);

    private SKRectI Inner(SKRect design, SKRectI clip) => SurfacePixels.Inner(design, box, clip);

    private static SKRectI Union(SKRectI a, SKRectI b) => SurfacePixels.Union(a, b);
}
