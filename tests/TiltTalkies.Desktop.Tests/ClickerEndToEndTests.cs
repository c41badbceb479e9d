/*
 * Plays the game on a real host from HostRunner using key events alone, then reads the outcome
 * from the scene: the focused button, the shown screens, the score text and the drawn pixels.
 * Frames are run after each key so that the scene can react before it is checked. PlayRound takes
 * a game whose help is closed from the count-in to the results, and leaves one guessed and one
 * passed title there. The chosen category and era live in statics, so they are reset around each
 * test.
 */
using SDL;
using TiltTalkies.Desktop.Rendering;
using TiltTalkies.Game;
using TiltTalkies.Party;
using TiltTalkies.Platform;
using TiltTalkies.Scenes;

namespace TiltTalkies.Desktop.Tests;

/// <summary>The whole game played on the real host with nothing but the keys a presenter clicker sends.</summary>
[Collection(HostCollection.Name)]
public sealed class ClickerEndToEndTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so this constructor and Dispose bracket each one.
    /// Without both, a category or era left in the statics could reach the next test.
    /// </summary>
    public ClickerEndToEndTests() => ResetStatics();

    public void Dispose() => ResetStatics();

    private static void ResetStatics() => GameStatics.Reset();

    [Fact]
    public void Menu_to_a_round_to_the_results_to_play_again_and_back_to_the_menu_with_clicker_keys_alone()
    {
        using var run = HostRunner.Start("menu");
        // Set while the menu shows, before a round exists, so both rounds last 30 seconds and end
        // within the limit PlayRound waits for.
        run.Host.Settings.SetInt("seconds", 30);
        run.Frames(3);
        Assert.Equal("Category.Tamil", Focused(run));
        AssertRingDrawn(run);

        run.Tap(SDL_Keycode.SDLK_PAGEDOWN);
        run.Frames(2);
        Assert.Equal("Category.Hindi", Focused(run));
        // The period acts as the clicker's extra key, as F5 and B do further down, so the walk
        // covers all three bindings.
        run.Tap(SDL_Keycode.SDLK_PERIOD);
        run.Frames(2);
        Assert.True(run.Find("DescriptionScreen")!.Shown);
        Assert.Equal("Era.New", Focused(run));

        // A two-key clicker presses by holding a key.
        run.Key(SDL_Keycode.SDLK_PAGEDOWN, true);
        // 0.8 s is past the long-press time, so the press comes while the key is still down and
        // its release must add nothing.
        run.Seconds(0.8);
        run.Key(SDL_Keycode.SDLK_PAGEDOWN, false);
        run.Frames(2);
        Assert.Equal(SceneCatalog.Game, run.Scene.Index);
        // The menu hands its choice to the game through these statics; the pair shows that the
        // focused Hindi deck and the new era were the ones pressed.
        Assert.Equal(("HindiMovies", "new"), (InputManager.category, InputManager.old_new_mix));
        var input = run.Scene.Behaviours.OfType<InputManager>().Single();

        Assert.True(input.helpview.Shown);
        Assert.Equal(GameScene.HelpClose, Focused(run));
        run.Tap(SDL_Keycode.SDLK_F5);
        run.Frames(2);
        Assert.False(input.helpview.Shown);

        PlayRound(run, input, pauseOnce: false);
        Assert.Equal("1", input.scorecard.Text);
        Assert.Equal(GameScene.PlayAgain, Focused(run));
        AssertRingDrawn(run);
        run.Tap(SDL_Keycode.SDLK_B);
        run.Frames(2);
        // The InputManager found before the first round is asked again, so playing again has to
        // restart the round inside the loaded scene.
        Assert.True(input.gameview.Shown);

        PlayRound(run, input, pauseOnce: true);
        Assert.Equal(GameScene.PlayAgain, Focused(run));
        run.Tap(SDL_Keycode.SDLK_PAGEDOWN);
        run.Frames(2);
        Assert.Equal(GameScene.ToMenu, Focused(run));
        run.Tap(SDL_Keycode.SDLK_PERIOD);
        run.Frames(3);

        Assert.Equal(SceneCatalog.Menu, run.Scene.Index);
        Assert.Equal("Category.Tamil", Focused(run));
        // The host reports trouble on its error stream, so a walk that reached each screen but
        // logged something still fails.
        Assert.Equal("", run.Errors);
    }

    [Fact]
    public void Holding_next_to_start_a_party_stops_at_the_hand_over_card_though_the_key_repeats_there()
    {
        using var run = HostRunner.Start("party");
        run.Frames(3);
        Assert.Equal(PartySetupScreen.Start, Focused(run));

        run.Key(SDL_Keycode.SDLK_PAGEDOWN, true);
        run.Seconds(0.8);
        // Checked before the key comes up: the long press has already acted, and the same key is
        // still held on the new card.
        Assert.True(run.Find("PartyHandOver")!.Shown);
        // The system repeats a held key; the card's own "next" must wait for a press of its own.
        run.Key(SDL_Keycode.SDLK_PAGEDOWN, true, repeat: true);
        run.Frames(2);
        run.Key(SDL_Keycode.SDLK_PAGEDOWN, false);
        run.Frames(2);
        // Neither the repeat nor the release may count as a tap on the card, or the game scene
        // would have loaded by now.
        Assert.Equal(SceneCatalog.Party, run.Scene.Index);
        Assert.True(run.Find("PartyHandOver")!.Shown);

        run.Tap(SDL_Keycode.SDLK_PAGEDOWN);
        run.Frames(2);
        Assert.Equal(SceneCatalog.Game, run.Scene.Index);
    }

    [Fact]
    public void A_clickers_taps_after_times_up_walk_the_buttons_and_never_move_a_title_until_correct_a_verdict_is_pressed()
    {
        using var run = HostRunner.Start("game", category: "TamilMovies", era: "new");
        run.Host.Settings.SetInt("seconds", 30);
        run.Frames(3);
        var input = run.Scene.Behaviours.OfType<InputManager>().Single();
        Assert.True(input.helpview.Shown);
        run.Tap(SDL_Keycode.SDLK_F5);
        run.Frames(2);
        PlayRound(run, input, pauseOnce: false);

        var visited = new List<string?>();
        // Seven steps each way walk the results' buttons forwards and back, so a title row
        // reachable from either direction would show up in the list.
        foreach (var key in Enumerable.Repeat(SDL_Keycode.SDLK_PAGEDOWN, 7).Concat(Enumerable.Repeat(SDL_Keycode.SDLK_PAGEUP, 7)))
        {
            run.Tap(key);
            run.Frames(2);
            visited.Add(Focused(run));
        }
        // A null name fails too: the conditional call then yields null, and null != false is true.
        // Losing the focus is therefore as wrong as landing on a row.
        Assert.DoesNotContain(visited, name => name?.Contains("Row", StringComparison.Ordinal) != false);
        Assert.Equal("1", input.scorecard.Text);

        // The deliberate step: focus "Correct a verdict" and press it with the extra key; then a press moves a title.
        while (Focused(run) != ResultsBoard.Correct)
        {
            run.Tap(SDL_Keycode.SDLK_PAGEDOWN);
            run.Frames(2);
        }
        run.Tap(SDL_Keycode.SDLK_F5);
        run.Frames(2);
        Assert.Equal("GuessedRow0", Focused(run));
        run.Tap(SDL_Keycode.SDLK_F5);
        run.Frames(2);
        // The round left one guessed title, so moving that row out of the guessed ones takes the
        // score from 1 to 0.
        Assert.Equal("0", run.Find(ResultsBoard.Score)!.Require<TextLabel>().Text);
    }

    /// <summary>One guess with Page Down and one pass with Page Up, optionally a pause and resume with the extra key, then the results.</summary>
    private static void PlayRound(HostRunner run, InputManager input, bool pauseOnce)
    {
        run.Until(() => input.time, 6);
        run.Frames(2);
        // During play the paging keys tilt instead of moving the focus, so no button may hold it.
        Assert.Null(FocusNavigator.Current(run.Scene.Root));
        run.Tap(SDL_Keycode.SDLK_PAGEDOWN);
        run.Frames(1);
        Assert.Equal(Messages.Correct, input.messagetext.Text);
        run.Seconds(1.2);
        run.Tap(SDL_Keycode.SDLK_PAGEUP);
        run.Frames(1);
        Assert.Equal(Messages.Skip, input.messagetext.Text);
        run.Seconds(1.2);
        if (pauseOnce)
        {
            run.Tap(SDL_Keycode.SDLK_PERIOD);
            run.Frames(2);
            Assert.True(run.Find(GameScene.PausePanel)!.Shown);
            Assert.Equal(GameScene.Resume, Focused(run));
            // On the panel the paging keys move the focus and tilt nothing.
            run.Tap(SDL_Keycode.SDLK_PAGEDOWN);
            run.Frames(2);
            Assert.Equal(GameScene.Leave, Focused(run));
            // Moves the focus back from Leave to Resume; otherwise the next press would leave the
            // round.
            run.Tap(SDL_Keycode.SDLK_PAGEUP);
            run.Frames(2);
            run.Tap(SDL_Keycode.SDLK_PERIOD);
            run.Frames(2);
            Assert.False(run.Find(GameScene.PausePanel)!.Shown);
            Assert.True(input.notpaused);
        }
        // Nothing more is pressed: the round runs out by its own clock, which the callers set to
        // 30 seconds.
        run.Until(() => input.resultview.Shown, 40);
        run.Frames(2);
    }

    /// <summary>
    /// Null when nothing has the focus, as in a running round.
    /// </summary>
    private static string? Focused(HostRunner run) => FocusNavigator.Current(run.Scene.Root)?.Owner.Name;

    /// <summary>The focused button wears the focus ring in the drawn frame.</summary>
    private static void AssertRingDrawn(HostRunner run)
    {
        var rect = FocusNavigator.Current(run.Scene.Root)!.Owner.Rect;
        var frame = run.Capture();
        var ring = SceneRenderer.FocusRingColor;
        var count = 0;
        // Searches the button's rectangle widened by 6 pixels on each side, so a ring drawn just
        // outside the edge is counted too. The frame is indexed with the scene's own coordinates.
        for (var y = (int)rect.Y - 6; y < (int)rect.Bottom + 6; y++)
        {
            for (var x = (int)rect.X - 6; x < (int)rect.Right + 6; x++)
            {
                var (r, g, b) = frame[x, y];
                // The three channel differences are added up: a pixel 10 off in each channel (30)
                // counts as ring, one 15 off in each (45) does not.
                if (Math.Abs(r - ring.Red) + Math.Abs(g - ring.Green) + Math.Abs(b - ring.Blue) < 40)
                    count++;
            }
        }
        Assert.True(count > 200, $"the focus ring of {rect} has {count} pixels");
    }
}
