namespace TiltTalkies.Platform;

/// <summary>
/// A clipped viewport over taller content: the children of its object, laid out from the viewport's top.
/// The position is normalized: horizontal 0 = left, vertical 1 = top, 0 = bottom.
/// The renderer measures <see cref="ContentHeight"/> from the content's text.
/// </summary>
public sealed class ScrollView : Component
{
    private float horizontal;
    private float vertical = 1f;
    private float contentHeight;

    public float HorizontalNormalizedPosition { get => horizontal; set => Set(ref horizontal, Clamp(value)); }

    public float VerticalNormalizedPosition { get => vertical; set => Set(ref vertical, Clamp(value)); }

    /// <summary>Sets both positions, as (horizontal, vertical).</summary>
    public void SetNormalizedPosition(float x, float y)
    {
        HorizontalNormalizedPosition = x;
        VerticalNormalizedPosition = y;
    }

    /// <summary>The height of the content in design pixels, as last measured by the renderer.</summary>
    public float ContentHeight
    {
        get => contentHeight;
        set => contentHeight = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    /// <summary>How far the content can move, in design pixels.</summary>
    public float ScrollRange => Math.Max(0f, contentHeight - (IsAttached ? Owner.Rect.Height : 0f));

    /// <summary>How far the content is moved up now, in design pixels.</summary>
    public float Offset => (1f - vertical) * ScrollRange;

    /// <summary>Scrolls by a distance in design pixels; positive moves the content up (towards its end).</summary>
    public void ScrollBy(float pixels)
    {
        var range = ScrollRange;
        if (range <= 0f || !float.IsFinite(pixels))
            return;
        VerticalNormalizedPosition = 1f - (Offset + pixels) / range;
    }

    private static float Clamp(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
}
