using TiltTalkies.Menus;

namespace TiltTalkies.Desktop.Devices;

/// <summary>
/// Addresses meant for a phone, as a desktop opens them: a store deep link becomes the store's web page, and an
/// app deep link ("fb://...") is not handed on, since no app takes it here and the game follows it with its
/// own web fallback. Anything else goes to the system as it is.
/// </summary>
internal static class DesktopUrls
{
    public static string? ToDesktop(string url)
    {
        if (string.IsNullOrWhiteSpace(url))
            return null;
        var trimmed = url.Trim();
        if (trimmed.StartsWith("fb://", StringComparison.OrdinalIgnoreCase))
            return null;
        return StoreLinks.ToWebPage(trimmed);
    }
}
