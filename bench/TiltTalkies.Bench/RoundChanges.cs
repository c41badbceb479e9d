using System.Globalization;
using TiltTalkies.Decks;
using TiltTalkies.Game;
using TiltTalkies.Platform;
using TiltTalkies.Scenes;

namespace TiltTalkies.Bench;

/// <summary>
/// What a round changes on the game screen from one drawn frame to the next, applied straight to the controller's
/// labels the way its own steps do, so each benchmark frame shows one such change: a new title, "Correct" and
/// back to a title, or the once-a-second tick of the count and the bar.
/// </summary>
internal sealed class RoundChanges
{
    public const string Category = "TamilMovies";
    private const int RoundSeconds = 60;

    private readonly InputManager input;
    private readonly string[] titles;
    private int next;
    private int seconds = RoundSeconds;
    private bool marked;

    public RoundChanges(InputManager input)
    {
        this.input = input;
        DataCollection.GetCharades(Category);
        titles = [.. DataCollection.charades.Take(DataCollection.endcountwoduplicate)];
    }

    /// <summary>The game scene's controller, in a round with a title on screen.</summary>
    public static InputManager ControllerOf(Scene scene) => scene.Behaviours.OfType<InputManager>().Single();

    public static bool ShowsTitle(InputManager input) => input.gameview.ShownInTree && input.englishtext.Text.Length > 0;

    /// <summary>The next deck title replaces the one shown, as after a mark once the screen is back to normal.</summary>
    public void NewTitle()
    {
        var parts = titles[next++ % titles.Length].Split("==");
        input.englishtext.Text = parts[0];
        input.regionaltext.Text = parts.Length > 1 ? parts[1] : "";
    }

    /// <summary>The hint the round gives once a title is shown: the title <see cref="NewTitle"/> shows next.</summary>
    public void HintNext(IUpcomingText upcoming)
    {
        var parts = titles[next % titles.Length].Split("==");
        upcoming.WillShow(input.englishtext, parts[0]);
        upcoming.WillShow(input.regionaltext, parts.Length > 1 ? parts[1] : "");
    }

    /// <summary>"Correct" on green, then on the next call the screen back to normal with a new title.</summary>
    public void CorrectOrNext()
    {
        marked = !marked;
        var colour = marked ? GameScene.Bgcolor : GameScene.Red;
        input.panel.Color = marked ? GameScene.Green : GameScene.Bgcolor;
        input.messagetext.Text = marked ? Messages.Correct : "";
        input.messagetext.Owner.Shown = marked;
        input.indicator.Color = colour;
        input.timelimit.Color = colour;
        if (marked)
        {
            input.englishtext.Text = "";
            input.regionaltext.Text = "";
        }
        else
        {
            NewTitle();
        }
    }

    /// <summary>True while "Correct" is on screen (after an odd number of <see cref="CorrectOrNext"/> calls).</summary>
    public bool ShowsCorrect => marked;

    /// <summary>One second less on the count and the bar.</summary>
    public void Tick()
    {
        seconds = seconds <= 1 ? RoundSeconds : seconds - 1;
        input.timelimit.Text = seconds.ToString(CultureInfo.InvariantCulture);
        input.indicator.FillAmount = (float)seconds / RoundSeconds;
    }
}
