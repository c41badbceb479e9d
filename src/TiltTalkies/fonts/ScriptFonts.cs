using TiltTalkies.Platform;

namespace TiltTalkies.Fonts;

/// <summary>
/// The game's scripts in Unicode text (team names, own decks' titles): a text is in the script of its first letter
/// from one of the five regional blocks, named by the built-in deck whose typeface and regional layout draw it; any
/// other text is Latin, which needs no font (the host's default font). Each of these fonts draws Latin letters too,
/// through the host's fallback.
/// </summary>
public static class ScriptFonts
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

    private static readonly Dictionary<string, FontAsset> Fonts = new(StringComparer.Ordinal)
    {
        ["HindiMovies"] = new FontAsset("Devanagari", FontAssets.TypefaceOf("HindiMovies")),
        ["TamilMovies"] = new FontAsset("Tamil", FontAssets.TypefaceOf("TamilMovies")),
        ["TeluguMovies"] = new FontAsset("Telugu", FontAssets.TypefaceOf("TeluguMovies")),
        ["KannadaMovies"] = new FontAsset("Kannada", FontAssets.TypefaceOf("KannadaMovies")),
        ["MalayalamMovies"] = new FontAsset("Malayalam", FontAssets.TypefaceOf("MalayalamMovies")),
    };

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

    /// <summary>The font for a Unicode text, or none when the default font draws it.</summary>
    public static FontAsset? For(string? text) =>
        string.IsNullOrEmpty(text) || DeckOf(text) is not { } deck ? null : Fonts[deck];

    /// <summary>Sets a label's text and the font its script needs.</summary>
    public static void Show(TextLabel label, string text)
    {
        ArgumentNullException.ThrowIfNull(label);
        label.Font = For(text);
        label.Text = text;
    }
}
