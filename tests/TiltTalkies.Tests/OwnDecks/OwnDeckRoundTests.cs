/*
 * Plays own deck files from a fake deck folder through the game's real scenes on a virtual clock.
 * A test puts a file in the folder with RigWith, enters the deck as "own:" plus its name with
 * Play, and then reads the labels, the static game state, the stored round or the results rows.
 * NextTitle moves on one title at a time, which works because RigWith keeps the deck in order. The
 * chosen category, the era and the loaded titles are static, so they are reset after each test.
 */
using TiltTalkies.Decks;
using TiltTalkies.Game;
using TiltTalkies.OwnDecks;
using TiltTalkies.Platform;
using TiltTalkies.Scenes;
using TiltTalkies.Tests.Game;

namespace TiltTalkies.Tests.OwnDecks;

/// <summary>An own deck goes through the round's one path for decks: load, era, shuffle, fonts, layout, history.</summary>
[Collection(GlobalState.Name)]
public sealed class OwnDeckRoundTests : IDisposable
{
    /// <summary>
    /// Two titles from after 2001, two from before, and one with an empty script. The new and old
    /// titles are interleaved in the file, so a wrong era split or order shows up in the expected
    /// lists.
    /// </summary>
    private const string Films = "title,script,year\nVikram,விக்ரம்,2022\nSholay,शोले,1975\nThe Godfather,,1972\nJailer,ஜெயிலர்,2023\n";

    /// <summary>
    /// xUnit disposes the class after each test, so the static category, era and titles left by one
    /// round do not reach the next test.
    /// </summary>
    public void Dispose() => GameRig.ResetStatics();

    /// <summary>
    /// The file goes into the folder before the deck is entered, and the order is kept so that a
    /// test can name the title that comes next.
    /// </summary>
    private static GameRig RigWith(string fileName, string text)
    {
        var rig = new GameRig();
        rig.World.DeckFolder.Put(fileName, text);
        rig.KeepOrder();
        return rig;
    }

    /// <summary>Into the round (past "Place on forehead" and "Ready") with the first title on screen.</summary>
    private static GameRig Play(GameRig rig, string category, string era)
    {
        rig.Enter(category, era);
        rig.RunTo(4.1);
        return rig;
    }

    /// <summary>
    /// A downward flick counts the title as guessed; the 1.5 seconds on the virtual clock let the
    /// next title come up before anything is asserted.
    /// </summary>
    private static void NextTitle(GameRig rig)
    {
        rig.Flick(GameRig.Down);
        rig.World.Run(1.5);
    }

    [Fact]
    public void A_round_draws_each_script_title_in_its_scripts_font_and_layout_under_the_latin_title()
    {
        var rig = Play(RigWith("films.csv", Films), "own:films", "mix");
        var regional = rig.Input.regionaltext;
        // The expected sizes and spacings are taken from the built-in decks' layouts, so an own
        // deck must be drawn as a built-in deck of the same script, whatever those numbers are.
        var tamil = RegionalLayout.For("TamilMovies")!;
        var hindi = RegionalLayout.For("HindiMovies")!;

        Assert.Equal(("Vikram", "விக்ரம்"), (rig.Title, regional.Text));
        Assert.Equal("விக்ரம்", regional.DrawnText);
        Assert.Equal("Noto Sans Tamil", regional.Font!.TypefaceFor(regional.DrawnText));
        Assert.Equal((tamil.MinPixels, tamil.MaxPixels, tamil.WordSpacing ?? 0f), (regional.FontSizeMin, regional.FontSizeMax, regional.WordSpacing));

        // The mix plays the newer titles first, so Jailer, the last row of the file, follows
        // Vikram, and Sholay comes after both.
        NextTitle(rig);
        Assert.Equal(("Jailer", "ஜெயிலர்"), (rig.Title, regional.Text));

        NextTitle(rig);
        Assert.Equal(("Sholay", "शोले"), (rig.Title, regional.Text));
        Assert.Equal("Noto Sans Devanagari", regional.Font!.TypefaceFor(regional.DrawnText));
        // The Tamil row's spacings do not carry over to a Hindi title.
        Assert.Equal((hindi.MinPixels, hindi.MaxPixels, 0f, 0f), (regional.FontSizeMin, regional.FontSizeMax, regional.WordSpacing, regional.CharacterSpacing));

        // The Godfather has no script, yet the large label for a title alone stays hidden: that
        // layout goes with a deck without scripts, not with one row that lacks it.
        NextTitle(rig);
        Assert.Equal(("The Godfather", ""), (rig.Title, regional.Text));
        Assert.False(rig.Input.englishmoviestext.Owner.Shown);
    }

