namespace TiltTalkies.Platform;

/// <summary>
/// A hint to the host: a label will show this text next, so its drawing can be prepared while the label still shows
/// what it shows. A side call only: nothing the game does waits for it or depends on it.
/// </summary>
public interface IUpcomingText
{
    void WillShow(TextLabel label, string text);
}

/// <summary>The default: a hint nobody acts on.</summary>
public sealed class NoUpcomingText : IUpcomingText
{
    public void WillShow(TextLabel label, string text)
    {
    }
}
