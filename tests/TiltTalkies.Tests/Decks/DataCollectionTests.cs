/*
 * Pins down the contract of the static deck store: loading a category by name replaces the shared
 * list, its two bounds and its loaded flag together. The expected figures come from DeckShape.
 * Because that state is static, every test starts and ends with a reset, and membership of the
 * GlobalState collection keeps these tests from running in parallel with others in it.
 */
using TiltTalkies.Decks;

namespace TiltTalkies.Tests.Decks;

[Collection(GlobalState.Name)]
public sealed class DataCollectionTests : IDisposable
{
    public DataCollectionTests() => DeckStatics.Reset();

    public void Dispose() => DeckStatics.Reset();

    [Fact]
    public void Before_any_load_the_deck_is_empty_unloaded_and_both_bounds_are_zero()
    {
        Assert.Empty(DataCollection.charades);
        Assert.False(DataCollection.listloaded);
        Assert.Equal(0, DataCollection.midcount);
        Assert.Equal(0, DataCollection.endcountwoduplicate);
    }

    public static TheoryData<string> Categories => DeckShape.Categories;

    [Theory]
    [MemberData(nameof(Categories))]
    public void A_loader_gives_its_deck_with_its_bounds_and_rows(string category)
    {
        var shape = DeckShape.Of(category);

        DataCollection.GetCharades(category);

        var deck = DataCollection.charades;
        Assert.True(DataCollection.listloaded);
        Assert.Equal((shape.Count, shape.Mid, shape.End), (deck.Count, DataCollection.midcount, DataCollection.endcountwoduplicate));
        Assert.True(DeckShape.Matches(shape.First, deck[0], deck), deck[0]);
        Assert.True(DeckShape.Matches(shape.AtMid, deck[shape.Mid], deck), deck[shape.Mid]);
        Assert.True(DeckShape.Matches(shape.AtEnd, deck[shape.End], deck), deck[shape.End]);
        Assert.True(DeckShape.Matches(shape.Last, deck[^1], deck), deck[^1]);
    }

    [Theory]
    [MemberData(nameof(Categories))]
    public void Each_era_slice_has_its_size_and_no_entry_twice(string category)
    {
        var shape = DeckShape.Of(category);
        DataCollection.GetCharades(category);
        var deck = DataCollection.charades;

        // New is [0, mid), old is [mid, count) and mix is [0, end). For Tamil that gives 951, 212
        // and 1150 entries. The 13 entries from 1150 on belong to old but not to mix, since the
        // tail may repeat new titles: "Love Today" stands at both 0 and 1150. The deck as a whole
        // can thus hold duplicates while no slice does.
        var slices = new[]
        {
            deck.GetRange(0, DataCollection.midcount),
            deck.GetRange(DataCollection.midcount, deck.Count - DataCollection.midcount),
            deck.GetRange(0, DataCollection.endcountwoduplicate),
        };

        Assert.Equal([shape.Slices.New, shape.Slices.Old, shape.Slices.Mix], slices.Select(s => s.Count));
        foreach (var slice in slices)
            Assert.Equal(slice.Count, slice.Distinct(StringComparer.Ordinal).Count());
    }

    [Theory]
    [MemberData(nameof(Categories))]
    public void Loading_again_after_a_trim_and_a_shuffle_gives_the_full_deck_in_its_fixed_order(string category)
    {
        DataCollection.GetCharades(category);
        var fresh = DataCollection.charades.ToArray();
        var played = DataCollection.charades;

        played.RemoveRange(DataCollection.midcount, played.Count - DataCollection.midcount);
        // Shuffles the list's own storage in place, with a fixed seed so that each run sees the
        // same order.
        new Random(7).Shuffle(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(played));
        DataCollection.GetCharades(category);

        Assert.Equal(fresh, DataCollection.charades);
        // A reload must hand out another list, so that one still held from before keeps its
        // trimmed, shuffled content.
        Assert.NotSame(played, DataCollection.charades);
        Assert.True(DataCollection.listloaded);
    }

    /// <summary>
    /// Were decks appended instead of replaced, the count would be 1163 + 1258 = 2421 after the
    /// second load, not 1258.
    /// </summary>
    [Fact]
    public void Hindi_after_Tamil_leaves_only_the_Hindi_deck_and_its_bounds()
    {
        DataCollection.GetCharades("HindiMovies");
        var hindi = DataCollection.charades.ToArray();

        DataCollection.GetCharades("TamilMovies");
        DataCollection.GetCharades("HindiMovies");

        Assert.Equal(hindi, DataCollection.charades);
        Assert.Equal((1258, 957, 1252), (DataCollection.charades.Count, DataCollection.midcount, DataCollection.endcountwoduplicate));
    }

    /// <summary>
    /// Names must match exactly: another case, a shortened name, a trailing space and an empty
    /// string are all refused.
    /// </summary>
    [Theory]
    [InlineData("tamilmovies")]
    [InlineData("Tamil")]
    [InlineData("TamilMovies ")]
    [InlineData("")]
    public void A_name_that_is_no_deck_fails_naming_it_and_the_six_and_leaves_the_deck_untouched(string name)
    {
        DataCollection.GetCharades("EnglishMovies");
        var deck = DataCollection.charades;
        // Makes the deck differ from a fresh load (1549 entries instead of 1550), so that a quiet
        // reload during the failing call would show up below.
        deck.RemoveAt(0);
        var before = deck.ToArray();

        var error = Assert.Throws<ArgumentException>(() => DataCollection.GetCharades(name));

        Assert.Contains($"'{name}'", error.Message, StringComparison.Ordinal);
        foreach (var category in DeckShape.Categories)
            Assert.Contains(category, error.Message, StringComparison.Ordinal);
        Assert.Same(deck, DataCollection.charades);
        Assert.Equal(before, DataCollection.charades);
        Assert.True(DataCollection.listloaded);
        Assert.Equal((1069, 1533), (DataCollection.midcount, DataCollection.endcountwoduplicate));
    }

    [Fact]
    public void A_fixture_deck_is_consulted_before_the_real_loaders_until_reset()
    {
        DataCollection.UseFixtureDeck("EnglishMovies", ["A==", "B==", "C=="], 1, 2);

        DataCollection.GetCharades("EnglishMovies");
        Assert.Equal(["A==", "B==", "C=="], DataCollection.charades);
        Assert.Equal((1, 2), (DataCollection.midcount, DataCollection.endcountwoduplicate));

        // Reset drops the fixture as well as the loaded deck, so the next load of the same name
        // reaches the real 1550 entries.
        DeckStatics.Reset();
        Assert.Empty(DataCollection.charades);
        DataCollection.GetCharades("EnglishMovies");
        Assert.Equal(1550, DataCollection.charades.Count);
    }
}
