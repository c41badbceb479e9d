using SDL;

namespace TiltTalkies.Desktop.Hosting;

internal static class SdlError
{
    /// <summary>SDL's last error text, or a placeholder when it gave none.</summary>
    public static string Last
    {
        get
        {
            var error = SDL3.SDL_GetError();
            return string.IsNullOrEmpty(error) ? "no detail from SDL" : error;
        }
    }
}
