using TiltTalkies.Menus;
using TiltTalkies.Scenes;

namespace TiltTalkies.Tests.Menus;

/// <summary>The outbound links on a device that opens them as a desktop does and tells whether a browser took them.</summary>
[Collection(GlobalState.Name)]
public sealed class DesktopLinksTests
{
    private readonly MenuWorld menu = new();

    private string? Notice => LinkNoticeOverlay.Text(menu.Scene);

    [Theory]
    [InlineData("RateButton", "market://details?id=app.tilttalkies.game")]
    [InlineData("InstagramButton", LinkSettings.instagramProfileUrl)]
    [InlineData("DemoVideoButton", LinkSettings.demoVideoUrl)]
    public void A_link_a_browser_takes_says_so_in_the_window_for_a_few_seconds_and_copies_nothing(string button, string url)
    {
        var browsed = menu.World.UseBrowser(_ => true);

        menu.Press(button);

        Assert.Equal([url], browsed);
        Assert.Equal(BrowserLinks.Opened, Notice);
        Assert.Null(menu.World.Clipboard.Text);
        menu.World.Run(LinkNoticeOverlay.ShownSeconds - 0.1);
        Assert.Equal(BrowserLinks.Opened, Notice);
        menu.World.Run(0.2);
        Assert.Null(Notice);
    }

    [Theory]
    [InlineData(true, BrowserLinks.Copied)]
    [InlineData(false, BrowserLinks.NotCopiedPrefix + LinkSettings.instagramProfileUrl)]
    public void A_link_no_browser_takes_is_copied_and_the_notice_says_so(bool clipboardTakes, string notice)
    {
        menu.World.UseBrowser(_ => false);
        menu.World.Clipboard.Takes = clipboardTakes;

        menu.Press("InstagramButton");

        Assert.Equal(notice, Notice);
        Assert.Equal(clipboardTakes ? LinkSettings.instagramProfileUrl : null, menu.World.Clipboard.Text);
    }

    [Fact]
    public void A_second_link_replaces_the_notice_and_the_notice_keeps_no_press_from_the_menu()
    {
        var taken = true;
        menu.World.UseBrowser(_ => taken);
        menu.Press("InstagramButton");
        taken = false;
        menu.Press("DemoVideoButton");

        Assert.Single(menu.Scene.Root.Children, child => child.Name == LinkNoticeOverlay.ObjectName);
        Assert.Equal(BrowserLinks.Copied, Notice);
        Assert.True(menu.Press("SettingsButton"));
    }

    [Fact]
    public void An_answer_that_comes_later_shows_its_notice_then_and_a_late_no_leaves_a_newer_link_alone()
    {
        var answers = new List<Action<bool>>();
        menu.World.Device.Links = new BrowserLinks((_, answer) => answers.Add(answer), menu.World.Clipboard,
            () => menu.World.Engine.Scenes.Current);

        menu.Press("InstagramButton");
        Assert.Null(Notice);
        Assert.True(menu.World.Device.LatestHandedOver);
        answers[0](false);
        Assert.Equal(BrowserLinks.Copied, Notice);
        Assert.False(menu.World.Device.LatestHandedOver);

        menu.Press("DemoVideoButton");
        menu.Press("FacebookButton");
        answers[1](true);
        Assert.Equal(BrowserLinks.Opened, Notice);
        Assert.False(menu.World.Device.LatestHandedOver);
    }

    /// <summary>A script of <see cref="LinkScript"/>; what a browser (or the Facebook app) was given.</summary>
    [Theory]
    // Switching windows is no hand-over: the web page opens.
    [InlineData("pause 0.5 fb 1.1", "web")]
    [InlineData("fb 0.5 pause 1", "web")]
    // Nor does coming back from the browser keep the next press from opening the page.
    [InlineData("insta 1 pause 0.5 fb 1.1", "insta web")]
    [InlineData("fb 1.1 pause 0.5 fb 1.1", "web web")]
    // Where an app does take the deep link, leaving for it skips the web page, as on a phone.
    [InlineData("app fb 0.5 pause 1", "deep")]
    [InlineData("app fb 1.1", "deep web")]
    public void On_a_desktop_only_a_real_hand_over_keeps_the_facebook_web_page_from_opening(string script, string expected)
    {
        var browsed = menu.World.UseBrowser(_ => true);

        LinkScript.Play(menu, script);

        Assert.Equal(expected, LinkScript.Names(browsed));
    }
}
