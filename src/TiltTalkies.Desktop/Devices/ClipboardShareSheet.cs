using TiltTalkies.Platform;

namespace TiltTalkies.Desktop.Devices;

/// <summary>Until the in-window share sheet exists: sharing copies the text to the clipboard and says so.</summary>
internal sealed class ClipboardShareSheet(IClipboard clipboard, TextWriter output) : IShareSheet
{
    public void Share(string text)
    {
        var copied = clipboard.SetText(text ?? "");
        output.WriteLine(copied
            ? $"Tilt Talkies: the share text ({(text ?? "").Length} characters) is on the clipboard."
            : "Tilt Talkies: the share text could not be put on the clipboard.");
    }
}
