/*
 * Checks what loading the game scene leaves behind: which views are shown, which labels and font
 * the chosen category gets, and which selection wins. Each test first prepares settings, resources
 * or draws on a GameRig, since these must be in place before the scene is entered. It then
 * inspects the controller through rig.Input, or runs the clock to second 4, when the first title
 * is up. Category and era live in statics of InputManager, so the class joins the GlobalState
 * collection.
 */
using TiltTalkies.Decks;
using TiltTalkies.Fonts;
using TiltTalkies.Game;
using TiltTalkies.Platform;
using TiltTalkies.Scenes;

namespace TiltTalkies.Tests.Game;

[Collection(GlobalState.Name)]
public sealed class SceneEntryTests
{
    [Fact]
    public void The_help_shows_on_every_entry_until_it_is_closed_once_and_the_round_waits_for_it()
    {
        var rig = new GameRig();
        // With no stored value the help opens on entry, so the key has to go before Enter.
        rig.World.Settings.Values.Remove("onlyonce");
        rig.Enter();

        Assert.True(rig.Shown(GameScene.HelpView));
        Assert.False(rig.Shown(GameScene.GameView));
        // Other rounds show their first title at second 4, so silence and an empty timer after ten
        // seconds mean the round is held back, not still counting in.
        rig.World.Run(10);
        Assert.Empty(rig.World.Audio.Played);
        Assert.Equal("", rig.Input.timelimit.Text);

        rig.Input.Close(1);
        rig.Enter();
        Assert.True(rig.Shown(GameScene.HelpView));

        Assert.True(rig.ButtonOf(GameScene.HelpClose).Press());
        // A single write after two entries also shows that leaving with the help open stored
        // nothing.
        Assert.Equal([("onlyonce", 1)], rig.World.Settings.Writes);
        Assert.False(rig.Shown(GameScene.HelpView));
        Assert.True(rig.Shown(GameScene.GameView));
        Assert.Equal(Messages.PlaceOnForehead, rig.Message);
        Assert.Equal(["click"], rig.Clips);

        rig.Input.Close(1);
        rig.Enter();
        Assert.False(rig.Shown(GameScene.HelpView));
        Assert.True(rig.Shown(GameScene.GameView));
        Assert.Equal(Messages.PlaceOnForehead, rig.Message);
    }

    [Fact]
    public void The_scene_starts_with_the_views_the_controller_never_hides_hidden_and_the_normal_background()
    {
        var rig = new GameRig().Enter();
        var input = rig.Input;

        Assert.False(input.helpview.Shown);
        Assert.False(input.resultview.Shown);
        Assert.False(input.englishmoviestext.Owner.Shown);
        Assert.False(input.infotext.Owner.Shown);
        Assert.False(rig.Shown(GameScene.PausePanel));
        Assert.Equal(input.Bgcolor, input.panel.Color);
        Assert.True(input.regionaltext.AutoSize);
        // Same compares references: the label must hold the very object the resource table
        // returns.
        Assert.Same(rig.World.Resources.Find("TamilMovies"), input.regionaltext.Font);
        Assert.IsType<ScrollView>(input.resultview.Child(0).Get<ScrollView>());
        // Sequences are compared in order, so the audio sources on the node must follow the order
        // of CueClips.
        Assert.Equal(GameScene.CueClips, rig.Node(GameScene.Sounds).GetAll<AudioSource>().Select(s => s.Clip));
    }

    [Fact]
    public void The_english_category_writes_titles_into_its_own_label_and_leaves_the_first_english_label_empty()
    {
        var rig = new GameRig();
        // Called before Enter so that the shuffle keeps the deck's order and New A, then New B,
        // can be expected by name.
        rig.KeepOrder();
        rig.Enter("EnglishMovies", "new");
        var first = rig.Node("EnglishText").Require<TextLabel>();
        var movies = rig.Node("EnglishMoviesText").Require<TextLabel>();
        Assert.Same(movies, rig.Input.englishtext);
        Assert.True(movies.Owner.Shown);

        rig.RunTo(4);
        Assert.Equal("New A", movies.Text);
        rig.Flick(GameRig.Down);
        rig.World.Run(1);
        Assert.Equal("New B", movies.Text);
        Assert.Equal("", first.Text);
        Assert.True(first.Owner.Shown);
        // The regional part is written for the English category too: New B carries nb.
        Assert.Equal("nb", rig.Input.regionaltext.Text);
    }

