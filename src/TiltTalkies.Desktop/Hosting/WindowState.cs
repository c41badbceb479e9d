namespace TiltTalkies.Desktop.Hosting;

/// <summary>
/// Where the window was when the game last closed: its windowed position and size in desktop coordinates, the
/// display it was on (by name, as display ids do not last across runs) and whether it was fullscreen.
/// </summary>
internal sealed record WindowState(int X, int Y, int Width, int Height, string? Display, bool Fullscreen);

/// <summary>A display's bounds in desktop coordinates, as the host finds them at start-up.</summary>
internal readonly record struct DisplayArea(string Name, int X, int Y, int Width, int Height)
{
    public bool Overlaps(int x, int y, int width, int height, int minimumWidth, int minimumHeight)
    {
        var overlapWidth = Math.Min(x + width, X + Width) - Math.Max(x, X);
        var overlapHeight = Math.Min(y + height, Y + Height) - Math.Max(y, Y);
        return overlapWidth >= minimumWidth && overlapHeight >= minimumHeight;
    }
}

/// <summary>How the window opens: a position (none: centred on <see cref="Display"/>), a size, fullscreen or not.</summary>
internal sealed record WindowPlacement(int? X, int? Y, int Width, int Height, bool Fullscreen, int Display);