    [Theory]
    [InlineData("new", new[] { "Vikram", "Jailer" })]
    [InlineData("old", new[] { "Sholay", "The Godfather" })]
    [InlineData("mix", new[] { "Vikram", "Jailer", "Sholay", "The Godfather" })]
    public void The_year_column_splits_the_eras_at_2001(string era, string[] titles)
    {
        Play(RigWith("films.csv", Films), "own:films", era);

        // An entry holds the title and its script joined by "==", so the part before it is the
        // Latin title; an entry without "==" comes back whole.
        Assert.Equal(titles, DataCollection.charades.Select(e => e.Split("==")[0]));
    }

    [Fact]
    public void Without_a_year_only_the_mix_is_offered_and_without_a_script_the_title_is_shown_alone_large()
    {
        var rig = RigWith("words.txt", "Elephant\nनमस्ते\n");
        var deck = (OwnDeck)PlayableDecks.Find("words")!;

        Play(rig, deck.Category, "mix");

        Assert.Equal(["mix"], deck.Eras);
        // Both fields point at one label in a deck without scripts, so whatever writes the title
        // through englishtext draws it in the large label.
        Assert.Same(rig.Input.englishmoviestext, rig.Input.englishtext);
        Assert.True(rig.Input.englishmoviestext.Owner.ShownInTree);
        Assert.Equal("Elephant", rig.Input.englishmoviestext.Text);
        NextTitle(rig);
        // The second word is itself Devanagari though it stands in the title column, so the font
        // has to follow the characters of the text.
        Assert.Equal("Noto Sans Devanagari", rig.Input.englishtext.Font!.TypefaceFor(rig.Input.englishtext.Text));
    }

    [Fact]
    public void An_own_decks_history_is_kept_under_its_own_key_apart_from_a_built_in_deck_of_the_same_name()
    {
        var rig = Play(RigWith("TamilMovies.txt", "Mine\nYours\n"), "own:TamilMovies", "mix");

        // 70 seconds outlast the round with no flick made. Mine is still on screen when time runs
        // out and is stored as passed; Yours was not reached, so it is not in the history.
        rig.World.Run(70);

        var round = Assert.Single(rig.World.Store.Rounds).Round;
        Assert.Equal("own:TamilMovies", round.Deck);
        Assert.Equal(["Mine"], round.Passed);
    }

    /// <summary>
    /// The new era leaves Vikram first, and with no flick it ends as the first passed row. Its
    /// script label must carry the Tamil font and word spacing from the round over to the results.
    /// </summary>
    [Fact]
    public void The_results_show_an_own_decks_title_with_its_script_in_the_scripts_font()
    {
        var rig = Play(RigWith("films.csv", Films), "own:films", "new");

        rig.World.Run(70);

        var row = rig.Node("PassedRow0");
        var script = row.Find("PassedRow0Regional")!.Require<TextLabel>();
        Assert.Equal(("Vikram", "விக்ரம்"), (row.Find("PassedRow0Latin")!.Require<TextLabel>().Text, script.DrawnText));
        Assert.Equal("Noto Sans Tamil", script.Font!.TypefaceFor(script.DrawnText));
        Assert.Equal(RegionalLayout.For("TamilMovies")!.WordSpacing, script.WordSpacing);
    }

    [Fact]
    public void The_game_scene_opened_by_an_own_decks_name_plays_it_and_an_era_it_lacks_plays_its_mix()
    {
        // The options name the deck "words" without its "own:" prefix and ask for "old", which a
        // deck without years does not offer, so both values have to be resolved while the scene
        // opens.
        var launch = new ResourceTable().Add(LaunchOptions.ResourceName, new LaunchOptions("game", "words", "old"));
        var rig = new GameRig(new CompositeResources(launch, TiltTalkies.Fonts.FontAssets.AddTo(new ResourceTable())));
        rig.World.DeckFolder.Put("words.txt", "Elephant\nTiger\n");
        rig.KeepOrder();

        // The scene is loaded directly instead of through Enter, so the category and era can come
        // only from the launch options.
        rig.World.Engine.Scenes.Load(SceneCatalog.Game);
        rig.RunTo(4.1);

        Assert.Equal(("own:words", "mix"), (InputManager.category, InputManager.old_new_mix));
        Assert.Equal("Elephant", rig.Title);
    }

    /// <summary>
    /// Asks the tables in the order given and returns the first hit, or null when none has the
    /// name. The query is lazy, so later tables are not asked once one has answered.
    /// </summary>
    private sealed class CompositeResources(params IResources[] tables) : IResources
    {
        public object? Find(string name) => tables.Select(t => t.Find(name)).FirstOrDefault(r => r is not null);
    }
}
