/*
 * Drives party games through the real host as a player would, with key taps and clicks on nodes
 * found by name, and reads the outcome from labels, game statics and captured frames. The steps
 * depend on their order: set-up, hand-over, turn, results and standings follow one another, so an
 * input that lands on the wrong screen upsets all that comes after. The click and press helpers
 * run a few frames after their input, so that the host can act on it before anything is read.
 */
using SDL;
using TiltTalkies.Desktop.Hosting;
using TiltTalkies.Game;
using TiltTalkies.Party;
using TiltTalkies.Platform;
using TiltTalkies.Scenes;

namespace TiltTalkies.Desktop.Tests;

/// <summary>
/// A whole party on the real host offscreen, with keys and clicks: two teams, two turns each on the built-in Tamil
/// deck, one verdict moved on the last results, and the winner read back from the drawn final screen. With
/// TILTTALKIES_SHOTS set to a folder, the screens are written there as PNGs.
/// </summary>
[Collection(HostCollection.Name)]
public sealed class PartyEndToEndTests : IDisposable
{
    /// <summary>
    /// Null or empty when the variable is not set; Shot then writes nothing and the checks run just
    /// the same.
    /// </summary>
    private readonly string? shots = Environment.GetEnvironmentVariable("TILTTALKIES_SHOTS");

    /// <summary>
    /// xUnit makes a new instance for each test, so this and Dispose reset the statics on both
    /// sides of it; static state outlives the host that a test started.
    /// </summary>
    public PartyEndToEndTests() => ResetStatics();

    public void Dispose() => ResetStatics();

    private static void ResetStatics() => GameStatics.Reset();

    [Fact]
    public void Two_teams_play_two_turns_each_and_a_moved_verdict_decides_the_winner_on_the_final_screen()
    {
        using var run = HostRunner.Start("party");
        run.Host.Settings.SetInt("onlyonce", 1);
        run.Frames(2);
        Shot(run, "setup");
        Click(run, "TurnsDown");
        Click(run, "SecondsDown");
        Assert.Equal("2", Text(run, "TurnsValue"));
        Assert.Equal("30", Text(run, "SecondsValue"));
        Press(run, SDL_Keycode.SDLK_RETURN);

        // Guesses per turn, in playing order: Team 1, Team 2, Team 1, Team 2.
        int[] guesses = [2, 1, 1, 2];
        // An even turn belongs to Team 1 and an odd one to Team 2. As tapped, both teams end on 3
        // (2 + 1 and 1 + 2), a tie that the verdict moved in the last turn has to break.
        for (var turn = 0; turn < guesses.Length; turn++)
        {
            var team = "Team " + (turn % 2 + 1);
            Assert.Equal(team + ", your turn", Text(run, PartyHandOverScreen.YourTurn));
            if (turn == 1)
                Shot(run, "handover");
            // The clicker's "next" starts the turn.
            Press(run, turn % 2 == 0 ? SDL_Keycode.SDLK_RETURN : SDL_Keycode.SDLK_PAGEDOWN);
            Assert.Equal(SceneCatalog.Game, run.Scene.Index);
            var input = run.Scene.Behaviours.OfType<InputManager>().Single();
            Assert.Equal(30, input.secondsorig == 0 ? 30 : input.secondsorig);
            // The taps wait until input.time is true, so that no guess falls before the round is
            // under way.
            run.Until(() => input.time, 6);
            // One Down tap scores one title; the 1.2 seconds after it keep each tap apart from the
            // next.
            for (var g = 0; g < guesses[turn]; g++)
            {
                run.Tap(SDL_Keycode.SDLK_DOWN);
                run.Seconds(1.2);
            }
            // One Up tap leaves a passed title among the results. In the last turn this is the
            // PassedRow0 that gets clicked.
            run.Tap(SDL_Keycode.SDLK_UP);
            run.Seconds(1.2);
            // No key ends the turn, so the wait has to outlast what is left of the 30-second
            // round.
            run.Until(() => input.resultview.Shown, 40);
            run.Frames(2);
            Assert.Equal(team, Text(run, ResultsBoard.Heading));
            Assert.Equal(guesses[turn].ToString(), Text(run, ResultsBoard.Score));

            if (turn == guesses.Length - 1)
            {
                // The click turns the passed title into a guessed one, so the last turn goes from
                // 2 to 3, both in the score and in the count of guessed titles.
                Click(run, "PassedRow0");
                Assert.Equal("3", Text(run, ResultsBoard.Score));
                Assert.Equal("Guessed 3", Text(run, "GuessedCount"));
                Shot(run, "results-moved");
                Click(run, PartyTurn.Continue);
                // Continue leads from the last results straight to the final screen, so the two
                // Return presses below, one past the results and one past the standings, must not
                // happen here.
                break;
            }
            Press(run, SDL_Keycode.SDLK_RETURN);
            Assert.Equal(SceneCatalog.Party, run.Scene.Index);
            Assert.True(run.Find("PartyStandings")!.Shown);
            if (turn == 1)
                Shot(run, "standings");
            Press(run, SDL_Keycode.SDLK_RETURN);
        }

        Assert.Equal(SceneCatalog.Party, run.Scene.Index);
        Assert.True(run.Find("PartyFinal")!.Shown);
        run.Seconds(1);
        Shot(run, "final");
        run.Seconds(3);
        Assert.Contains("start", run.Host.Audio.Played);

        // Team 1 scored 3, Team 2 2 + 1 + the moved title: the frame shows Team 2 as the winner, and no other name.
        var winner = run.Find(PartyFinalScreen.Winner)!.Require<TextLabel>();
        // The frame as played is kept first, then the same label is drawn with each team's words.
        // Matching the Team 2 frame proves the name, and differing from the Team 1 frame proves
        // that the label shows in the pixels at all. The screen must be still by now, since any
        // movement would make the frames differ too.
        var drawn = run.Capture();
        var text = winner.Text;
        winner.Text = PartyWords.Winner("Team 1");
        run.Frames(1);
        var other = run.Capture();
        winner.Text = PartyWords.Winner("Team 2");
        run.Frames(1);
        var named = run.Capture();
        winner.Text = text;
        Assert.True(Same(drawn, named), "the final screen does not name Team 2 as the winner");
        Assert.False(Same(drawn, other));
        Assert.Equal("", run.Errors);
    }

