using TiltTalkies.Platform;

namespace TiltTalkies.Lang;

/// <summary>
/// The six languages, in the order the settings number them, and the one the game speaks now: the command line's for
/// its run, else the one chosen in the settings, else the first of the system's preferred languages that is one of
/// the six, else English.
/// </summary>
public static class Languages
{
    public static readonly Language English = new(0, "en", "English", PluralRule.OnlyOne);
    public static readonly Language Tamil = new(1, "ta", "தமிழ்", PluralRule.OnlyOne);
    public static readonly Language Hindi = new(2, "hi", "हिन्दी", PluralRule.ZeroAndOne);
    public static readonly Language Kannada = new(3, "kn", "ಕನ್ನಡ", PluralRule.ZeroAndOne);
    public static readonly Language Telugu = new(4, "te", "తెలుగు", PluralRule.OnlyOne);
    public static readonly Language Malayalam = new(5, "ml", "മലയാളം", PluralRule.OnlyOne);

    public static IReadOnlyList<Language> All { get; } = [English, Tamil, Hindi, Kannada, Telugu, Malayalam];

    /// <summary>The language by its number in the settings, or none for a number no language has.</summary>
    public static Language? ByNumber(int number) => number >= 0 && number < All.Count ? All[number] : null;

    /// <summary>The language a tag names ("ta", "ta-IN", "ta_IN", "TA"), or none.</summary>
    public static Language? ByTag(string? tag)
    {
        if (string.IsNullOrEmpty(tag))
            return null;
        var end = tag.IndexOfAny(['-', '_', '.', '@']);
        var code = end < 0 ? tag : tag[..end];
        foreach (var language in All)
        {
            if (string.Equals(language.Code, code, StringComparison.OrdinalIgnoreCase))
                return language;
        }
        return null;
    }

    /// <summary>The first of the system's preferred languages that the game speaks, else English.</summary>
    public static Language FromSystem(IEnumerable<string> preferred)
    {
        ArgumentNullException.ThrowIfNull(preferred);
        foreach (var tag in preferred)
        {
            if (ByTag(tag) is { } language)
                return language;
        }
        return English;
    }

    /// <summary>The language the game speaks now; English where no engine has installed the device services.</summary>
    public static Language Current
    {
        get
        {
            if (!Services.Installed)
                return English;
            if (ByTag(LaunchOptions.From(Services.Resources).Language) is { } asked)
                return asked;
            return ByNumber(GameSettings.Language.ReadFrom(Services.Settings)) ?? FromSystem(Services.Locales.Preferred);
        }
    }

    /// <summary>Keeps <paramref name="language"/> as the choice in the settings.</summary>
    public static void Choose(Language language)
    {
        ArgumentNullException.ThrowIfNull(language);
        Services.Settings.SetInt(GameSettings.Language.Key, language.Number);
    }
}
