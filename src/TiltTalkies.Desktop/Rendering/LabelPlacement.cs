using TiltTalkies.Desktop.Text;
using TiltTalkies.Platform;

namespace TiltTalkies.Desktop.Rendering;

/// <summary>Where a label's laid-out lines go in its rectangle; drawing and the damage bounds both place them here.</summary>
internal static class LabelPlacement
{
    /// <summary>The top of the text block.</summary>
    public static float Top(TextLabel label, Rect rect, TextLayout layout) => Top(label.VerticalAlign, rect, layout);

    public static float Top(VerticalAlign align, Rect rect, TextLayout layout) => align switch
    {
        VerticalAlign.Top => rect.Y,
        VerticalAlign.Bottom => rect.Bottom - layout.Height,
        _ => rect.Y + (rect.Height - layout.Height) / 2f,
    };

    /// <summary>The start of a line.</summary>
    public static float LineX(TextLabel label, Rect rect, LaidLine line) => LineX(label.HorizontalAlign, rect, line);

    public static float LineX(HorizontalAlign align, Rect rect, LaidLine line) => align switch
    {
        HorizontalAlign.Left => rect.X,
        HorizontalAlign.Right => rect.Right - line.Width,
        _ => rect.X + (rect.Width - line.Width) / 2f,
    };
}
