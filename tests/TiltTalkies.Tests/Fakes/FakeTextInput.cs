using TiltTalkies.Platform;

namespace TiltTalkies.Tests.Fakes;

/// <summary>Text input that records when the game started and stopped it; tests type through <see cref="TextEntry"/>, as the host does.</summary>
public sealed class FakeTextInput : ITextInput
{
    public bool Active { get; private set; }

    public List<string> Calls { get; } = [];

    public void Start()
    {
        Active = true;
        Calls.Add("start");
    }

    public void Stop()
    {
        Active = false;
        Calls.Add("stop");
    }
}
