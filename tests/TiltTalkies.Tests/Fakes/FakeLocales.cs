using TiltTalkies.Platform;

namespace TiltTalkies.Tests.Fakes;

/// <summary>The system's preferred languages as a test sets them, counting how often the game asked.</summary>
public sealed class FakeLocales : ILocales
{
    private IReadOnlyList<string> preferred = [];

    public int Asked { get; private set; }

    public IReadOnlyList<string> Preferred
    {
        get
        {
            Asked++;
            return preferred;
        }
    }

    public void Prefer(params string[] tags) => preferred = tags;
}
