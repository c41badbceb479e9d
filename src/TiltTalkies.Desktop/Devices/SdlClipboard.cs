using SDL;
using TiltTalkies.Platform;

namespace TiltTalkies.Desktop.Devices;

/// <summary>The system clipboard through SDL.</summary>
internal sealed class SdlClipboard : IClipboard
{
    /// <summary>The last text put on the clipboard, whether or not the system took it.</summary>
    public string? LastText { get; private set; }

    public bool SetText(string text)
    {
        LastText = text ?? "";
        return SDL3.SDL_SetClipboardText(LastText);
    }
}
