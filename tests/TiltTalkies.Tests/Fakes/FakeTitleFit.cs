using TiltTalkies.Platform;

namespace TiltTalkies.Tests.Fakes;

/// <summary>
/// A typesetter stand-in: a title fits when it has at most <see cref="MaxLength"/> characters; Arabic and CJK have
/// no font. It records the labels it was asked about (their text, font, smallest size and box).
/// </summary>
public sealed class FakeTitleFit : ITitleFit
{
    public int MaxLength { get; set; } = 60;

    public List<(string Text, string Typeface, float Min, Rect Box)> Asked { get; } = [];

    public int? MissingCharacter(FontAsset? font, string text)
    {
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value is >= 0x0600 and <= 0x06FF or >= 0x4E00 and <= 0x9FFF)
                return rune.Value;
        }
        return null;
    }

    public bool Fits(TextLabel label, Rect box)
    {
        Asked.Add((label.Text, label.Font?.TypefaceFor(label.DrawnText) ?? "", label.FontSizeMin, box));
        return label.Text.Length <= MaxLength;
    }
}
