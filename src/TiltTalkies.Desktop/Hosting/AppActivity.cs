using TiltTalkies.Platform;

namespace TiltTalkies.Desktop.Hosting;

/// <summary>The app's pause notice: the game is told it is paused while the window is minimized, hidden or without the keyboard.</summary>
internal sealed class AppActivity(Engine engine)
{
    private bool focused = true;
    private bool paused;

    public bool Minimized { get; private set; }

    public void VisibilityChanged(bool visible)
    {
        Minimized = !visible;
        Update();
    }

    public void FocusChanged(bool focused)
    {
        this.focused = focused;
        Update();
    }

    private void Update()
    {
        var now = Minimized || !focused;
        if (now == paused)
            return;
        paused = now;
        engine.NotifyPause(now);
        if (now)
            engine.NotifyInterrupted(() => paused);
    }
}
