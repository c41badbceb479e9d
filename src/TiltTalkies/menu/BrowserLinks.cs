using TiltTalkies.Lang;
using TiltTalkies.Platform;
using static TiltTalkies.Lang.Words;

namespace TiltTalkies.Menus;

/// <summary>
/// A desktop's hand-over of addresses to the system browser, told to the player in the window: a notice says that the
/// browser opened, or, when none did, that the link was copied to the clipboard instead, so that it is not lost. It
/// tells the game truthfully whether each address went to another program (<see cref="IHandOver"/>).
/// The browser's answer may come some frames later (a system opener that only reports when it is done); until then an
/// address counts as handed over, and the notice waits for the answer.
/// </summary>
public sealed class BrowserLinks(Action<string, Action<bool>> browse, IClipboard clipboard, Func<Scene?> currentScene) : IHandOver
{
    public const string Opened = "Opened in your browser";
    public const string Copied = "No browser found: the link is copied";

    /// <summary>When the clipboard refused the link too, the notice shows the link itself, to be typed.</summary>
    public const string NotCopiedPrefix = "No browser found. The link: ";

    private readonly Action<string, Action<bool>> browse = browse ?? throw new ArgumentNullException(nameof(browse));
    private readonly IClipboard clipboard = clipboard ?? throw new ArgumentNullException(nameof(clipboard));
    private readonly Func<Scene?> currentScene = currentScene ?? throw new ArgumentNullException(nameof(currentScene));

    // Counts the addresses given, so that a late answer about an older one leaves the newest one's state alone.
    private int given;

    public bool Tells => true;

    public bool LatestHandedOver { get; private set; }

    /// <summary>Hands the address to the browser; the notice shows when the browser has answered.</summary>
    public void Open(string address)
    {
        ArgumentNullException.ThrowIfNull(address);
        var ticket = ++given;
        LatestHandedOver = true;
        browse(address, taken => Answered(ticket, address, taken));
    }

    /// <summary>
    /// An address no program here takes (an app's deep link) was not handed on. Nothing is shown: the game follows
    /// such a link with its web page.
    /// </summary>
    public void Withhold()
    {
        given++;
        LatestHandedOver = false;
    }

    private void Answered(int ticket, string address, bool taken)
    {
        if (ticket == given)
            LatestHandedOver = taken;
        var notice = taken ? Say("links.opened") : clipboard.SetText(address) ? Say("links.copied") : Say("links.not-copied", With("address", address));
        if (currentScene() is { Unloaded: false } scene)
            LinkNoticeOverlay.Show(scene, notice);
    }
}
