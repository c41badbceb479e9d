/*
 * Plays one 30 second round from the help window to the results and back to the menu, driving the
 * host with clicks and key taps. After each step it compares the InputManager's labels and flags
 * with pixels captured from the same run, so state and drawing must agree. The titles read along
 * the way are collected as guessed or passed and later become the expected text of the result
 * lists. The order matters, since each step starts from the screen the previous one left.
 */
using SDL;
using TiltTalkies.Desktop.Hosting;
using TiltTalkies.Game;
using TiltTalkies.Platform;
using TiltTalkies.Scenes;

namespace TiltTalkies.Desktop.Tests;

/// <summary>
/// A whole round of the built-in Tamil deck in the real host, offscreen: the first-run help, the count-in, key presses that guess and pass,
/// time's up and the results, checked in the controller and in the drawn frames. With TILTTALKIES_SHOTS set to a
/// folder, the frames looked at are also written there as PNGs.
/// </summary>
[Collection(HostCollection.Name)]
public sealed class GameRoundEndToEndTests : IDisposable
{
    /// <summary>
    /// Null or empty when the variable is not set, in which case Shot returns without writing.
    /// </summary>
    private readonly string? shots = Environment.GetEnvironmentVariable("TILTTALKIES_SHOTS");

    /// <summary>
    /// xUnit builds a new instance for each test, so the statics are reset before the test here and
    /// after it in Dispose, even when an assertion fails.
    /// </summary>
    public GameRoundEndToEndTests() => ResetStatics();

    public void Dispose() => ResetStatics();

    private static void ResetStatics() => GameStatics.Reset();

    [Fact]
    public void A_30_s_round_played_with_keys_shows_the_guessed_and_passed_titles_on_the_results_screen()
    {
        using var run = HostRunner.Start("game", category: "TamilMovies", era: "new");
        run.Host.Settings.SetInt("seconds", 30);
        run.Frames(2);
        var input = run.Scene.Behaviours.OfType<InputManager>().Single();
        Assert.True(input.helpview.Shown);
        Shot(run, "help");

        var close = run.Find(GameScene.HelpClose)!.Rect;
        run.Click(close.CenterX, close.CenterY);
        run.Frames(2);
        Assert.False(input.helpview.Shown);
        // The default of 0 makes the check fail if closing the help stored nothing.
        Assert.Equal(1, run.Host.Settings.GetInt("onlyonce", 0));

        // Titles are read only after this flag is set, when the count-in is over and the round is
        // running.
        run.Until(() => input.time, 5);
        var first = input.englishtext.Text;
        run.Frames(1);
        Assert.True(Ink(run.Capture(), input.englishtext.Owner.Rect) > 500, "no title drawn");
        Assert.True(Ink(run.Capture(), input.regionaltext.Owner.Rect) > 500, "no regional title drawn");
        Shot(run, "title");

        var guessed = new List<string>();
        var passed = new List<string>();
        // Guess and pass alternate, so the first and third titles end up in guessed, the second
        // and fourth in passed.
        foreach (var key in new[] { SDL_Keycode.SDLK_DOWN, SDL_Keycode.SDLK_UP, SDL_Keycode.SDLK_PAGEDOWN, SDL_Keycode.SDLK_PAGEUP })
        {
            // Read before the tap, because the label moves on to another title once the verdict
            // has been shown.
            var title = input.englishtext.Text;
            var guess = key is SDL_Keycode.SDLK_DOWN or SDL_Keycode.SDLK_PAGEDOWN;
            run.Tap(key);
            run.Frames(1);
            Assert.Equal(guess ? Messages.Correct : Messages.Skip, input.messagetext.Text);
            var frame = run.Capture();
            // The frame has the canvas's size here, so this is a point at the horizontal centre
            // and near the bottom, where the verdict's background colour shows.
            Assert.Equal(guess ? GameScene.Green : GameScene.Red, ColourAt(frame, 640, 650));
            // True only on the first pass: the first key is a guess, and its title is added just
            // below.
            if (guessed.Count == 0)
                Shot(run, "correct");
            (guess ? guessed : passed).Add(title);
            // Long enough for the verdict to give way to the next title, which the following
            // assertion and the next key rely on.
            run.Seconds(1.2);
            Assert.NotEqual(title, input.englishtext.Text);
        }
        // This title is still on screen without a verdict when time runs out, and is expected at
        // the end of the skipped list.
        var unmarked = input.englishtext.Text;
        Assert.Equal(first, guessed[0]);

        run.Until(() => input.messagetext.Text == Messages.TimesUp, 40);
        run.Frames(1);
        Assert.Equal(GameScene.Red, ColourAt(run.Capture(), 640, 650));
        // This text is counted by its closeness to Bgcolor, as the default near-white test would
        // not match that colour.
        Assert.True(Ink(run.Capture(), input.messagetext.Owner.Rect, GameScene.Bgcolor) > 500, "no Time's Up drawn");
        Shot(run, "timesup");

        run.Until(() => input.resultview.Shown, 3);
        run.Frames(1);
        Assert.Equal(List(guessed), input.correctlist.Text);
        Assert.Equal(List([.. passed, unmarked]), input.skippedlist.Text);
        Assert.Equal("2", input.scorecard.Text);
        // Baseline for both passes of the loop below. Each pass restores its list and draws a
        // frame, so the next comparison differs from the baseline by one blanked list only.
        var results = run.Capture();
        Shot(run, "results");

        // Each list is drawn where its label is: blanking one changes pixels inside that label only.
        foreach (var list in new[] { input.correctlist, input.skippedlist })
        {
            var text = list.Text;
            list.Text = "";
            run.Frames(1);
            var blank = run.Capture();
            list.Text = text;
            run.Frames(1);
            var changed = Changed(results, blank);
            Assert.True(changed.Count > 500, $"{list.Owner.Name} draws nothing");
            var area = list.Owner.Rect;
            Assert.All(changed, p => Assert.True(area.Contains(p.X, p.Y), $"{list.Owner.Name} changed a pixel at {p} outside {area}"));
        }
        Assert.Equal("", run.Errors);

        // Nothing runs on the results, so nothing pauses: no pause control, and the back key goes to the menu.
        Assert.False(run.Find(GameScene.PauseButton)!.ShownInTree);
        run.Tap(SDL_Keycode.SDLK_ESCAPE);
        run.Frames(2);
        Assert.Equal(SceneCatalog.Menu, run.Scene.Index);
    }

