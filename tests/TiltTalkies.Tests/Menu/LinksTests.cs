/*
 * Covers the menu's share button and its outbound links on a device that records the addresses it
 * is asked to open. Presses go through the menu scene, and the tests compare the recorded
 * addresses or shared texts in full, so an extra or missing one fails. The Facebook cases run on
 * the virtual clock through LinkScript, because there the web page depends on when the app was
 * paused.
 */
using TiltTalkies.Menus;

namespace TiltTalkies.Tests.Menus;

[Collection(GlobalState.Name)]
public sealed class LinksTests
{
    private readonly MenuWorld menu = new();

    [Theory]
    [InlineData("Tilt Talkies", "app.tilttalkies.game",
        "Hi! Check out this fun filled party game on Google PlayStore! #TiltTalkies http://play.google.com/store/apps/details?id=app.tilttalkies.game")]
    [InlineData(" Tilt  Talkies ", "a.b", "Hi! Check out this fun filled party game on Google PlayStore! #TiltTalkies http://play.google.com/store/apps/details?id=a.b")]
    // Only the plain space goes; a tab or a no-break space is part of the name.
    [InlineData("Tilt\tTalkies\u00A0Go", "a.b", "Hi! Check out this fun filled party game on Google PlayStore! #Tilt\tTalkies\u00A0Go http://play.google.com/store/apps/details?id=a.b")]
    [InlineData("", "a.b", "Hi! Check out this fun filled party game on Google PlayStore! # http://play.google.com/store/apps/details?id=a.b")]
    public void Share_hands_the_invitation_with_the_name_as_a_hashtag_and_the_store_page_to_the_share_sheet(
        string productName, string packageId, string expected)
    {
        // Name and package are set after the menu was built, so the share text has to be made from
        // the device's values at the press. For " Tilt  Talkies " the four plain spaces go and the
        // tag is #TiltTalkies; an empty name leaves a bare #.
        menu.World.Device.ProductName = productName;
        menu.World.Device.PackageId = packageId;

        menu.Press("ShareButton");

        Assert.Equal([expected], menu.World.ShareSheet.Shared);
        Assert.Empty(menu.World.Device.OpenedUrls);
    }

    [Fact]
    public void The_shared_store_page_is_the_page_the_desktop_opens_for_the_rating_link()
    {
        menu.PressAll(["ShareButton", "RateButton"]);

        var webPage = StoreLinks.ToWebPage(menu.World.Device.OpenedUrls.Single());
        // The leading space makes the page the whole last word of the text, so a longer address
        // that merely ends alike would not pass.
        Assert.EndsWith(" " + webPage, menu.World.ShareSheet.Shared.Single(), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("RateButton", "market://details?id=app.tilttalkies.game")]
    [InlineData("InstagramButton", LinkSettings.instagramProfileUrl)]
    [InlineData("DemoVideoButton", LinkSettings.demoVideoUrl)]
    public void An_outbound_button_opens_its_one_address_and_nothing_follows(string button, string url)
    {
        menu.Press(button);
        // Three seconds is well past the one-second wait of the Facebook link, so a follow-up page
        // wrongly started here would be recorded.
        menu.World.Run(3);

        Assert.Equal([url], menu.World.Device.OpenedUrls);
    }

    /// <summary>
    /// A script of "fb" (press the Facebook button), "pause" (the app is paused and resumed), "reload" (the menu
    /// scene is loaded anew) and waits in seconds; the addresses opened, the app link as "deep" and the web page
    /// as "web".
    /// </summary>
    [Theory]
    [InlineData("fb 0.9", "deep")]
    [InlineData("fb 1.1", "deep web")]
    [InlineData("fb 0.5 pause 1", "deep")]
    [InlineData("fb 0.5 pause 1 fb 1.1", "deep deep web")]
    [InlineData("pause 0.5 fb 1.1", "deep")]
    [InlineData("pause 0.5 fb 1.1 fb 1.1", "deep deep web")]
    [InlineData("fb 0.3 fb 1.5", "deep deep web web")]
    [InlineData("fb 0.3 fb 0.3 pause 1", "deep deep web")]
    // The flag is one bit: two pauses before the first routine ends count once.
    [InlineData("fb 0.3 pause 0.2 fb 0.2 pause 1", "deep deep web")]
    [InlineData("pause 0.5 reload fb 1.1", "deep web")]
    [InlineData("fb 0.5 reload 1", "deep")]
    public void The_facebook_button_opens_the_app_link_then_the_web_page_after_a_second_unless_the_app_was_left(
        string script, string expected)
    {
        // A pause sets a flag, and the next follow-up to fall due uses it up instead of opening
        // the page. In "fb 0.3 fb 0.3 pause 1" the follow-ups are due at 1.0 and 1.3 seconds: the
        // first finds the pause from 0.6 and skips, the second opens the page. A pause before the
        // press counts too, so "pause 0.5 fb 1.1" gives just "deep". Reloading the menu drops both
        // the flag and a waiting follow-up.
        LinkScript.Play(menu, script);

        Assert.Equal(expected, LinkScript.Names(menu.World.Device.OpenedUrls));
    }

    [Fact]
    public void The_link_settings_are_well_formed()
    {
        Assert.StartsWith("http://", LinkSettings.storeWebBase, StringComparison.Ordinal);
        Assert.False(LinkSettings.storeWebBase.EndsWith('/'));
        // The id is joined unchanged to the deep link prefix, so plain digits need no escaping.
        Assert.True(LinkSettings.facebookPageId.All(char.IsAsciiDigit));
        // The address is passed as the assertion's message, so a failure names the one that is
        // malformed.
        Assert.All(
            [LinkSettings.facebookPageUrl, LinkSettings.instagramProfileUrl, LinkSettings.demoVideoUrl],
            url => Assert.True(Uri.TryCreate(url, UriKind.Absolute, out var uri) && uri.Scheme == Uri.UriSchemeHttps, url));
    }
}
