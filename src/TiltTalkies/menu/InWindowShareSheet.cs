using TiltTalkies.Platform;

namespace TiltTalkies.Menus;

/// <summary>
/// The share sheet of a desktop: with no system sheet to hand the text to, it opens <see cref="ShareSheetOverlay"/>
/// on the scene being shown. Like a phone's sheet it takes the back key while it is open (<see cref="CloseIfOpen"/>).
/// </summary>
public sealed class InWindowShareSheet(Func<Scene?> currentScene) : IShareSheet
{
    private readonly Func<Scene?> currentScene = currentScene ?? throw new ArgumentNullException(nameof(currentScene));

    /// <summary>Whether a sheet is open on the current scene.</summary>
    public bool IsOpen => Live() is { } scene && ShareSheetOverlay.Find(scene) is not null;

    /// <summary>Opens the sheet; with no scene shown there is nowhere to draw it, and nothing happens.</summary>
    public void Share(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (Live() is { } scene)
            ShareSheetOverlay.Show(scene, text);
    }

    /// <summary>
    /// For the host's back key: closes an open sheet and returns true, so that the key goes no further and the
    /// scene does not see it; false when none is open.
    /// </summary>
    public bool CloseIfOpen() => Live() is { } scene && ShareSheetOverlay.Close(scene);

    private Scene? Live() => currentScene() is { Unloaded: false } scene ? scene : null;
}
