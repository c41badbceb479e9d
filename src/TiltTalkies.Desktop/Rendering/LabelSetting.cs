using TiltTalkies.Desktop.Text;
using TiltTalkies.Platform;

namespace TiltTalkies.Desktop.Rendering;

/// <summary>
/// A copy of everything that lays a label's text out and places it, taken on the frame thread, so the label itself
/// is never read anywhere else.
/// </summary>
internal sealed record LabelSetting(string Text, FontFace Primary, FontFace Fallback, float FontSize, bool AutoSize,
    float FontSizeMin, float FontSizeMax, float CharacterSpacing, float WordSpacing, float LineSpacing, bool Wrap, Rect Rect,
    HorizontalAlign HorizontalAlign, VerticalAlign VerticalAlign, bool FitsInk = false)
{
    public static LabelSetting Of(TextLabel label, string text, FontFace primary, FontFace fallback, Rect rect) =>
        new(text, primary, fallback, label.FontSize, label.AutoSize, label.FontSizeMin, label.FontSizeMax, label.CharacterSpacing,
            label.WordSpacing, label.LineSpacing, label.Wrap, rect, label.HorizontalAlign, label.VerticalAlign, label.FitsInk);

    /// <summary>The setting of the label showing <paramref name="text"/>, with the faces the frame draws it in.</summary>
    public static LabelSetting Of(TextLabel label, string text, FontLibrary fonts, Rect rect) =>
        Of(label, text, fonts.Get(label.Font?.TypefaceFor(text), label.Bold), fonts.Latin(label.Bold), rect);
}
