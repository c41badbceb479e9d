using TiltTalkies.Lang;
using TiltTalkies.Platform;

namespace TiltTalkies.Game;

/// <summary>Small makers of the game scene's labels, images and buttons.</summary>
internal static class GameWidgets
{
    public static readonly Color Text = Color.White;
    public static readonly Color ButtonFace = Color.FromRgb(0x2B, 0x3A, 0x67);
    public static readonly Color ButtonHover = Color.FromRgb(0x3D, 0x52, 0x8F);
    public static readonly Color ButtonDown = Color.FromRgb(0x1E, 0x29, 0x4A);

    public static TextLabel Label(SceneObject parent, string name, Rect rect, float size, bool bold = false, Line? text = null)
    {
        var label = parent.CreateChild(name, rect).Add(new TextLabel
        {
            Color = Text,
            FontSize = size,
            Bold = bold,
        });
        return Words.Show(label, text ?? "");
    }

    /// <summary>A label that takes the largest size between the bounds at which its text fits.</summary>
    public static TextLabel AutoLabel(SceneObject parent, string name, Rect rect, float min, float max, bool bold = false)
    {
        var label = Label(parent, name, rect, max, bold);
        label.AutoSize = true;
        label.FontSizeMin = min;
        label.FontSizeMax = max;
        return label;
    }

    public static Image Fill(SceneObject parent, string name, Rect rect, Color color, float cornerRadius = 0f) =>
        parent.CreateChild(name, rect).Add(new Image { Color = color, CornerRadius = cornerRadius });

    /// <summary>A rounded button with a caption; <paramref name="click"/> plays the scene's click cue before its action.</summary>
    public static Button Button(SceneObject parent, string name, Rect rect, Line caption, Action click, Action action, float size = 40f) =>
        MakeButton(parent.CreateChild(name, rect), caption, click, action, size);

    /// <summary>Turns an existing object into such a button.</summary>
    public static Button MakeButton(SceneObject node, Line caption, Action click, Action action, float size = 40f)
    {
        node.Add(new Image { Color = ButtonFace, CornerRadius = 18f });
        var button = node.Add(new Button
        {
            NormalColor = ButtonFace,
            HighlightColor = ButtonHover,
            PressedColor = ButtonDown,
        });
        Words.Show(node.Add(new TextLabel { Color = Text, FontSize = size, Bold = true, Wrap = false }), caption);
        button.OnClick(click).OnClick(action);
        return button;
    }
}
