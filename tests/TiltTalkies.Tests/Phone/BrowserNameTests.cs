/*
 * Checks, user agent by user agent, the name that BrowserName.Of gives in the language chosen
 * beforehand.
 */
using TiltTalkies.Lang;
using TiltTalkies.Phone;

namespace TiltTalkies.Tests.Phone;

/// <summary>The TV names a page's browser by the browser's and the system's own names, joined in the language spoken.</summary>
[Collection(GlobalState.Name)]
public sealed class BrowserNameTests
{
    /// <summary>
    /// This text holds both "Chrome" and "Safari", so naming it rightly means that Chrome takes
    /// precedence over Safari.
    /// </summary>
    private const string AndroidChrome = "Mozilla/5.0 (Linux; Android 14) AppleWebKit/537.36 Chrome/131.0 Mobile Safari/537.36";
    private const string IphoneSafari = "Mozilla/5.0 (iPhone; CPU iPhone OS 17_0 like Mac OS X) AppleWebKit/605.1.15 Version/17.0 Mobile/15E148 Safari/604.1";
    private const string Unknown = "SomeTv/1.0";

    /// <summary>
    /// The order of the words belongs to the language: English says "Chrome on Android", while
    /// Tamil and Hindi put the system first.
    /// </summary>
    public static TheoryData<string, string, string> Names() => new()
    {
        { "en", AndroidChrome, "Chrome on Android" },
        { "en", IphoneSafari, "Safari on iPhone" },
        { "en", Unknown, "a browser" },
        { "ta", AndroidChrome, "Android-இல் Chrome" },
        { "hi", IphoneSafari, "iPhone पर Safari" },
        { "ml", Unknown, "ഒരു ബ്രൗസർ" },
    };

    [Theory]
    [MemberData(nameof(Names))]
    public void A_browser_is_named_by_its_own_name_and_its_system_s_in_the_language_spoken(string language, string userAgent, string name)
    {
        // Nothing reads the world, so it is built for its effects alone, and the language is
        // chosen after it.
        _ = new Fakes.TestWorld();
        Languages.Choose(Languages.ByTag(language)!);

        Assert.Equal(name, BrowserName.Of(userAgent));
    }
}
