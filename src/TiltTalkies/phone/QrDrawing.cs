using TiltTalkies.Platform;

namespace TiltTalkies.Phone;

/// <summary>
/// Draws a QR code's modules into a white box as dark rectangles, one per run of dark modules in a row, with the
/// four-module quiet zone the readers need. Each run reaches a little into the row below, so no seam shows between
/// rows at any scale.
/// </summary>
internal static class QrDrawing
{
    public const int QuietModules = 4;
    private const float RowOverlap = 0.6f;
    private static readonly Color Dark = Color.FromRgb(0x10, 0x10, 0x18);

    public static void Draw(SceneObject box, bool[][] modules)
    {
        foreach (var child in box.Children.ToList())
            child.Destroy();
        var n = modules.Length;
        if (n == 0)
            return;
        var module = MathF.Floor(Math.Min(box.Rect.Width, box.Rect.Height) / (n + 2 * QuietModules));
        var left = box.Rect.X + (box.Rect.Width - module * n) / 2f;
        var top = box.Rect.Y + (box.Rect.Height - module * n) / 2f;
        for (var row = 0; row < n; row++)
        {
            var line = modules[row];
            var col = 0;
            while (col < line.Length)
            {
                if (!line[col])
                {
                    col++;
                    continue;
                }
                var start = col;
                while (col < line.Length && line[col])
                    col++;
                var overlap = row + 1 < n ? RowOverlap : 0f;
                box.CreateChild("QrRun", new Rect(left + start * module, top + row * module, (col - start) * module, module + overlap))
                    .Add(new Image { Color = Dark });
            }
        }
    }
}
