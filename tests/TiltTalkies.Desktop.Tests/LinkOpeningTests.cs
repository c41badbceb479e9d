using System.Diagnostics;
using TiltTalkies.Desktop.Devices;
using TiltTalkies.Menus;
using TiltTalkies.Scenes;

namespace TiltTalkies.Desktop.Tests;

/// <summary>A menu link on the real host, opened through the opener the desktop uses on Linux, whose exit code decides the notice.</summary>
[Collection(HostCollection.Name)]
public sealed class LinkOpeningTests
{
    [Theory]
    [InlineData("true", BrowserLinks.Opened, false)]
    [InlineData("false", BrowserLinks.Copied, true)]
    [InlineData("no-such-opener-anywhere", BrowserLinks.Copied, true)]
    public void The_opener_s_exit_code_says_whether_the_link_opened_or_was_copied(string opener, string notice, bool copied)
    {
        // The exit-code opener serves Linux and the BSDs; elsewhere the system's opener answers at once.
        if (!XdgOpen.Applies)
            return;
        using var run = HostRunner.Start("menu");
        run.Frames(2);
        // The host's clock is virtual here and runs far ahead of the real process: no patience runs out.
        run.Host.Device.Browser = new XdgOpen(() => run.Engine, TextWriter.Null, opener, TimeSpan.FromDays(1)).Open;
        var button = run.Find("InstagramButton")!.Rect;

        run.Click(button.CenterX, button.CenterY);
        var waited = Stopwatch.StartNew();
        while (LinkNoticeOverlay.Text(run.Scene) is null && waited.Elapsed < TimeSpan.FromSeconds(10))
        {
            run.Frames();
            Thread.Sleep(2);
        }

        Assert.Equal(notice, LinkNoticeOverlay.Text(run.Scene));
        Assert.Equal(copied ? LinkSettings.instagramProfileUrl : null, run.Host.Clipboard.LastText);
        Assert.Equal(!copied, run.Host.Device.LatestHandedOver);
    }
}
