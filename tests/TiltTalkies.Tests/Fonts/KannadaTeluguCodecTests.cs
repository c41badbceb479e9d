using TiltTalkies.Fonts;

namespace TiltTalkies.Tests.Fonts;

/// <summary>The layout rules of the Kannada and Telugu codecs, beyond what the vectors show.</summary>
public class KannadaTeluguCodecTests
{
    [Theory]
    // Kannada: vattus go after the base consonant whichever side of the length mark they were typed.
    [InlineData("kannada", "²æÃ", "ಶ್ರೀ")]
    [InlineData("kannada", "²Ãæ", "ಶ್ರೀ")]
    // Broken vowel pieces merge: ೆ + ೂ = ೊ, then + ೀ-mark = ೋ; ೆ + ೈ-piece = ೈ; the ಿ stem + mark = ೀ.
    [InlineData("kannada", "PÉÆ", "ಕೊ")]
    [InlineData("kannada", "PÉÆÃ", "ಕೋ")]
    [InlineData("kannada", "PÉÊ", "ಕೈ")]
    [InlineData("kannada", "QÃ", "ಕೀ")]
    // Two vattus chain in typed order; a third consonant's ra-vattu drawn lower (ç) reads the same.
    [InlineData("kannada", "±Á¸ÀÛç", "ಶಾಸ್ತ್ರ")]
    // The arkavattu moves its ರ್ in front of the syllable it follows, also over a halant and past the anusvara.
    [InlineData("kannada", "¸ÀPÁðj", "ಸರ್ಕಾರಿ")]
    [InlineData("kannada", "qïð", "ರ್ಡ್")]
    [InlineData("kannada", "AiÀiÁAð", "ರ್ಯಾಂ")]
    // A halant stem then a vattu is a conjunct with a halant; a halant stem before a whole consonant stays explicit.
    [InlineData("kannada", "¸ïÖ", "ಸ್ಟ್")]
    [InlineData("kannada", "PïPÀ", "ಕ್\u200Cಕ")]
    // A vattu after an independent vowel; joining pieces draw nothing.
    [InlineData("kannada", "Då", "ಆ್ಯ")]
    [InlineData("kannada", "¸ÀÌöÈ", "ಸ್ಕೃ")]
    // Telugu: vattu before or after the vowel sign.
    [InlineData("telugu", "¿±ç", "క్రా")]
    [InlineData("telugu", "¿ç±", "క్రా")]
    // Two-part vowel signs in either order.
    [InlineData("telugu", "¿Â®", "కై")]
    [InlineData("telugu", "¿®Â", "కై")]
    [InlineData("telugu", "¿ÂQ", "కొ")]
    [InlineData("telugu", "¿Â±", "కో")]
    // The kommu turns a వ-shaped stem into మ and the ఫ stem into ఘ, also after a vowel sign.
    [InlineData("telugu", "yî®T", "మై")]
    [InlineData("telugu", "|˜ÂT", "ఘె")]
    [InlineData("telugu", "eQ", "వు")]
    // హ's ా-shaped tail is ా only when nothing attaches to it.
    [InlineData("telugu", "V²", "హా")]
    [InlineData("telugu", "V²¾", "హి")]
    [InlineData("telugu", "V²ˆ", "హ్మ")]
    [InlineData("telugu", "V² V", "హా హ")]
    // Tick pieces and the joiner draw nothing; a virama glyph before a whole consonant is explicit.
    [InlineData("telugu", "¿£", "క")]
    [InlineData("telugu", "¿\u200D±", "కా")]
    [InlineData("telugu", "qYb", "న్\u200Cప")]
    [InlineData("telugu", "dY¼", "స్ట్")]
    [InlineData("telugu", "–bð", "ఉప్పు")]
    // Punctuation codes of the layout.
    [InlineData("telugu", "ÊGRÑ", "&+=;")]
    public void Decoder_applies_the_layout_rules(string script, string codes, string unicode) =>
        Assert.Equal(unicode, KannadaTeluguTestData.Codec(script).Decode(codes));

