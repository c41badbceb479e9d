/*
 * Works out the expected deck separately and compares it with what the game leaves in its statics.
 * The main theory calls Prepare twice with the same scripted draws, choice off and then on, and
 * compares decks, random calls and unseen counts. Each Prepare builds a new rig and resets the
 * deck statics, so checks that read statics belong to the rig built last. The other tests cover
 * the list itself, repeated entries, a change between rounds and own decks.
 */
using TiltTalkies.Decks;
using TiltTalkies.Game;
using TiltTalkies.History;
using TiltTalkies.Tests.Game;

namespace TiltTalkies.Tests.Decks;

/// <summary>
/// "Family titles only" over every built-in deck and era: no entry the family list names is dealt, the deck and the
/// era buttons' unseen counts lose exactly those entries, the titles kept come in the order the preparation gives
/// with the choice off, and with it off a deck is prepared as the era slice, the in-place shuffle and the history
/// order give it, draw for draw. The list is read here from the project's copy of the shared data, not through the
/// game's reader.
/// </summary>
[Collection(GlobalState.Name)]
public sealed class FamilyTitlesTests : IDisposable
{
    /// <summary>
    /// Skips the heading row, then groups English titles (column 1) by deck (column 0). A lookup
    /// gives an empty group for a deck without rows, so such a deck is expected to keep all its
    /// entries.
    /// </summary>
    private static readonly Lazy<ILookup<string, string>> Listed = new(() =>
        File.ReadAllLines(RepoRoot.Combine("sources", "family.tsv")).Skip(1)
            .Select(l => l.Split('\t')).ToLookup(c => c[0], c => c[1], StringComparer.Ordinal));

    public static TheoryData<string, string, bool> EveryDeckAndEra()
    {
        var data = new TheoryData<string, string, bool>();
        foreach (var deck in DataCollection.Lists.Select(l => l.Category))
        {
            foreach (var era in new[] { "new", "old", "mix" })
            {
                data.Add(deck, era, false);
                data.Add(deck, era, true);
            }
        }
        return data;
    }

    public void Dispose() => GameRig.ResetStatics();

    [Theory]
    [MemberData(nameof(EveryDeckAndEra))]
    public void The_choice_leaves_out_exactly_the_listed_entries_and_keeps_every_draw(string deck, string era, bool withHistory)
    {
        // Fixed by the case, so a failure repeats: EnglishMovies, new, with history gives 13 * 31
        // + 3 + 7 = 413.
        var seed = deck.Length * 31 + era.Length + (withHistory ? 7 : 0);
        var entries = DataCollection.ListOf(deck)!.Entries;
        var slice = EraSlice.Of(era, entries.Length, DataCollection.ListOf(deck)!.Mid, DataCollection.ListOf(deck)!.End);
        var sliced = entries.Skip(slice.Start).Take(slice.Length).ToList();
        var listed = Listed.Value[deck].ToHashSet(StringComparer.Ordinal);
        var draws = Draws(sliced.Count, seed);

        var (off, offCalls, offRig) = Prepare(deck, era, draws, withHistory, family: false);
        var expected = sliced.ToList();
        // Repeats the shuffle from the front, swapping place i with place draws[i]. With [A, B, C]
        // and draws [2, 1], the first swap gives [C, B, A] and the second leaves B in place.
        for (var i = 0; i < draws.Length; i++)
            (expected[i], expected[draws[i]]) = (expected[draws[i]], expected[i]);
        ShownOrder.Apply(expected, offRig.World.Store.Shown(deck));
        Assert.Equal(expected, off);

        var (on, onCalls, onRig) = Prepare(deck, era, draws, withHistory, family: true);
        // The calls hold bounds as well as results, so the shuffle must cover the whole slice
        // before titles are left out; filtering first would lower the upper bound.
        Assert.Equal(offCalls, onCalls);
        Assert.DoesNotContain(on, e => listed.Contains(EntryText.EnglishPartOf(e)));
        Assert.Equal(off.Where(e => !listed.Contains(EntryText.EnglishPartOf(e))), on);
        Assert.Equal(sliced.Count(e => !listed.Contains(EntryText.EnglishPartOf(e))), on.Count);

        // UnseenTitles.Count takes no rig and answers for the newest one. Turning the setting off
        // below must change the count without preparing the deck again.
        var shown = onRig.World.Store.Shown(deck);
        Assert.Equal(sliced.Count(e => !listed.Contains(EntryText.EnglishPartOf(e)) && !shown.ContainsKey(e)), UnseenTitles.Count(deck, era));
        onRig.World.Settings.Values["family"] = 0;
        Assert.Equal(sliced.Count(e => !shown.ContainsKey(e)), UnseenTitles.Count(deck, era));
    }

