namespace TiltTalkies.Desktop.Input;

/// <summary>What the window's own events ask of the host; keys, the mouse and gamepads go to the input layer.</summary>
internal interface IWindowEvents
{
    /// <summary>Pixels per window coordinate, to turn pointer positions into drawable pixels.</summary>
    float PixelDensity { get; }

    void CloseRequested();

    /// <summary>The drawable's size or scale changed, or the window went in or out of fullscreen.</summary>
    void SizeChanged();

    /// <summary>The system lost what the window showed and needs it presented again.</summary>
    void Exposed();

    /// <summary>The window was minimized or hidden (false), or shown, restored or maximized again (true).</summary>
    void VisibilityChanged(bool visible);

    void FocusChanged(bool focused);

    void ToggleFullscreen();
}
