/*
 * Checks that ToDesktop turns a market address into the web store page with the same id, trims web
 * addresses, and gives null for a Facebook app address or empty text.
 */
using TiltTalkies.Desktop.Devices;

namespace TiltTalkies.Desktop.Tests;

public sealed class DesktopUrlsTests
{
    [Theory]
    [InlineData("market://details?id=app.tilttalkies.game", "http://play.google.com/store/apps/details?id=app.tilttalkies.game")]
    [InlineData("fb://page/123456", null)]
    [InlineData("https://www.example.org/video", "https://www.example.org/video")]
    [InlineData("  https://example.org  ", "https://example.org")]
    [InlineData("", null)]
    public void PhoneAddressesAreOpenedTheDesktopWay(string url, string? expected) => Assert.Equal(expected, DesktopUrls.ToDesktop(url));
}
