/*
 * Tests the Tamil, Hindi and Malayalam codecs, which turn the glyph codes of a legacy font layout
 * into Unicode text and back, together with the normalization they rely on. Codes stand in drawing
 * order and text in logical order, so many rows check that a sign moves to its proper place.
 * Decode accepts whatever it is given and marks unknown codes, whereas Encode throws for a
 * character it cannot write. The codecs come from RegionalTestData by script name.
 */
using TiltTalkies.Fonts;

namespace TiltTalkies.Tests.Fonts;

public sealed class CodecBehaviourTests
{
    /// <summary>
    /// The 27 printable characters that Windows-1252 has in 0x80 to 0x9F; their Unicode values lie
    /// above 0xFF, so a range over single bytes misses them.
    /// </summary>
    private static readonly char[] Cp1252 = "€‚ƒ„…†‡ˆ‰Š‹ŒŽ‘’“”•–—˜™š›œžŸ".ToCharArray();

    /// <summary>
    /// The replacement character also breaks a syllable: in "fÑh" the vowel sign no longer joins
    /// the க before it. A sign typed ahead of its consonant, as in "n²", finds none and stands
    /// alone in front.
    /// </summary>
    [Theory]
    [InlineData("tamil", "²", "\uFFFD")]
    [InlineData("tamil", "fÑh", "க\uFFFDா")]
    [InlineData("tamil", "f™", "க\uFFFD")]
    [InlineData("tamil", "n²", "ெ\uFFFD")]
    [InlineData("hindi", "Â", "\uFFFD")]
    [InlineData("hindi", "dÕk", "क\uFFFDा")]
    [InlineData("hindi", "f€", "ि\uFFFD")]
    [InlineData("malayalam", "&", "\uFFFD")]
    [InlineData("malayalam", "a&m", "മ\uFFFDാ")]
    [InlineData("malayalam", "s&", "െ\uFFFD")]
    public void A_code_without_a_glyph_reads_as_the_replacement_character(string script, string codes, string expected) =>
        Assert.Equal(expected, RegionalTestData.Codecs[script].Decode(codes));

    [Theory]
    [InlineData("tamil")]
    [InlineData("hindi")]
    [InlineData("malayalam")]
    public void Decoding_any_codes_of_the_layout_gives_normalized_text(string script)
    {
        var codec = RegionalTestData.Codecs[script];
        // 224 characters from 0x20 to 0xFF plus the 27 above; the unprintable ones from 0x7F to
        // 0x9F are left in as input too.
        var repertoire = Enumerable.Range(0x20, 0xFF - 0x20 + 1).Select(c => (char)c).Concat(Cp1252).ToArray();
        // The fixed seed repeats the same samples on each run of a given runtime, so a failure can
        // be reproduced.
        var random = new Random(20261223);
        // First each code alone, then 4000 random strings of 1 to 13 codes; the upper bound of
        // Next is exclusive.
        var samples = repertoire.Select(c => c.ToString())
            .Concat(Enumerable.Range(0, 4000).Select(_ => new string(random.GetItems(repertoire, random.Next(1, 14)))));
        foreach (var codes in samples)
        {
            var text = codec.Decode(codes);
            Assert.True(IndicNormalization.IsNormalized(text), $"\"{codes}\" read as text that is not NFC: {GlyphTable.ToCodePoints(text)}");
        }
    }

    // Layout rules that the vectors do not reach, both ways (the codes are what the encoder types).
    [Theory]
    [InlineData("tamil", "xsp", "ஒளி")]
    [InlineData("tamil", "nks;s", "மெள்ள")]
    [InlineData("tamil", "[{fy;", "ஜுகல்")]
    [InlineData("tamil", "fy;Y}up", "கல்லூரி")]
    [InlineData("tamil", "bf; bf;", "டிக் டிக்")]
    [InlineData("tamil", "vk;.V.> vk;.vy;.V.", "எம்.ஏ., எம்.எல்.ஏ.")]
    [InlineData("hindi", "3 bfM;V~l", "3 इडियट्स")]
    [InlineData("hindi", "oD+r% n jsl", "वक़्त: द रेस")]
    [InlineData("hindi", "Mksjseksu% uksfcrk dh l`f\"V", "डोरेमोन: नोबिता की सृष्टि")]
    [InlineData("hindi", "fu%'kCn", "निःशब्द")]
    [InlineData("hindi", "deksaZ", "कर्मों")]
    [InlineData("hindi", "ft+Unxh", "ज़िन्दगी")]
    [InlineData("hindi", "mÙkj", "उत्तर")]
    [InlineData("hindi", "czãkL=", "ब्रह्मास्त्र")]
    [InlineData("hindi", "/kesaZæ", "धर्मेंद्र")]
    [InlineData("hindi", "vk¡[ksa", "आँखें")]
    [InlineData("hindi", "in~ekor", "पद्मावत")]
    [InlineData("malayalam", "kv{Xo", "സ്ത്രീ")]
    [InlineData("malayalam", "kvs{X", "സ്ത്രെ")]
    [InlineData("malayalam", "ss{Iw", "ക്രൈം")]
    [InlineData("malayalam", "a{´w", "മന്ത്രം")]
    [InlineData("malayalam", "tIym", "ക്യോ")]
    [InlineData("malayalam", "kulrZw", "സൗഹൃദം")]
    [InlineData("malayalam", "IY sâ", "കഥ ന്റെ")]
    [InlineData("malayalam", "_ntbmïv", "ബിയോണ്ട്")]
    [InlineData("malayalam", "Szân:20", "ട്വന്റി:20")]
    public void Layout_rules_read_in_logical_order_and_encode_back(string script, string codes, string text)
    {
        var codec = RegionalTestData.Codecs[script];
        // In the Hindi row "deksaZ" the Z is typed last, yet its र् is read before the म it is
        // drawn over: कर्मों.
        Assert.Equal(text, codec.Decode(codes));
        // Decoding alone would also pass for an alternative typing; this fixes the one spelling
        // that Encode produces.
        Assert.Equal(codes, codec.Encode(text));
    }

