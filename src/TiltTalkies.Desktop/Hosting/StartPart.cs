namespace TiltTalkies.Desktop.Hosting;

/// <summary>What a start of the host sets going or opens: its workers, and the parts that must be closed again.</summary>
internal enum StartPart
{
    /// <summary>The worker that loads the fonts and warms the renderer up.</summary>
    Warmup,
    Fonts,
    Renderer,

    /// <summary>The worker that finds the per-user places and reads the small files.</summary>
    Files,

    /// <summary>The play store, with its writer thread.</summary>
    Store,

    /// <summary>SDL with its video subsystem.</summary>
    Video,
    Window,

    /// <summary>The worker that makes the game's services and its engine.</summary>
    Game,
    FileOffers,
    Audio,
    Rumble,
    TitleFit,
    Gamepads,
}
