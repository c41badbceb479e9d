/*
 * Pins how a text picks its deck and typeface: the first regional letter decides, and a text with
 * none gets null from ScriptFonts and the Latin typeface from TitleScript. One table feeds all the
 * lookups, so they must agree.
 */
using TiltTalkies.Fonts;
using TiltTalkies.OwnDecks;

namespace TiltTalkies.Tests.Fonts;

public sealed class ScriptFontsTests
{
    /// <summary>
    /// U+A8F2 lies outside the main Devanagari block (U+0900 to U+097F) and must still count; the
    /// last row mixes two scripts, and the earlier letter wins.
    /// </summary>
    public static TheoryData<string, string?, string?> Texts() => new()
    {
        { "Team Blue", null, null },
        { "", null, null },
        { "\u0BA4\u0BAE\u0BBF\u0BB4\u0BCD", "TamilMovies", "Tamil" },
        { "Team \u0939\u093F\u0902\u0926\u0940", "HindiMovies", "Devanagari" },
        { "\uA8F2", "HindiMovies", "Devanagari" },
        { "\u0C24\u0C46\u0C32\u0C41\u0C17\u0C41", "TeluguMovies", "Telugu" },
        { "\u0C95\u0CA8\u0CCD\u0CA8\u0CA1", "KannadaMovies", "Kannada" },
        { "\u0D2E\u0D32\u0D2F\u0D3E\u0D33\u0D02", "MalayalamMovies", "Malayalam" },
        { "\u0BA4 then \u0939", "TamilMovies", "Tamil" },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void A_text_is_in_the_script_of_its_first_regional_letter_for_team_names_and_own_decks_alike(string text, string? deck, string? font)
    {
        Assert.Equal(deck, ScriptFonts.DeckOf(text));
        Assert.Equal(font, ScriptFonts.For(text)?.Name);
        Assert.Equal(deck is null ? FontAssets.LatinTypeface : FontAssets.TypefaceOf(deck), TitleScript.TypefaceOf(text));
    }
}