    [Theory]
    // Kannada: ು as Ä (the Å variant only for ವ, where Ä would read ಮ); length marks and ೃ after the vattus.
    [InlineData("kannada", "ಅಪ್ಪು", "C¥ÀÄà")]
    [InlineData("kannada", "ಹಾವು", "ºÁªÀÅ")]
    [InlineData("kannada", "ಪ್ರೇಮ", "¥ÉæÃªÀÄ")]
    [InlineData("kannada", "ಕೃಷ್ಣ", "PÀÈµÀÚ")]
    [InlineData("kannada", "ಶಾಸ್ತ್ರ", "±Á¸ÀÛç")]
    [InlineData("kannada", "ರ್ಯಾಂಬೋ", "AiÀiÁðA¨ÉÆÃ")]
    [InlineData("kannada", "ಫಾರ್ವರ್ಡ್", "¥sÁªÀðqïð")]
    [InlineData("kannada", "ಮೊ ಕೋ ಮೇ ಯು ಝೀ", "ªÉÆ PÉÆÃ ªÉÄÃ AiÀÄÄ jhÄÃ")]
    [InlineData("kannada", "#73, 18/9 & 6-5=2", "#73, 18/9 & 6-5=2")]
    // Telugu: మ/య on their kommu stems; హ with its tail; ొ never as = (a regional part may not end in =).
    [InlineData("telugu", "మ మా ము మై", "eT eÖ eTQ eTÂ®")]
    [InlineData("telugu", "హ హా హి హ్మ హ్యా హో హ్", "V V² V²¾ V²ˆ V²±« ¬ V²Y")]
    [InlineData("telugu", "కొ కై కో", "¿¤ ¿Â® ¿Ã")]
    [InlineData("telugu", "స్త్రీ శ్రీ క్రా స్ట్ ఉప్పు", "g¡ l ¿±ç dY¼ –bð")]
    [InlineData("telugu", "సూపర్‌మేన్", "dLbsYyûTqY")]
    [InlineData("telugu", "100% - / & + ః ఁ", "100% - / Ê G ' \"")]
    public void Encoder_types_the_canonical_codes(string script, string unicode, string codes)
    {
        var codec = KannadaTeluguTestData.Codec(script);
        Assert.Equal(codes, codec.Encode(unicode));
        Assert.Equal(unicode, codec.Decode(codes));
    }

    [Theory]
    [InlineData("kannada", "\u0C95\u0CC6\u0CC2", "PÉÆ", "\u0C95\u0CCA")]
    [InlineData("kannada", "\u0C95\u0CC6\u0CC2\u0CD5", "PÉÆÃ", "\u0C95\u0CCB")]
    [InlineData("telugu", "\u0C15\u0C46\u0C56", "¿Â®", "\u0C15\u0C48")]
    public void Split_vowel_signs_encode_like_their_composed_form_and_decode_composed(string script, string split, string codes, string composed)
    {
        var codec = KannadaTeluguTestData.Codec(script);
        Assert.Equal(codes, codec.Encode(split));
        Assert.Equal(composed, codec.Decode(codes));
    }

    [Theory]
    [InlineData("kannada", "PÀ$PÀ", "ಕ\uFFFDಕ")]
    [InlineData("kannada", "ï", "\uFFFD")]
    [InlineData("kannada", "\u00FF@", "\uFFFD\uFFFD")]
    [InlineData("telugu", "\u2030¿", "\uFFFDక")]
    [InlineData("telugu", "\u0090", "\uFFFD")]
    public void Codes_without_a_glyph_decode_to_the_replacement_character(string script, string codes, string unicode) =>
        Assert.Equal(unicode, KannadaTeluguTestData.Codec(script).Decode(codes));

    [Theory]
    [InlineData("kannada")]
    [InlineData("telugu")]
    public void Decoder_accepts_every_code_in_any_order(string script)
    {
        var codec = KannadaTeluguTestData.Codec(script);
        var codes = Enumerable.Range(0x20, 0xE0).Select(c => (char)c)
            .Concat("ŒœŠšŸŽžƒˆ˜–—‘’‚“”„†‡•…‰‹›€™\u200D").ToArray();
        var random = new Random(7);
        for (var n = 0; n < 2000; n++)
        {
            var text = new string(Enumerable.Range(0, random.Next(1, 12)).Select(_ => codes[random.Next(codes.Length)]).ToArray());
            var decoded = codec.Decode(text);
            Assert.DoesNotContain(decoded, c => c is >= '\u0080' and < '\u0C00' and not '\uFFFD');
        }
        Assert.Equal("", codec.Decode(""));
        Assert.Throws<ArgumentNullException>(() => codec.Decode(null!));
    }

    [Theory]
    [InlineData("telugu", "౩౦౨", 0)]
    [InlineData("telugu", "గ\u200Cమ", 1)]
    [InlineData("telugu", "థ్యాంక్\u200C యు", 7)]
    [InlineData("telugu", "నేరము – శిక్ష", 6)]
    [InlineData("telugu", "సర్కారు వారి పాట\u200B", 16)]
    [InlineData("telugu", "ఙ్ఖ", 2)]
    [InlineData("telugu", "Love", 0)]
    [InlineData("kannada", "ಕ\u200D್ಯ", 1)]
    [InlineData("kannada", "ಕ್\u200C", 2)]
    [InlineData("kannada", "ಙಾ", 1)]
    [InlineData("kannada", "೧೨", 0)]
    [InlineData("kannada", "ಕ$", 1)]
    public void Encoder_names_the_character_the_layout_cannot_write(string script, string title, int index)
    {
        var error = Assert.Throws<GlyphEncodingException>(() => KannadaTeluguTestData.Codec(script).Encode(title));
        Assert.Equal(index, error.Index);
        Assert.Equal(title, error.Title);
        Assert.Equal(script, error.Script);
        Assert.Contains($"U+{(int)title[index]:X4}", error.Message);
        Assert.Contains(title, error.Message);
    }
}
