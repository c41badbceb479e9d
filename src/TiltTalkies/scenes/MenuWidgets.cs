using TiltTalkies.Lang;
using TiltTalkies.Platform;

namespace TiltTalkies.Scenes;

/// <summary>The few building blocks the menu's screens are made of, in one look.</summary>
internal static class MenuWidgets
{
    public static readonly Color Backdrop = Color.FromRgb(0x17, 0x1A, 0x33);
    public static readonly Color Dim = new(0f, 0f, 0f, 0.62f);
    public static readonly Color Card = Color.FromRgb(0x24, 0x29, 0x4D);
    public static readonly Color CardOutline = Color.FromRgb(0x3D, 0x44, 0x78);
    public static readonly Color Accent = Color.FromRgb(0xFF, 0xC8, 0x57);
    public static readonly Color Text = Color.FromRgb(0xF2, 0xF2, 0xF7);
    public static readonly Color SoftText = Color.FromRgb(0xB8, 0xBC, 0xD6);
    public static readonly Color Neutral = Color.FromRgb(0x3A, 0x40, 0x6E);
    public static readonly Color Go = Color.FromRgb(0x2E, 0x9E, 0x5B);
    public static readonly Color Stop = Color.FromRgb(0xC6, 0x3D, 0x3D);

    /// <summary>The text that says why something cannot be played.</summary>
    public static readonly Color ProblemText = Color.FromRgb(0xFF, 0x9A, 0x8A);

    /// <summary>A plain object with no look of its own, grouping its children.</summary>
    public static SceneObject Node(SceneObject parent, string name, Rect rect) => parent.CreateChild(name, rect);

    /// <summary>
    /// A full-canvas dialog that dims what lies beneath and keeps its buttons from being pressed; hidden until
    /// something shows it.
    /// </summary>
    public static SceneObject Overlay(SceneObject parent, string name)
    {
        var overlay = parent.CreateChild(name, DesignCanvas.Full);
        overlay.Add(new Image { Color = Dim });
        overlay.Modal = true;
        overlay.Shown = false;
        return overlay;
    }

    /// <summary>A rounded, outlined card.</summary>
    public static SceneObject CardAt(SceneObject parent, string name, Rect rect)
    {
        var card = parent.CreateChild(name, rect);
        card.Add(new Image { Color = Card, CornerRadius = 24f, Outline = CardOutline, OutlineWidth = 2f });
        return card;
    }

    public static TextLabel Label(
        SceneObject parent,
        string name,
        Rect rect,
        Line text,
        float size,
        Color? color = null,
        bool bold = false,
        HorizontalAlign align = HorizontalAlign.Center,
        VerticalAlign vertical = VerticalAlign.Middle)
    {
        var label = new TextLabel
        {
            FontSize = size,
            Color = color ?? Text,
            Bold = bold,
            HorizontalAlign = align,
            VerticalAlign = vertical,
        };
        return Words.Show(parent.CreateChild(name, rect).Add(label), text);
    }

    /// <summary>
    /// Lets the label take the largest size, from its own size down to <paramref name="min"/>, at which its text fits;
    /// <paramref name="oneLine"/> keeps the text on one line.
    /// </summary>
    public static TextLabel ShrinkToFit(this TextLabel label, float min, bool oneLine = false)
    {
        label.AutoSize = true;
        label.FontSizeMin = min;
        label.FontSizeMax = label.FontSize;
        if (oneLine)
            label.Wrap = false;
        return label;
    }

    /// <summary>A button with a centred caption, in a colour with lighter hover and darker pressed shades.</summary>
    public static Button Button(SceneObject parent, string name, Rect rect, Line caption, Color color, float size = 28f)
    {
        var node = parent.CreateChild(name, rect);
        var button = node.Add(new Button
        {
            NormalColor = color,
            HighlightColor = Mix(color, Color.White, 0.18f),
            PressedColor = Mix(color, Color.Black, 0.25f),
        });
        Words.Show(node.Add(new TextLabel { FontSize = size, Color = Text, Bold = true, Wrap = false }), caption);
        return button;
    }

    private static Color Mix(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A);
}
