using TiltTalkies.Platform;

namespace TiltTalkies.Decks;

/// <summary>
/// A title whose part in script reads exactly as its Latin letters (the Tamil film "3", the Kannada "6-5=2") is drawn
/// once: the same text twice, one under the other, reads as a mistake. A script part drawn differently (the Tamil
/// film "I", whose title in script is ஐ) is drawn as ever.
/// </summary>
public static class TitleOnce
{
    /// <summary>Whether the regional part, as its font draws it, is the Latin title itself.</summary>
    public static bool ReadsAlike(string latin, string regional, FontAsset? font)
    {
        ArgumentNullException.ThrowIfNull(latin);
        ArgumentNullException.ThrowIfNull(regional);
        if (regional.Length == 0)
            return false;
        var drawn = font is null ? regional : font.ToUnicode(regional);
        return string.Equals(drawn, latin, StringComparison.Ordinal);
    }
}