    [Fact]
    public void A_missing_font_asset_leaves_the_regional_label_without_one_and_the_round_goes_on()
    {
        var rig = new GameRig(new ResourceTable());
        rig.Enter();
        Assert.Null(rig.Input.regionaltext.Font);
        rig.RunTo(4);
        Assert.Equal("New A", rig.Title);
    }

    [Fact]
    public void A_resource_of_another_type_under_the_category_name_stops_scene_entry()
    {
        // A string sits under the name where the scene looks for a font.
        var rig = new GameRig(new ResourceTable().Add("TamilMovies", "not a font"));
        // The scene is loaded directly below, so the selection Enter would take as arguments is
        // set by hand.
        InputManager.category = "TamilMovies";
        InputManager.old_new_mix = "new";

        var error = Assert.Throws<ResourceTypeException>(() => rig.World.Engine.Scenes.Load(SceneCatalog.Game));
        Assert.Equal("TamilMovies", error.ResourceName);
        // Five seconds reach past the time of a first title, so silence means no round started
        // despite the exception.
        rig.World.Run(5);
        Assert.Empty(rig.World.Audio.Played);
    }

    public static TheoryData<string> Categories() => [.. FontAssets.Categories];

    [Theory]
    [MemberData(nameof(Categories))]
    public void The_first_title_lays_out_the_regional_label_by_the_category_table_and_leaves_dashes_untouched(string category)
    {
        var rig = new GameRig().Enter(category);
        // Marker values, set after entry and before the first title: one that survives shows that
        // the layout did not touch that property.
        var label = rig.Input.regionaltext;
        (label.FontSizeMin, label.FontSizeMax) = (11f, 99f);
        (label.LineSpacing, label.WordSpacing, label.CharacterSpacing) = (77f, 88f, 99f);
        rig.RunTo(4);

        const float k = RegionalLayout.PointScale;
        // TamilMovies, for example, sets both sizes, word spacing -15 and character spacing 3.5
        // but keeps line spacing 77; a category without a row keeps all five markers.
        var expected = category switch
        {
            "TeluguMovies" => (105f * k, 250f * k, 0f, 4f, 99f),
            "KannadaMovies" => (105f * k, 210f * k, 0f, 88f, 1f),
            "HindiMovies" => (105f * k, 210f * k, 77f, 88f, 99f),
            "TamilMovies" => (105f * k, 195f * k, 77f, -15f, 3.5f),
            "MalayalamMovies" => (105f * k, 220f * k, 77f, 88f, 1f),
            _ => (11f, 99f, 77f, 88f, 99f),
        };
        // The tuples compare floats exactly, so the expected sizes are computed from the same
        // PointScale.
        Assert.Equal(expected, (label.FontSizeMin, label.FontSizeMax, label.LineSpacing, label.WordSpacing, label.CharacterSpacing));
    }

    [Theory]
    [InlineData(null, "TeluguMovies", "old")]
    [InlineData("HindiMovies", "HindiMovies", "new")]
    public void The_launch_selection_applies_only_while_no_selection_has_been_made(string? selected, string category, string era)
    {
        var resources = FontAssets.AddTo(new ResourceTable()).Add(LaunchOptions.ResourceName, new LaunchOptions("game", "TeluguMovies", "old"));
        var rig = new GameRig(resources);
        if (selected is not null)
        {
            rig.Enter(selected, "new");
        }
        else
        {
            // No selection is made here, so the launch options have to supply TeluguMovies and
            // old.
            rig.World.Engine.Scenes.Load(SceneCatalog.Game);
        }

        Assert.Equal((category, era), (InputManager.category, InputManager.old_new_mix));
        Assert.Equal(category + era, rig.Input.category_old_new_mix);
    }
}
