using TiltTalkies.Decks;
using TiltTalkies.Fonts;
using TiltTalkies.Platform;
using TiltTalkies.Scenes;

namespace TiltTalkies.OwnDecks;

/// <summary>
/// How an own deck's title in script is set: the layout row of the built-in deck of the same script, over the
/// regional label's own bounds and no extra spacing, so every title gets its script's layout whatever came before.
/// </summary>
public static class OwnDeckLayout
{
    public static void LayOutRegional(TextLabel label, string scriptText)
    {
        ArgumentNullException.ThrowIfNull(label);
        ArgumentNullException.ThrowIfNull(scriptText);
        label.FontSizeMin = TitleLabels.Regional.Min;
        label.FontSizeMax = TitleLabels.Regional.Max;
        label.LineSpacing = 0f;
        label.WordSpacing = 0f;
        label.CharacterSpacing = 0f;
        RegionalLayout.For(ScriptFonts.DeckOf(scriptText))?.ApplyTo(label);
    }
}
