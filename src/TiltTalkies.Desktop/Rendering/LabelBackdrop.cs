using SkiaSharp;
using TiltTalkies.Platform;

namespace TiltTalkies.Desktop.Rendering;

/// <summary>
/// The one colour a frame has under a label's text, when it has one: the last face drawn before the text that fills
/// the text's pixels with a solid colour, with nothing drawn between them that touches those pixels; or the canvas
/// colour when nothing at all is drawn there before the text. A ready tile of the text drawn on that colour is then
/// exactly what the frame would draw.
/// </summary>
internal static class LabelBackdrop
{
    /// <summary>The colour under the text of item <paramref name="index"/> in <paramref name="area"/>, or null if it is not one colour.</summary>
    public static SKColor? Under(ReadOnlySpan<DrawItem> items, int index, SKRectI area) => Find(items, index, area, strict: true);

    /// <summary>
    /// A guess of it before the text is laid out, from the face under the label's whole area; drawing checks it again
    /// with the text's own pixels.
    /// </summary>
    public static SKColor? Guess(ReadOnlySpan<DrawItem> items, int index, SKRectI area) => Find(items, index, area, strict: false);

    private static SKColor? Find(ReadOnlySpan<DrawItem> items, int index, SKRectI area, bool strict)
    {
        ref readonly var own = ref items[index];
        // The label's own face is drawn just before its text; a button adds its ring and mark.
        if (own.Button is not null)
            return null;
        if (own.Image is not null)
            return SolidFace(own, area, ownText: true) is { } face ? face : null;
        for (var i = index - 1; i >= 0; i--)
        {
            if (SolidFace(items[i], area, ownText: false) is { } face)
                return face;
            if (strict && items[i].Bounds.IntersectsWith(area))
                return null;
        }
        return SceneRenderer.CanvasColor;
    }

    /// <summary>The colour of an item whose drawing over the area is its opaque face alone, or null.</summary>
    private static SKColor? SolidFace(in DrawItem item, SKRectI area, bool ownText)
    {
        if (item.Image is not { } image || image is FillImage || item.Button is not null || !item.Opaque.Contains(area))
            return null;
        if (image.OutlineWidth > 0f && image.Outline.A > 0f)
            return null;
        if (!ownText && item.Label is { Text.Length: > 0 } label && label.Color.A > 0f)
            return null;
        return image.Color.ToSk();
    }
}
