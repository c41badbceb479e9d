/*
 * Checks the text of the stored deck entries, loading each category into the shared static deck
 * and reading it from there. An entry is an English title and a regional part joined by "==", the
 * regional part being codes that a per-category codec turns into Unicode. The deck is reset around
 * every test.
 */
using TiltTalkies.Decks;
using TiltTalkies.Fonts;

namespace TiltTalkies.Tests.Decks;

/// <summary>What the stored entries hold, read through the loaders as the round sequence reads them.</summary>
[Collection(GlobalState.Name)]
public sealed class DeckContentTests : IDisposable
{
    public DeckContentTests() => DeckStatics.Reset();

    public void Dispose() => DeckStatics.Reset();

    /// <summary>
    /// Only a double "=" separates, so the single ones in "6-5=2" and "L=h" survive. An empty
    /// regional part still counts as a piece: "Scream==" gives "Scream" and "".
    /// </summary>
    [Theory]
    [InlineData("EnglishMovies", "Scream==", "Scream", "")]
    [InlineData("KannadaMovies", "6-5=2==6-5=2", "6-5=2", "6-5=2")]
    [InlineData("HindiMovies", "Stree==L=h", "Stree", "L=h")]
    [InlineData("TamilMovies", "E==<", "E", "<")]
    public void A_stored_entry_splits_at_its_one_separator_into_two_pieces_kept_unchanged(string category, string entry, string english, string regional)
    {
        DataCollection.GetCharades(category);

        Assert.Contains(entry, DataCollection.charades);
        Assert.Equal([english, regional], entry.Split(["=="], StringSplitOptions.None));
    }

    [Theory]
    [InlineData("HindiMovies", "Naseeb==ulhc")]
    [InlineData("HindiMovies", "Suhaag==lqgkx")]
    [InlineData("TeluguMovies", "Bhakta Prahlada")]
    public void A_title_found_only_in_the_tail_is_in_the_old_slice_alone(string category, string title)
    {
        DataCollection.GetCharades(category);
        var deck = DataCollection.charades;
        // A title holding "==" must equal the whole entry; any other is compared with the English
        // part alone.
        bool Is(string entry) => title.Contains("==", StringComparison.Ordinal) ? entry == title : entry.Split("==")[0] == title;

        Assert.Contains(deck.Skip(DataCollection.endcountwoduplicate), Is);
        Assert.DoesNotContain(deck.Take(DataCollection.endcountwoduplicate), Is);
    }

    public static TheoryData<string> RegionalCategories => DeckShape.RegionalCategories;

    [Theory]
    [MemberData(nameof(RegionalCategories))]
    public void Every_stored_regional_part_decodes_and_encodes_back_to_the_same_codes(string category)
    {
        var codec = FontAssets.CodecOf(category)!;
        DataCollection.GetCharades(category);

        // Collects the codes that decode to U+FFFD or do not encode back identically, so a failure
        // lists the offending strings. Repeated codes are tried once.
        var broken = DataCollection.charades
            .Select(e => e.Split("==")[1])
            .Distinct(StringComparer.Ordinal)
            .Select(codes => (codes, text: codec.Decode(codes)))
            .Where(p => p.text.Contains('\uFFFD', StringComparison.Ordinal) || codec.Encode(p.text) != p.codes)
            .Select(p => p.codes)
            .ToList();

        Assert.Empty(broken);
    }
}
