using System.Collections.Frozen;

namespace TiltTalkies.Desktop.Phone;

/// <summary>
/// The words the page shows before it is welcomed, in one language, handed whole to the server's threads so they
/// never read the game's state. The page keeps its English for any key missing here.
/// </summary>
internal sealed record PageWords(string Lang, FrozenDictionary<string, string> Texts)
{
    public static PageWords English { get; } = new("en", FrozenDictionary<string, string>.Empty);

    public static PageWords Of(string lang, IReadOnlyDictionary<string, string> texts) => new(lang, texts.ToFrozenDictionary(StringComparer.Ordinal));
}
