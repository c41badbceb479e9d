using TiltTalkies.Fonts;
using TiltTalkies.Platform;

namespace TiltTalkies.OwnDecks;

/// <summary>The one font asset of own decks' text, whatever script each text is in (<see cref="ScriptFonts.DeckOf"/>).</summary>
public static class TitleScript
{
    /// <summary>The font asset for own decks' text: no glyph codes to decode, and the typeface of the text's script.</summary>
    public static FontAsset Font { get; } = new("own-deck", FontAssets.LatinTypeface, TypefaceOf);

    public static string TypefaceOf(string text) => ScriptFonts.DeckOf(text) is { } deck ? FontAssets.TypefaceOf(deck) : FontAssets.LatinTypeface;
}
