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

    public bool SetText(string text)
    {
        Text = text;
        return true;
    }
}
