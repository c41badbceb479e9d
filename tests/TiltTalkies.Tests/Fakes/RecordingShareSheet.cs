/*
 * Keeps shared texts in a list and the latest copied text in a property, so tests can check what
 * left the game without a real share sheet or clipboard.
 */
using TiltTalkies.Platform;

namespace TiltTalkies.Tests.Fakes;

public sealed class RecordingShareSheet : IShareSheet
{
    public List<string> Shared { get; } = [];

    public void Share(string text) => Shared.Add(text);
}

public sealed class FakeClipboard : IClipboard
{
    public string? Text { get; private set; }

    /// <summary>False to have the clipboard refuse every text.</summary>
    public bool Takes { get; set; } = true;

    public bool SetText(string text)
    {
        // A refused text leaves the earlier one in place.
        if (!Takes)
            return false;
        Text = text;
        return true;
    }
}