    // Typings the encoder does not produce but typists do: each reads as what it draws.
    [Theory]
    [InlineData("hindi", "¸ks", "ये")]
    [InlineData("hindi", "fV~l", "ट्सि")]
    [InlineData("hindi", "Dk", "क")]
    [InlineData("hindi", "D+kj", "क़र")]
    [InlineData("hindi", "deZa", "कर्मं")]
    [InlineData("tamil", "Nrh;", "சேர்")]
    [InlineData("tamil", "fhp", "கரி")]
    [InlineData("tamil", "Jh", "தூ")]
    [InlineData("malayalam", "³d", "ന്റ")]
    [InlineData("malayalam", "æ", "കു")]
    public void Alternative_typings_read_as_what_they_draw(string script, string codes, string text) =>
        Assert.Equal(text, RegionalTestData.Codecs[script].Decode(codes));

    /// <summary>
    /// Encode has to normalize first. க with the signs U+0BC6 and U+0BBE becomes one sign, which is
    /// then typed as n before and h after the f. U+0958 goes the other way, since NFC splits it
    /// into क and a nukta.
    /// </summary>
    [Theory]
    [InlineData("tamil", "க\u0BC6\u0BBE", "nfh")]
    [InlineData("tamil", "க\u0BC6\u0BD7", "nfs")]
    [InlineData("malayalam", "ക\u0D47\u0D3E", "tIm")]
    [InlineData("hindi", "\u0958", "d+")]
    [InlineData("hindi", "व\u0915\u094D\u093C\u0924", "oD+r")]
    public void Text_that_is_not_in_NFC_encodes_as_its_NFC_form(string script, string text, string codes) =>
        Assert.Equal(codes, RegionalTestData.Codecs[script].Encode(text));

    /// <summary>
    /// Refusal can depend on the neighbours: ஒ is refused in ஒளவை but written in ஒளி. In Hindi, %
    /// reads as a colon before a space and as ः within निःशब्द, so typing it for the ः of अतः would
    /// not read back.
    /// </summary>
    [Theory]
    [InlineData("tamil", "லவ் Today", "T", 4)]
    [InlineData("tamil", "100% காதல்", "%", 3)]
    [InlineData("tamil", "ஒளவை", "ஒ", 0)]
    [InlineData("hindi", "की & का", "&", 3)]
    [InlineData("hindi", "अतः पर", "ः", 2)]
    [InlineData("hindi", "अल्\u200Dबर्ट", "\u200D", 3)]
    [InlineData("malayalam", "ടോം & ജെറി", "&", 4)]
    [InlineData("malayalam", "ൻറ", "ൻ", 0)]
    public void Text_the_layout_cannot_write_is_refused_with_the_character_and_the_title(string script, string title, string text, int index)
    {
        var codec = RegionalTestData.Codecs[script];
        var error = Assert.Throws<GlyphEncodingException>(() => codec.Encode(title));
        // The index counts UTF-16 units of the title from 0, so each combining sign counts: லவ்
        // and the space take 0 to 3, which puts T at 4.
        Assert.Equal((script, title, text, index), (error.Script, error.Title, error.Text, error.Index));
        Assert.Equal(char.ConvertToUtf32(text, 0), error.CodePoint);
        // X4 pads to four hex digits, so % is reported as U+0025.
        Assert.Contains($"U+{error.CodePoint:X4}", error.Message);
        Assert.Contains(title, error.Message);
    }

    /// <summary>
    /// Marks are put in order before they compose: U+0930 U+094D U+093C first moves the nukta ahead
    /// of the virama, then joins it to the letter as U+0931. A sign composes only with its direct
    /// neighbour, so U+0D46 and U+0D3E stay apart around a consonant.
    /// </summary>
    [Theory]
    [InlineData("\u0B95\u0BC6\u0BBE", "\u0B95\u0BCA")]
    [InlineData("\u0B92\u0BD7", "\u0B94")]
    [InlineData("\u0D15\u0D46\u0D57", "\u0D15\u0D4C")]
    [InlineData("\u0928\u093C", "\u0929")]
    [InlineData("\u0958", "\u0915\u093C")]
    [InlineData("\u0930\u094D\u093C", "\u0931\u094D")]
    [InlineData("\u0CC6\u0CC2\u0CD5", "\u0CCB")]
    [InlineData("\u0C46\u0C56", "\u0C48")]
    [InlineData("\u0B95\u0BCD\u0BBE", "\u0B95\u0BCD\u0BBE")]
    [InlineData("\u0D46\u0D15\u0D3E", "\u0D46\u0D15\u0D3E")]
    [InlineData("abc 123", "abc 123")]
    public void Normalization_composes_and_orders_the_marks_of_these_scripts(string text, string nfc)
    {
        Assert.Equal(nfc, IndicNormalization.Normalize(text));
        // Rows that equal their own NFC form must be reported as normalized and the others must
        // not, so one table tests both answers.
        Assert.Equal(text == nfc, IndicNormalization.IsNormalized(text));
    }
}
