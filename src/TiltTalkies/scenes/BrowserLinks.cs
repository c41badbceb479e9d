using TiltTalkies.Platform;

namespace TiltTalkies.Scenes;

/// <summary>
/// A desktop's hand-over of addresses to the system browser, told to the player in the window: a notice says that the
/// browser opened, or, when none did, that the link was copied to the clipboard instead, so that it is not lost. It
/// tells the game truthfully whether each address went to another program (<see cref="IHandOver"/>).
/// </summary>
public sealed class BrowserLinks(Func<string, bool> browse, IClipboard clipboard, Func<Scene?> currentScene) : IHandOver
{
    public const string Opened = "Opened in your browser";
    public const string Copied = "No browser found: the link is copied";

    /// <summary>When the clipboard refused the link too, the notice shows the link itself, to be typed.</summary>
    public const string NotCopiedPrefix = "No browser found. The link: ";

    private readonly Func<string, bool> browse = browse ?? throw new ArgumentNullException(nameof(browse));
    private readonly IClipboard clipboard = clipboard ?? throw new ArgumentNullException(nameof(clipboard));
    private readonly Func<Scene?> currentScene = currentScene ?? throw new ArgumentNullException(nameof(currentScene));

    public bool Tells => true;

    public bool LatestHandedOver { get; private set; }

    /// <summary>Hands the address to the browser and shows what came of it; true when a browser took it.</summary>
    public bool Open(string address)
    {
        ArgumentNullException.ThrowIfNull(address);
        LatestHandedOver = browse(address);
        var notice = LatestHandedOver ? Opened : clipboard.SetText(address) ? Copied : NotCopiedPrefix + address;
        if (currentScene() is { Unloaded: false } scene)
            LinkNoticeOverlay.Show(scene, notice);
        return LatestHandedOver;
    }

    /// <summary>
    /// An address no program here takes (an app's deep link) was not handed on. Nothing is shown: the game follows
    /// such a link with its web page.
    /// </summary>
    public void Withhold() => LatestHandedOver = false;
}
