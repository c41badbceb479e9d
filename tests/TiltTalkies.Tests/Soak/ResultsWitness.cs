using TiltTalkies.Game;
using TiltTalkies.Platform;
using TiltTalkies.Scenes;

namespace TiltTalkies.Tests.Soak;

/// <summary>
/// Watches the game scene after every frame step, as the room sees it, and keeps what the results must say: an
/// unmarked title that leaves the screen under "Correct" was guessed, under "Skip" or "Time's Up" passed, and a title
/// that never reached the screen is in no list. At each results screen it checks both lists and the score; while
/// the pause panel is open it checks that the count holds (the second in progress may still tick).
/// Only the game's own types: the host's soak links this file too.
/// </summary>
internal sealed class ResultsWitness
{
    private readonly List<string> guessed = [];
    private readonly List<string> passed = [];
    private Scene? scene;
    private InputManager? input;
    private SceneObject? pausePanel;
    private string? titleOnScreen;
    private bool resultsSeen;
    private int? countAtPause;
    private int scoreWithTitle;

    /// <summary>Results screens checked so far.</summary>
    public int RoundsChecked { get; private set; }

    /// <summary>Titles seen on screen so far, over all rounds.</summary>
    public long TitlesSeen { get; private set; }

    /// <summary>Rounds whose results held no title at all (a round length of 0 or less, or a round all in the marks).</summary>
    public int EmptyRounds { get; private set; }

    /// <summary>Looks at what the frame step just left on screen; throws when the game disagrees with what was played.</summary>
    public void AfterFrame(Scene? onScreen)
    {
        if (!ReferenceEquals(onScreen, scene))
        {
            scene = onScreen;
            input = onScreen is { Unloaded: false, Index: SceneCatalog.Game } ? onScreen.Behaviours.OfType<InputManager>().FirstOrDefault() : null;
            pausePanel = onScreen?.Root.Find(GameScene.PausePanel);
            NewRound();
        }
        if (input is null || scene!.Unloaded)
            return;

        if (input.resultview.ShownInTree)
        {
            if (!resultsSeen)
                CheckResults(input);
            resultsSeen = true;
            return;
        }
        if (resultsSeen)
            NewRound();                 // play again: the results went away, a new round counts in
        WatchPause(input);
        WatchTitle(input);
    }

    private void NewRound()
    {
        guessed.Clear();
        passed.Clear();
        titleOnScreen = null;
        resultsSeen = false;
        countAtPause = null;
    }

    private void WatchTitle(InputManager game)
    {
        var label = game.englishtext;
        var title = game.gameview.ShownInTree && label.Owner.ShownInTree && label.Text.Length > 0 ? label.Text : null;
        var message = game.messagetext.Owner.ShownInTree ? game.messagetext.Text : null;
        if (title is not null)
        {
            if (titleOnScreen is not null && title != titleOnScreen)
                Fail($"\"{title}\" replaced the unmarked \"{titleOnScreen}\"");
            if (titleOnScreen is null)
            {
                TitlesSeen++;
                scoreWithTitle = game.score;
            }
            titleOnScreen = title;
            return;
        }
        if (titleOnScreen is null)
            return;
        switch (message)
        {
            case Messages.Correct:
                guessed.Add(titleOnScreen);
                break;
            case Messages.Skip:
                passed.Add(titleOnScreen);
                break;
            case Messages.TimesUp:
                // A tilt read in the frame of time's up still counts, but "Time's Up" covers its "Correct" or
                // "Skip" at once; only the score then tells a guess from a pass or no answer.
                (game.score > scoreWithTitle ? guessed : passed).Add(titleOnScreen);
                break;
            default:
                Fail($"\"{titleOnScreen}\" left the screen under {(message is null ? "no message" : $"\"{message}\"")}");
                break;
        }
        titleOnScreen = null;
    }

    private void WatchPause(InputManager game)
    {
        if (pausePanel is not { ShownInTree: true })
        {
            countAtPause = null;
            return;
        }
        countAtPause ??= game.seconds;
        if (game.seconds < (long)countAtPause - 1)
            Fail($"the count ran on from {countAtPause} to {game.seconds} behind the pause panel");
    }

    private void CheckResults(InputManager game)
    {
        RoundsChecked++;
        if (guessed.Count + passed.Count == 0)
            EmptyRounds++;
        var correct = List(guessed);
        var skipped = List(passed);
        if (game.correctlist.Text != correct)
            Fail($"the guessed list reads {Show(game.correctlist.Text)}, but {Show(correct)} was guessed");
        if (game.skippedlist.Text != skipped)
            Fail($"the passed list reads {Show(game.skippedlist.Text)}, but {Show(skipped)} was passed");
        var score = guessed.Count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (game.scorecard.Text != score)
            Fail($"the score reads {game.scorecard.Text}, but {score} titles were guessed");
    }

    private static string List(List<string> titles) =>
        Messages.ListStart + string.Concat(titles.Select(t => t + Messages.ListSeparator));

    private static string Show(string list) =>
        "[" + string.Join(", ", list.Split(Messages.ListSeparator).Select(t => t.Trim('\n')).Where(t => t.Length > 0)) + "]";

    private void Fail(string what) =>
        throw new InvalidOperationException($"Round {RoundsChecked + 1}: {what}.");
}
