using TiltTalkies.Fonts;
using TiltTalkies.Platform;

namespace TiltTalkies.OwnDecks;

/// <summary>
/// Which of the game's scripts an own deck's text is written in, judged by its first letter from one of the five
/// regional blocks; any other text is Latin (the Latin font also draws what it covers of other alphabets). The
/// script names the built-in deck whose font and regional layout the text is drawn with.
/// </summary>
public static class TitleScript
{
    private static readonly (int First, int Last, string Deck)[] Blocks =
    [
        (0x0900, 0x097F, "HindiMovies"),
        (0xA8E0, 0xA8FF, "HindiMovies"),
        (0x0B80, 0x0BFF, "TamilMovies"),
        (0x0C00, 0x0C7F, "TeluguMovies"),
        (0x0C80, 0x0CFF, "KannadaMovies"),
        (0x0D00, 0x0D7F, "MalayalamMovies"),
    ];

    /// <summary>The font asset for own decks' text: no glyph codes to decode, and the typeface of the text's script.</summary>
    public static FontAsset Font { get; } = new("own-deck", FontAssets.LatinTypeface, TypefaceOf);

    /// <summary>The built-in deck whose script the text is in, or null for Latin text.</summary>
    public static string? DeckOf(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        foreach (var rune in text.EnumerateRunes())
        {
            var value = rune.Value;
            if (value < Blocks[0].First)
                continue;
            foreach (var (first, last, deck) in Blocks)
            {
                if (value >= first && value <= last)
                    return deck;
            }
        }
        return null;
    }

    public static string TypefaceOf(string text) => DeckOf(text) is { } deck ? FontAssets.TypefaceOf(deck) : FontAssets.LatinTypeface;
}
