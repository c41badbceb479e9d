using TiltTalkies.Platform;

namespace TiltTalkies.Tests.Fakes;

/// <summary>
/// Records the hints of a label's next text: how many came and the last few (the label's object name and the text),
/// so a soak of thousands of rounds keeps no growing list.
/// </summary>
public sealed class RecordingUpcomingText : IUpcomingText
{
    public const int Kept = 4;

    private readonly Queue<(string Label, string Text)> last = new(Kept);

    public int Count { get; private set; }

    /// <summary>The last <see cref="Kept"/> hints at most, oldest first.</summary>
    public (string Label, string Text)[] Last => [.. last];

    public void WillShow(TextLabel label, string text)
    {
        Count++;
        if (last.Count == Kept)
            last.Dequeue();
        last.Enqueue((label.Owner.Name, text));
    }
}