    /// <summary>
    /// The separator follows every title, the last one included: two titles give start, A,
    /// separator, B, separator.
    /// </summary>
    private static string List(IEnumerable<string> titles) => Messages.ListStart + string.Concat(titles.Select(t => t + Messages.ListSeparator));

    private void Shot(HostRunner run, string name)
    {
        if (string.IsNullOrEmpty(shots))
            return;
        Directory.CreateDirectory(shots);
        run.Host.SaveScreenshot(Path.Combine(shots, $"game-{name}.png"));
    }

    private static Color ColourAt(FramePixels frame, int x, int y)
    {
        var (r, g, b) = frame[x, y];
        return Color.FromRgb(r, g, b);
    }

    /// <summary>Pixels in a rectangle far from the background colour behind it: drawn text.</summary>
    private static int Ink(FramePixels frame, Rect rect, Color? ink = null)
    {
        var count = 0;
        for (var y = (int)rect.Y; y < (int)rect.Bottom; y++)
        {
            for (var x = (int)rect.X; x < (int)rect.Right; x++)
            {
                var (r, g, b) = frame[x, y];
                // With a colour given, the three channel differences are summed on the 0 to 255
                // scale: 19 off in each channel makes 57 and counts, 20 off makes 60 and does not.
                // Without one, near-white pixels count.
                var near = ink is { } c
                    ? Math.Abs(r - c.R * 255) + Math.Abs(g - c.G * 255) + Math.Abs(b - c.B * 255) < 60
                    : r > 200 && g > 200 && b > 200;
                if (near)
                    count++;
            }
        }
        return count;
    }

    /// <summary>
    /// Compares exactly, with no tolerance, and walks the first frame's size, so both captures must
    /// come from the same window size.
    /// </summary>
    private static List<(int X, int Y)> Changed(FramePixels a, FramePixels b)
    {
        var changed = new List<(int, int)>();
        for (var y = 0; y < a.Height; y++)
        {
            for (var x = 0; x < a.Width; x++)
            {
                if (a[x, y] != b[x, y])
                    changed.Add((x, y));
            }
        }
        return changed;
    }
}
