namespace TiltTalkies.Desktop.Hosting;

/// <summary>
/// Turns the saved window state and the displays found now into where the window opens. A saved position must
/// leave enough of the window on some display to grab it; otherwise the window opens centred on the primary
/// display (the first). A size larger than its display is shrunk to fit. <c>--fullscreen</c> wins for the run.
/// </summary>
internal static class WindowPlacer
{
    public const int MinimumWidth = 320;
    public const int MinimumHeight = 180;

    /// <summary>How much of the window must lie on a display for its saved position to count as on screen.</summary>
    public const int GrabWidth = 100;
    public const int GrabHeight = 50;

    public static WindowPlacement Place(WindowState? saved, IReadOnlyList<DisplayArea> displays, bool fullscreen, int defaultWidth, int defaultHeight)
    {
        if (saved is null || displays.Count == 0)
            return new WindowPlacement(null, null, defaultWidth, defaultHeight, fullscreen, 0);
        var named = IndexOf(displays, saved.Display);
        var under = -1;
        for (var i = 0; i < displays.Count && under < 0; i++)
        {
            if (displays[i].Overlaps(saved.X, saved.Y, saved.Width, saved.Height, Math.Min(GrabWidth, saved.Width), Math.Min(GrabHeight, saved.Height)))
                under = i;
        }
        var display = under >= 0 ? under : 0;
        var area = displays[display];
        var width = Math.Clamp(saved.Width, MinimumWidth, Math.Max(MinimumWidth, area.Width));
        var height = Math.Clamp(saved.Height, MinimumHeight, Math.Max(MinimumHeight, area.Height));
        var full = fullscreen || saved.Fullscreen;
        if (under < 0)
            return new WindowPlacement(null, null, width, height, full, full && named >= 0 ? named : 0);
        return new WindowPlacement(saved.X, saved.Y, width, height, full, full && named >= 0 ? named : display);
    }

    private static int IndexOf(IReadOnlyList<DisplayArea> displays, string? name)
    {
        for (var i = 0; i < displays.Count; i++)
        {
            if (name is not null && displays[i].Name == name)
                return i;
        }
        return -1;
    }
}
