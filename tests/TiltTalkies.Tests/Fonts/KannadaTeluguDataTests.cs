using TiltTalkies.Fonts;

namespace TiltTalkies.Tests.Fonts;

/// <summary>The Kannada and Telugu codecs against the encoding facts and the real titles of their decks.</summary>
public class KannadaTeluguDataTests
{
    /// <summary>
    /// Characters no glyph code writes: stray zero-width marks (ZWNJ only counts after a virama before a consonant),
    /// Telugu digits and the en dash. A title holding one cannot be stored in the layout.
    /// </summary>
    private static readonly HashSet<int> Unwritable = [0x200B, 0x200C, 0x200D, 0x2013, .. Enumerable.Range(0x0C66, 10)];

    public static TheoryData<string, string, string> PinnedRows()
    {
        var data = new TheoryData<string, string, string>();
        foreach (var script in KannadaTeluguTestData.Scripts)
        {
            foreach (var (native, legacy) in KannadaTeluguTestData.Pinned(script))
                data.Add(script, native, legacy);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(PinnedRows))]
    public void Pinned_titles_encode_to_their_fixed_codes_and_decode_back(string script, string native, string legacy)
    {
        var codec = KannadaTeluguTestData.Codec(script);
        var codes = codec.Encode(native);
        if (legacy.Length > 0)
            Assert.Equal(legacy, codes);
        Assert.Equal(native, codec.Decode(codes));
    }

    [Theory]
    [InlineData("kannada")]
    [InlineData("telugu")]
    public void Every_native_film_title_round_trips_unless_it_holds_a_character_the_layout_lacks(string script)
    {
        var codec = KannadaTeluguTestData.Codec(script);
        var failures = new List<string>();
        var count = 0;
        foreach (var title in KannadaTeluguTestData.FilmTitles(script))
        {
            count++;
            try
            {
                var back = codec.Decode(codec.Encode(title));
                if (back != title)
                    failures.Add($"{title} came back as {back}");
            }
            catch (GlyphEncodingException e) when (Unwritable.Contains(e.CodePoint))
            {
            }
            catch (GlyphEncodingException e)
            {
                failures.Add(e.Message);
            }
        }
        Assert.True(count > 900, $"only {count} {script} titles read");
        Assert.Empty(failures);
    }
}
