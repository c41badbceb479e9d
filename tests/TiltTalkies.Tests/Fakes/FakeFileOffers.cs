using TiltTalkies.Platform;

namespace TiltTalkies.Tests.Fakes;

/// <summary>A file dialog that answers with the file a test sets (on the next frame, as the host does) and a drop queue.</summary>
public sealed class FakeFileOffers(Func<Engine> engine) : IFileOffers
{
    public Queue<OfferedFile> Drops { get; } = new();

    /// <summary>What the next dialog answers; none answers that no dialog can be shown.</summary>
    public OfferedFile? Answer { get; set; }

    public List<IReadOnlyList<string>> Asked { get; } = [];

    public void Choose(string title, IReadOnlyList<string> extensions, Action<OfferedFile> chosen)
    {
        Asked.Add(extensions);
        var answer = Answer ?? new OfferedFile("", null, "no dialog", NoDialog: true);
        engine().Post(() => chosen(answer));
    }

    public OfferedFile? TakeDropped() => Drops.Count > 0 ? Drops.Dequeue() : null;

    public void Drop(string name, string text) => Drops.Enqueue(new OfferedFile(name, System.Text.Encoding.UTF8.GetBytes(text)));
}
