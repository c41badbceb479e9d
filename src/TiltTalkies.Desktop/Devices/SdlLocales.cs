using System.Runtime.InteropServices;
using SDL;
using TiltTalkies.Platform;

namespace TiltTalkies.Desktop.Devices;

/// <summary>
/// The system's preferred languages as SDL reports them ("ta_IN", "en"), asked once, when first wanted: the game asks
/// only until a language is chosen, and a system's list does not change within a run worth following.
/// </summary>
internal sealed unsafe class SdlLocales : ILocales
{
    private IReadOnlyList<string>? preferred;

    public IReadOnlyList<string> Preferred => preferred ??= Read();

    private static string[] Read()
    {
        int count;
        var locales = SDL3.SDL_GetPreferredLocales(&count);
        if (locales is null)
            return [];
        try
        {
            var tags = new List<string>(count);
            for (var i = 0; i < count; i++)
            {
                var locale = locales[i];
                if (locale is null || locale->language is null)
                    continue;
                var language = Marshal.PtrToStringUTF8((nint)locale->language) ?? "";
                var country = locale->country is null ? null : Marshal.PtrToStringUTF8((nint)locale->country);
                tags.Add(string.IsNullOrEmpty(country) ? language : language + "_" + country);
            }
            return [.. tags];
        }
        finally
        {
            SDL3.SDL_free(locales);
        }
    }
}