    [Fact]
    public void Every_row_of_the_list_names_an_entry_of_its_deck_and_the_game_reads_them_all()
    {
        var rows = File.ReadAllLines(RepoRoot.Combine("sources", "family.tsv")).Skip(1).Select(l => l.Split('\t')).ToList();

        Assert.Equal(127, rows.Count);
        Assert.Equal(69, rows.Count(r => r[4] == "sure"));
        Assert.Equal(58, rows.Count(r => r[4] == "borderline"));
        foreach (var row in rows)
        {
            Assert.Contains(DataCollection.ListOf(row[0])!.Entries, e => EntryText.EnglishPartOf(e) == row[1]);
            Assert.Contains(row[1], FamilyTitles.TitlesOf(row[0]));
        }
        // Together with the checks above, an equal total shows that the game reads no further
        // titles.
        Assert.Equal(rows.Count, DataCollection.Lists.Sum(l => FamilyTitles.TitlesOf(l.Category).Count));
    }

    [Fact]
    public void A_listed_entry_in_the_repeated_tail_is_left_out_with_the_original()
    {
        // The tail starts at End. Without a match, FirstOrDefault gives a tuple with a null entry,
        // so the next check keeps the test from passing on nothing.
        var tailListed = DataCollection.Lists.SelectMany(l => l.Entries.Skip(l.End).Where(e => Listed.Value[l.Category].Contains(EntryText.EnglishPartOf(e)))
            .Select(e => (l.Category, e))).FirstOrDefault();
        Assert.NotNull(tailListed.e);
        var (on, _, _) = Prepare(tailListed.Category, "old", [], withHistory: false, family: true);

        Assert.DoesNotContain(tailListed.e, on);
    }

    [Fact]
    public void A_change_of_the_choice_between_two_rounds_of_one_deck_prepares_the_deck_again()
    {
        var rig = RealDecks();
        rig.Enter("EnglishMovies", "new");
        // Shows that this slice holds listed titles; otherwise the last check could pass with
        // nothing left out.
        Assert.Contains(DataCollection.charades, e => FamilyTitles.Names("EnglishMovies", e));

        rig.World.Settings.Values["family"] = 1;
        rig.Enter("EnglishMovies", "new");
        rig.RunTo(rig.World.Now.TotalSeconds + 1);

        // Deck and era are the same in both rounds, so only the suffix tells the two keys apart.
        Assert.Equal("EnglishMoviesnew" + FamilyTitles.KeySuffix, InputManager.prevcategory_old_new_mix);
        Assert.DoesNotContain(DataCollection.charades, e => FamilyTitles.Names("EnglishMovies", e));
    }

    [Fact]
    public void An_own_deck_keeps_every_title_with_the_choice_on()
    {
        var rig = RealDecks();
        rig.World.Settings.Values["family"] = 1;
        rig.World.DeckFolder.Put("words.txt", "Fifty Shades of Grey\nInglourious Basterds\nFrozen\n");
        // Three titles take two draws: one for each place but the last.
        rig.KeepOrder(draws: 2);
        rig.Enter("own:words", "mix");
        rig.RunTo(1);

        Assert.Equal(["Fifty Shades of Grey", "Inglourious Basterds", "Frozen"], DataCollection.charades);
        Assert.Equal(3, UnseenTitles.Count("own:words", "mix"));
    }

    private static GameRig RealDecks()
    {
        var rig = new GameRig();
        // The real lists, not the rig's fixture under every name.
        DeckStatics.Reset();
        return rig;
    }

    /// <summary>
    /// Choice, history, draws, category and era must be set before GetCharades and
    /// NarrowAndOrderDeck, which prepare the deck from them. The results are copied because
    /// charades is static and the next call replaces its contents.
    /// </summary>
    private static (List<string> Deck, List<(int, int, int)> Calls, GameRig Rig) Prepare(string deck, string era, int[] draws, bool withHistory, bool family)
    {
        var rig = RealDecks();
        rig.World.Settings.Values["family"] = family ? 1 : 0;
        var entries = DataCollection.ListOf(deck)!.Entries;
        if (withHistory)
        {
            // Every seventh title shown in one round, every eleventh in a later one: some listed titles among them.
            rig.World.Store.Seed(deck, [.. entries.Where((_, i) => i % 7 == 0)]);
            rig.World.Store.Seed(deck, [.. entries.Where((_, i) => i % 11 == 0)]);
        }
        rig.World.Random.Enqueue(draws);
        InputManager.category = deck;
        InputManager.old_new_mix = era;
        DataCollection.GetCharades(deck);
        InputManager.NarrowAndOrderDeck();
        return ([.. DataCollection.charades], [.. rig.World.Random.Calls], rig);
    }

    /// <summary>
    /// Draw i lies between i and n - 1, since Next excludes its upper bound: n = 4 gives draws from
    /// 0 to 3, 1 to 3 and 2 to 3. Max turns an empty slice into no draws instead of a negative
    /// count.
    /// </summary>
    private static int[] Draws(int n, int seed)
    {
        var random = new Random(seed);
        return [.. Enumerable.Range(0, Math.Max(0, n - 1)).Select(i => random.Next(i, n))];
    }
}
