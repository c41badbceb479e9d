using TiltTalkies.Desktop.Rendering;
using TiltTalkies.Lang;
using TiltTalkies.Platform;

namespace TiltTalkies.Desktop.Tests;

/// <summary>
/// Whether every text a screen shows fits its label, as the host's typesetter lays it out (auto-size included): the
/// laid lines no wider than the label's box, no word broken inside itself, and the glyphs' ink (marks above and below the
/// letters included) within the box but for the pixel of room hinting takes.
/// </summary>
internal static class LabelFit
{
    /// <summary>
    /// How far ink may reach past its box: the typesetter's allowance for hinting and a pixel more, and the overhang
    /// of a glyph past its advance, which grows with the size (a few pixels on the round's big messages).
    /// </summary>
    private static float InkRoom(float size) => 2f + size * 0.02f;

    /// <summary>
    /// A text of the game's own: one kept by its key, or shown in one of the five scripts (a wording put together from
    /// the catalogue, a team's name). The game's name and the films' titles in the round have their own checks.
    /// </summary>
    private static bool Ours(SceneObject node, TextLabel label) =>
        node.Get<Localized>()?.Line is not null || (label.Font?.Decoder is null && label.Text.EnumerateRunes().Any(r => r.Value is >= 0x0900 and <= 0x0D7F));

    public static IEnumerable<string> Misfits(HostRunner run)
    {
        var typesetter = run.Host.SceneRenderer.Typesetter;
        var misfits = new List<string>();
        run.Scene.Root.Walk(node =>
        {
            if (node.Get<TextLabel>() is not { } label || !node.ShownInTree || label.DrawnText.Trim().Length == 0 || !Ours(node, label))
                return;
            var rect = ChosenMarks.CaptionRect(node.Get<Button>(), node.Rect);
            if (rect.Width <= 0f || rect.Height <= 0f)
                return;
            var layout = typesetter.Layout(label, rect);
            var text = label.DrawnText;
            var words = text.Split([' ', '\n'], StringSplitOptions.RemoveEmptyEntries).Length;
            var laid = layout.Lines.Sum(l => l.Words.Length);
            var ink = LabelLines.Ink(layout, label.HorizontalAlign, label.VerticalAlign, rect);
            var room = InkRoom(layout.Size);
            var inside = ink.IsEmpty || (ink.Left >= rect.X - room && ink.Right <= rect.Right + room
                && ink.Top >= rect.Y - room && ink.Bottom <= rect.Bottom + room);
            // The lines' boxes may be taller than a tight label (its ink is what must stay inside); their width may not.
            if (layout.Width > rect.Width + 0.5f || laid > words || !inside)
            {
                misfits.Add($"{node.Name} '{text.Replace('\n', '/')}' at {layout.Size:F1} px: {layout.Width:F0}x{layout.Height:F0}, "
                    + $"ink {ink.Left:F0},{ink.Top:F0}-{ink.Right:F0},{ink.Bottom:F0}, {laid} pieces of {words} words in {rect}");
            }
        });
        return misfits;
    }
}
