namespace TiltTalkies.Platform;

/// <summary>The system clipboard, for plain text.</summary>
public interface IClipboard
{
    /// <summary>Puts text on the clipboard; false when the system refused it.</summary>
    bool SetText(string text);
}
