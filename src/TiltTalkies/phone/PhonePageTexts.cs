using TiltTalkies.Lang;

namespace TiltTalkies.Phone;

/// <summary>
/// The phone page's own words, sent with the welcome in the language the game speaks; the page keeps its English
/// for any it is not sent. What it shows before it is welcomed comes in the page itself, from the server.
/// </summary>
public static class PhonePageTexts
{
    public static readonly IReadOnlyList<string> Keys =
    [
        "phone.page.joined",
        "phone.page.allow-motion",
        "phone.page.skip",
        "phone.page.correct",
        "phone.page.tilt-on",
        "phone.page.tilt-off",
        "phone.page.keep-on",
    ];

    /// <summary>The words the page shows before it is welcomed (connecting, the code form, a lost or closed link).</summary>
    public static readonly IReadOnlyList<string> BeforeWelcomeKeys =
    [
        "phone.page.connecting",
        "phone.page.scan",
        "phone.page.enter-code",
        "phone.page.join",
        "phone.page.retry",
        "phone.page.joining",
        "phone.page.lost",
        "phone.page.closed",
    ];

    /// <summary>Each key's template in the language spoken now, its placeholders left for the page to fill.</summary>
    public static IReadOnlyDictionary<string, string> Now() => In(Languages.Current, Keys);

    /// <summary>The pre-welcome words in <paramref name="language"/>, English for any it lacks.</summary>
    public static IReadOnlyDictionary<string, string> BeforeWelcome(Language language) => In(language, BeforeWelcomeKeys);

    private static Dictionary<string, string> In(Language language, IReadOnlyList<string> keys)
    {
        var spoken = Words.CatalogueOf(language);
        var english = Words.CatalogueOf(Languages.English);
        return keys.ToDictionary(key => key, key => spoken.Find(key) ?? english.Find(key) ?? throw new KeyNotFoundException(key));
    }
}
