using TiltTalkies.Platform;

namespace TiltTalkies.Fonts;

/// <summary>
/// Fonts for text typed in Unicode (team names), by the script of its first letter outside Latin; Latin text needs
/// none (the host's default font). Each of these draws Latin letters too, through the host's fallback.
/// </summary>
public static class ScriptFonts
{
    private static readonly (int First, int Last, FontAsset Font)[] Blocks =
    [
        (0x0900, 0x097F, new FontAsset("Devanagari", FontAssets.TypefaceOf("HindiMovies"))),
        (0x0B80, 0x0BFF, new FontAsset("Tamil", FontAssets.TypefaceOf("TamilMovies"))),
        (0x0C00, 0x0C7F, new FontAsset("Telugu", FontAssets.TypefaceOf("TeluguMovies"))),
        (0x0C80, 0x0CFF, new FontAsset("Kannada", FontAssets.TypefaceOf("KannadaMovies"))),
        (0x0D00, 0x0D7F, new FontAsset("Malayalam", FontAssets.TypefaceOf("MalayalamMovies"))),
    ];

    /// <summary>The font for a Unicode text, or none when the default font draws it.</summary>
    public static FontAsset? For(string? text)
    {
        if (string.IsNullOrEmpty(text))
            return null;
        foreach (var rune in text.EnumerateRunes())
        {
            foreach (var (first, last, font) in Blocks)
            {
                if (rune.Value >= first && rune.Value <= last)
                    return font;
            }
        }
        return null;
    }

    /// <summary>Sets a label's text and the font its script needs.</summary>
    public static void Show(TextLabel label, string text)
    {
        ArgumentNullException.ThrowIfNull(label);
        label.Font = For(text);
        label.Text = text;
    }
}