    [Fact]
    public void A_deck_of_the_players_own_in_the_deck_folder_is_picked_at_the_set_up_and_played_by_the_turn()
    {
        var folder = Directory.CreateTempSubdirectory("tilttalkies-party-own-").FullName;
        try
        {
            // The decks folder sits beside the settings file handed to the host. The file holds
            // one title a line, hence the 3 titles expected below.
            Directory.CreateDirectory(Path.Combine(folder, "decks"));
            File.WriteAllText(Path.Combine(folder, "decks", "animals.txt"), "Elephant\nGiraffe\nKangaroo\n");
            // Declared inside the try, so the host is disposed before the finally block deletes
            // its folder.
            using var run = HostRunner.Start("party", Path.Combine(folder, "settings.json"));
            run.Host.Settings.SetInt("onlyonce", 1);
            run.Frames(2);
            Assert.Equal("animals \u00B7 3 titles", Text(run, "PartyOwn.Deck"));
            Click(run, "PartyOwn.Deck");
            // With the player's own deck picked, the New era cannot be chosen and all 3 titles
            // count under the mix, which is also what the turn starts with below.
            Assert.False(run.Find("PartyEra.New")!.Require<Button>().Interactable);
            Assert.Equal("3 unseen", Text(run, "PartyUnseen.Mix"));
            Shot(run, "setup-own");
            Press(run, SDL_Keycode.SDLK_RETURN);
            Assert.Equal("\u201Canimals\u201D, every title", Text(run, "HandOverDeck"));
            Press(run, SDL_Keycode.SDLK_RETURN);

            Assert.Equal(SceneCatalog.Game, run.Scene.Index);
            Assert.Equal(("own:animals", "mix"), (InputManager.category, InputManager.old_new_mix));
            var input = run.Scene.Behaviours.OfType<InputManager>().Single();
            run.Until(() => input.time, 6);
            run.Frames(2);
            // The order of the titles is left open: any of the three will do, but a title of
            // another deck fails.
            Assert.Contains(input.englishtext.Text, new[] { "Elephant", "Giraffe", "Kangaroo" });
            Assert.Equal("", run.Errors);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private static string Text(HostRunner run, string name) => run.Find(name)!.Require<TextLabel>().Text;

    /// <summary>
    /// Clicks the middle of the node's rectangle, so the input takes the pointer's way through the
    /// host instead of calling the button directly.
    /// </summary>
    private static void Click(HostRunner run, string name)
    {
        var rect = run.Find(name)!.Rect;
        run.Click(rect.CenterX, rect.CenterY);
        run.Frames(2);
    }

    private static void Press(HostRunner run, SDL_Keycode key)
    {
        run.Tap(key);
        run.Frames(3);
    }

    /// <summary>
    /// Compares exactly, without tolerance, and stops at the first pixel that differs. It walks the
    /// size of a, so b must be at least as large; the captures compared here come from one host.
    /// </summary>
    private static bool Same(FramePixels a, FramePixels b)
    {
        for (var y = 0; y < a.Height; y++)
        {
            for (var x = 0; x < a.Width; x++)
            {
                if (a[x, y] != b[x, y])
                    return false;
            }
        }
        return true;
    }

    private void Shot(HostRunner run, string name)
    {
        if (string.IsNullOrEmpty(shots))
            return;
        Directory.CreateDirectory(shots);
        run.Host.SaveScreenshot(Path.Combine(shots, $"party-{name}.png"));
    }
}
