using TiltTalkies.Platform;

namespace TiltTalkies.Scenes;

/// <summary>Recolours a button with its lighter hover and darker pressed shades, to show it chosen or not.</summary>
internal static class ButtonPaint
{
    public static void Paint(Button button, Color colour)
    {
        button.NormalColor = colour;
        button.HighlightColor = Mix(colour, Color.White, 0.18f);
        button.PressedColor = Mix(colour, Color.Black, 0.25f);
    }

    private static Color Mix(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A);
}
