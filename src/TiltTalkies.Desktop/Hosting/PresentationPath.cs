using SDL;

namespace TiltTalkies.Desktop.Hosting;

/// <summary>
/// Which way a window's frames reach the screen: SDL's own choice of renderer (or the player's, through
/// SDL_RENDER_DRIVER), except where OpenGL would be drawn by the CPU: with no graphics chip, a virtual machine, a
/// remote or virtual X server, or the offscreen driver. There the window's framebuffer is drawn into instead. The
/// host and the bare window the benchmarks hold it against both ask here, so they present on the same path.
/// </summary>
internal static unsafe class PresentationPath
{
    /// <summary>
    /// True for the framebuffer; false with the renderer to present through in <paramref name="renderer"/> (null
    /// when none could be made; SDL's error says why). With no graphics chip at all the framebuffer is taken at
    /// once; otherwise OpenGL is asked what it runs on.
    /// </summary>
    public static bool Framebuffer(SDL_Window* window, out SDL_Renderer* renderer)
    {
        renderer = null;
        if (!string.IsNullOrEmpty(SDL3.SDL_GetHint(SDL3.SDL_HINT_RENDER_DRIVER)))
        {
            renderer = SDL3.SDL_CreateRenderer(window, (byte*)null);
            return false;
        }
        // The offscreen driver's GL surface keeps its first size, so a resized window would read back torn; its
        // framebuffer follows the window.
        if (SDL3.SDL_GetCurrentVideoDriver() == "offscreen" || GraphicsChip.Absent)
            return true;
        var chosen = SDL3.SDL_CreateRenderer(window, (byte*)null);
        if (chosen is null || !SoftwareGl.Rasterizes(chosen))
        {
            renderer = chosen;
            return false;
        }
        SDL3.SDL_DestroyRenderer(chosen);
        return true;
    }
}
