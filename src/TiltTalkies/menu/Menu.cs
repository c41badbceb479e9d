using TiltTalkies.Platform;

namespace TiltTalkies.Menus;

/// <summary>
/// The menu scene's controller: the settings panel, category and era selection, the help pages, the quit window
/// and the outbound links. The scene wires the fields and binds the public operations to its controls, each with a
/// fixed argument; nothing in the game calls them. Widgets below the nodes are found by fixed child positions.
/// </summary>
public sealed partial class Menu : Behaviour
{
    /// <summary>Set by the pause notices; the Facebook fallback skips the web page when it finds it set.</summary>
    private bool leftApp;

    /// <summary>The two sound buttons: child 0 chooses off (value 0), child 1 chooses on (value 1).</summary>
    public SceneObject sound = null!;

    /// <summary>The round-length row: child 0 holds the value label as its child 0, child 1 steps down, child 2 up.</summary>
    public SceneObject seconds = null!;

    /// <summary>The vibration row, shaped like <see cref="seconds"/>.</summary>
    public SceneObject intensity = null!;

    /// <summary>The four help pages, children 0 to 3 in reading order; exactly one is shown.</summary>
    public SceneObject pages = null!;

    public SceneObject descriptionScreen = null!;

    /// <summary>The heading of the description screen.</summary>
    public TextLabel title = null!;

    public SceneObject quitwindow = null!;

    // The static platform class shares its name with its namespace, which wins the lookup from here.
    private static ISettingsStore Store => Services.Settings;

    private static IDevice Device => Services.Device;

    private static IHandOver HandOver => Services.HandOver;
}
