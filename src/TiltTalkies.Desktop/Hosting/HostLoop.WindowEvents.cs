using TiltTalkies.Desktop.Input;

namespace TiltTalkies.Desktop.Hosting;

/// <summary>The loop's side of the window's events: a close ends it, a change of size or visibility redraws the whole frame.</summary>
internal sealed partial class HostLoop : IWindowEvents
{
    float IWindowEvents.PixelDensity => window.PixelDensity;

    void IWindowEvents.CloseRequested() => closeRequested = true;

    void IWindowEvents.SizeChanged() => sizeChanged = true;

    void IWindowEvents.Exposed()
    {
        if (presenter.HasFrame && !sizeChanged)
            presenter.Present();
    }

    void IWindowEvents.VisibilityChanged(bool visible)
    {
        if (visible)
            sizeChanged = true;
        game.Activity.VisibilityChanged(visible);
    }

    void IWindowEvents.FocusChanged(bool focused) => game.Activity.FocusChanged(focused);

    void IWindowEvents.ToggleFullscreen() => ToggleFullscreen();

    /// <summary>Resizes the window (in window coordinates), as a user dragging its border would.</summary>
    public void Resize(int width, int height)
    {
        window.Resize(width, height);
        sizeChanged = true;
    }

    public void ToggleFullscreen()
    {
        window.ToggleFullscreen();
        sizeChanged = true;
    }
}
