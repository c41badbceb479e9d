using TiltTalkies.Platform;

namespace TiltTalkies.Game;

/// <summary>
/// The pause sign drawn on a button: two upright bars with rounded ends, centred on it. A text "II" reads as a
/// Roman two in most fonts, so the sign is made of images rather than letters.
/// </summary>
internal static class PauseSymbol
{
    /// <summary>Of the button's height: the bars' height, and each bar's width and the gap between them.</summary>
    private const float BarHeightShare = 0.5f;
    private const float BarWidthShare = 0.14f;
    private const float GapShare = 0.14f;

    public static void Draw(SceneObject button)
    {
        ArgumentNullException.ThrowIfNull(button);
        var rect = button.Rect;
        var height = rect.Height * BarHeightShare;
        var width = rect.Height * BarWidthShare;
        var gap = rect.Height * GapShare;
        var top = rect.CenterY - height / 2f;
        var left = rect.CenterX - gap / 2f - width;
        GameWidgets.Fill(button, "PauseBarLeft", new Rect(left, top, width, height), GameWidgets.Text, width / 3f);
        GameWidgets.Fill(button, "PauseBarRight", new Rect(left + width + gap, top, width, height), GameWidgets.Text, width / 3f);
    }
}
