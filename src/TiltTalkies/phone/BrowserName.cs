using static TiltTalkies.Lang.Words;

namespace TiltTalkies.Phone;

/// <summary>
/// A short name for a browser from what it calls itself, for the TV's "Phone connected" line, in the language spoken
/// now: the browsers' and the systems' own names stay as they are.
/// </summary>
public static class BrowserName
{
    public const int MaxLength = 40;

    // Order matters: most browsers also name the ones they grew from.
    private static readonly (string Mark, string Name)[] Browsers =
    [
        ("SamsungBrowser/", "Samsung Internet"),
        ("Firefox/", "Firefox"),
        ("FxiOS/", "Firefox"),
        ("EdgA/", "Edge"),
        ("Edg/", "Edge"),
        ("OPR/", "Opera"),
        ("CriOS/", "Chrome"),
        ("HeadlessChrome/", "Chromium"),
        ("Chrome/", "Chrome"),
        ("Safari/", "Safari"),
    ];

    private static readonly (string Mark, string Name)[] Systems =
    [
        ("Android", "Android"),
        ("iPhone", "iPhone"),
        ("iPad", "iPad"),
        ("Windows", "Windows"),
        ("Mac OS X", "Mac"),
        ("Linux", "Linux"),
    ];

    public static string Of(string userAgent)
    {
        var browser = Browsers.FirstOrDefault(b => userAgent.Contains(b.Mark, StringComparison.Ordinal)).Name ?? Get("phone.browser.unknown");
        var system = Systems.FirstOrDefault(s => userAgent.Contains(s.Mark, StringComparison.Ordinal)).Name;
        var name = system is null ? browser : Get("phone.browser.on", With("browser", browser), With("system", system));
        return name.Length <= MaxLength ? name : name[..MaxLength];
    }
}
