using TiltTalkies.Lang;

namespace TiltTalkies.Phone;

/// <summary>
/// The phone page's own words, sent with the welcome in the language the game speaks; the page keeps its English
/// for any it is not sent, and for what it shows before it is welcomed.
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

    /// <summary>Each key's template in the language spoken now, its placeholders left for the page to fill.</summary>
    public static IReadOnlyDictionary<string, string> Now()
    {
        var spoken = Words.CatalogueOf(Languages.Current);
        var english = Words.CatalogueOf(Languages.English);
        return Keys.ToDictionary(key => key, key => spoken.Find(key) ?? english.Find(key) ?? throw new KeyNotFoundException(key));
    }
}
