using System.Collections;
using TiltTalkies.Platform;

namespace TiltTalkies.Menus;

/// <summary>
/// Sharing and the outbound links. Each hands a text or an address to the platform and gets nothing back; only the
/// Facebook link follows up, a second later, with the web page unless the app was left in the meantime.
/// </summary>
public sealed partial class Menu
{
    private const float FacebookFallbackSeconds = 1f;

    public void Share() =>
        Services.ShareSheet.Share(ShareText.For(Device.ProductName, Device.PackageId));

    public void Rateus() => Device.OpenUrl(LinkSettings.StoreDeepLinkPrefix + Device.PackageId);

    /// <summary>Starts a routine of its own for every press; they share <see cref="leftApp"/>.</summary>
    public void Fbpage() => StartRoutine(OpenFacebookPage());

    public void Instagram() => Device.OpenUrl(LinkSettings.instagramProfileUrl);

    public void DemoVideo() => Device.OpenUrl(LinkSettings.demoVideoUrl);

    /// <summary>
    /// Pausing and resuming alike count as having left the app. Where the device tells whether addresses reach
    /// another program (a desktop, whose window also loses the focus when the player only switches windows), only a
    /// pause after an address really went to one counts.
    /// </summary>
    protected internal override void OnPause(bool paused)
    {
        if (!HandOver.Tells || HandOver.LatestHandedOver)
            leftApp = true;
    }

    /// <summary>
    /// Opens the page in the Facebook app, then after a second the web page, unless a pause notice has come since
    /// the flag was last consumed: that one is taken as the player having gone to the app. Where the device tells that
    /// no program took the deep link, nothing can have taken the player to the app, and the web page always opens.
    /// </summary>
    private IEnumerator OpenFacebookPage()
    {
        Device.OpenUrl(LinkSettings.FacebookDeepLinkPrefix + LinkSettings.facebookPageId);
        var appMayHaveOpened = !HandOver.Tells || HandOver.LatestHandedOver;
        yield return Wait.Seconds(FacebookFallbackSeconds);
        if (leftApp && appMayHaveOpened)
        {
            leftApp = false;
            yield break;
        }
        Device.OpenUrl(LinkSettings.facebookPageUrl);
    }
}
