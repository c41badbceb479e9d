/*
 * Checks, case by case, that StoreLinks.ToWebPage turns a market details link with an id into a
 * page under the given web base and hands other text back unchanged.
 */
using TiltTalkies.Menus;

namespace TiltTalkies.Tests.Menus;

public sealed class StoreLinksTests
{
    /// <summary>
    /// The scheme matches in either case, further query parts such as referrer are kept, and a base
    /// ending in a slash does not give a double one. An empty id, a market search, another scheme
    /// or an empty text comes back as it was.
    /// </summary>
    [Theory]
    [InlineData("market://details?id=app.tilttalkies.game", "http://play.google.com", "http://play.google.com/store/apps/details?id=app.tilttalkies.game")]
    [InlineData("market://details?id=a.b&referrer=menu", "http://play.google.com", "http://play.google.com/store/apps/details?id=a.b&referrer=menu")]
    [InlineData("MARKET://details?id=a.b", "http://play.google.com", "http://play.google.com/store/apps/details?id=a.b")]
    [InlineData("market://details?id=a.b", "http://store.test/", "http://store.test/store/apps/details?id=a.b")]
    [InlineData("market://details?id=", "http://play.google.com", "market://details?id=")]
    [InlineData("market://search?q=tilt", "http://play.google.com", "market://search?q=tilt")]
    [InlineData("fb://page/100200300400500", "http://play.google.com", "fb://page/100200300400500")]
    [InlineData("https://www.instagram.com/tilttalkies", "http://play.google.com", "https://www.instagram.com/tilttalkies")]
    [InlineData("", "http://play.google.com", "")]
    public void Only_a_store_details_link_with_an_id_becomes_the_store_web_page(string url, string storeWebBase, string expected) =>
        Assert.Equal(expected, StoreLinks.ToWebPage(url, storeWebBase));
}
