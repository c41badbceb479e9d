using TiltTalkies.Decks;
using TiltTalkies.Feedback;
using TiltTalkies.Game;
using TiltTalkies.Lang;
using TiltTalkies.OwnDecks;
using TiltTalkies.Platform;
using static TiltTalkies.Lang.Words;

namespace TiltTalkies.Game;

/// <summary>
/// The game scene (index 1), laid out for a big landscape screen read from across the table: the round view,
/// the first-run help, the results with both lists in a scroll view, and a pause panel over all of them. Every
/// screen opens with a button focused (Got it, Play again, Resume); during the round the keys tilt instead.
/// The views the controller never hides on entry start hidden here.
/// </summary>
public static class GameScene
{
    public const string Controller = "InputManager";
    public const string Sounds = "AudioManager";
    public const string Background = "Panel";
    public const string GameView = "GameView";
    public const string HelpView = "HelpView";
    public const string ResultView = "ResultView";
    public const string HelpClose = "HelpClose";
    public const string PauseButton = "PauseButton";
    public const string PausePanel = "PausePanel";
    public const string Resume = "Resume";
    public const string Leave = "Leave";
    public const string PlayAgain = "PlayAgain";
    public const string ToMenu = "ToMenu";

    /// <summary>The marks' backgrounds and the normal one; the timer and messages switch between them.</summary>
    public static readonly Color Green = Color.FromRgb(0x2E, 0xB8, 0x5C);
    public static readonly Color Red = Color.FromRgb(0xE5, 0x39, 0x35);
    public static readonly Color Bgcolor = Color.FromRgb(0x12, 0x1A, 0x33);

    /// <summary>The last five seconds beat the count to this size and the bar's track to this colour.</summary>
    private const float CountdownWarningSize = 120f;
    private static readonly Color CountdownWarningTrack = Color.White.WithAlpha(0.9f);

    /// <summary>The clips of cues 0 to 4 (<see cref="SoundCue"/>), in the order their sources are attached.</summary>
    public static readonly IReadOnlyList<string> CueClips = ["click", "tick", "start", "correct", "skip"];

    /// <summary>Builds the scene; <paramref name="turn"/> gives what its round is played for (a party's turn).</summary>
    public static void Build(Scene scene, Func<InputManager, IRoundTurn> turn)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(turn);
        ApplyLaunchSelection();
        var root = scene.Root;

        var sounds = root.CreateChild(Sounds, default);
        foreach (var clip in CueClips)
            sounds.Add(new AudioSource(clip));
        var audiomanager = sounds.Add(new AudioManager());
        void Click() => audiomanager.PlaySound(SoundCue.Click);

        var input = new InputManager
        {
            audiomanager = audiomanager,
            Green = Green,
            Red = Red,
            Bgcolor = Bgcolor,
        };

        input.panel = GameWidgets.Fill(root, Background, DesignCanvas.Full, Bgcolor);
        BuildGameView(root, input);
        BuildHelpView(root, input, Click);
        BuildResultView(root, input, Click, turn(input));
        var pause = GamePausePanel.Build(root, input, Click);

        root.CreateChild(Controller, default).Add(input);
        var keys = root.CreateChild("Keys", default);
        keys.Add(new RoundKeys(input, pause));
        keys.Add(new FocusKeeper());
        keys.Add(new RoundSound(input));
    }

    /// <summary>
    /// A game scene opened straight from the command line plays the category and era given there; once the menu
    /// (or an earlier game scene) has made a selection, that selection stands.
    /// </summary>
    private static void ApplyLaunchSelection()
    {
        if (InputManager.category is not null)
            return;
        var launch = LaunchOptions.From(Services.Resources);
        if (launch.Category is null)
            return;
        // An own deck may be named as the player knows it; an era it does not offer plays its mix.
        var deck = PlayableDecks.Find(launch.Category);
        InputManager.category = deck?.Category ?? launch.Category;
        InputManager.old_new_mix = deck is null || launch.Era is null || deck.Eras.Contains(launch.Era) ? launch.Era : "mix";
    }

    private static void BuildGameView(SceneObject root, InputManager input)
    {
        var view = root.CreateChild(GameView, DesignCanvas.Full);
        input.gameview = view;

        input.indicator = view.CreateChild("Indicator", new Rect(0f, 0f, DesignCanvas.Width, 20f))
            .Add(new FillImage { Color = Red, Track = Color.White.WithAlpha(0.12f) });
        input.timelimit = GameWidgets.Label(view, "TimeLimit", new Rect(32f, 32f, 240f, 96f), 80f, bold: true);
        input.timelimit.HorizontalAlign = HorizontalAlign.Left;
        input.Countdown = new CountdownBeat(input.timelimit, input.indicator, CountdownWarningSize, CountdownWarningTrack);

        input.englishtext = TitleLabel(view, "EnglishText", TitleLabels.English);
        input.regionaltext = TitleLabel(view, "RegionalText", TitleLabels.Regional);
        input.englishmoviestext = TitleLabel(view, "EnglishMoviesText", TitleLabels.LatinOnly);
        input.englishmoviestext.Owner.Shown = false;

        input.messagetext = GameWidgets.AutoLabel(view, "MessageText", new Rect(40f, 200f, 1200f, 320f), 64f, 140f, bold: true);
        // The hint takes the place of "Correct" or "Skip", on their green or red, in the messages' colour.
        input.infotext = GameWidgets.AutoLabel(view, "InfoText", new Rect(40f, 200f, 1200f, 320f), 56f, 110f, bold: true);
        input.infotext.Color = Bgcolor;
        input.infotext.Owner.Shown = false;
    }

    private static TextLabel TitleLabel(SceneObject view, string name, TitleLabelSpec spec) =>
        GameWidgets.AutoLabel(view, name, spec.Box, spec.Min, spec.Max, spec.Bold);

    private static void BuildHelpView(SceneObject root, InputManager input, Action click)
    {
        var view = root.CreateChild(HelpView, DesignCanvas.Full);
        view.Shown = false;
        input.helpview = view;

        GameWidgets.Fill(view, "HelpBackdrop", DesignCanvas.Full, Bgcolor);
        GameWidgets.Label(view, "HelpTitle", new Rect(0f, 28f, DesignCanvas.Width, 96f), 64f, bold: true, text: Say("game.help.title"));
        var body = GameWidgets.Label(view, "HelpBody", new Rect(100f, 140f, 1080f, 430f), 30f, text:
            Get("howto.stand") + "\n\n" + Get("howto.press") + "\n\n" + Get("howto.phone"));
        body.LineSpacing = 6f;
        body.AutoSize = true;
        body.FontSizeMin = 20f;
        body.FontSizeMax = 30f;
        GameWidgets.Button(view, HelpClose, new Rect(480f, 596f, 320f, 92f), Say("game.help.close"), click, () => input.HelpRun(false), 44f)
            .FocusPreference = 1;
    }

    private static void BuildResultView(SceneObject root, InputManager input, Action click, IRoundTurn turn)
    {
        var view = root.CreateChild(ResultView, DesignCanvas.Full);
        view.Shown = false;
        input.resultview = view;

        // The controller scrolls the first child to the top: it must stay the scroll view. The round fills the list
        // labels and the score as ever; the results board draws what they hold (see ResultsBoard), over each label's
        // place, so the labels themselves are not drawn.
        var lists = view.CreateChild("Lists", new Rect(60f, 200f, 1160f, 400f));
        lists.Add(new ScrollView());
        input.correctlist = ListLabel(lists, "CorrectList", new Rect(60f, 200f, 560f, 400f));
        input.skippedlist = ListLabel(lists, "SkippedList", new Rect(660f, 200f, 560f, 400f));
        input.scorecard = GameWidgets.Label(view, "Scorecard", new Rect(0f, 62f, DesignCanvas.Width, 128f), 120f, bold: true);
        input.scorecard.Owner.Shown = false;
        ResultsBoard.Build(view, input, click, turn);

        GameWidgets.Button(view, PlayAgain, new Rect(330f, 612f, 300f, 88f), Say("game.results.again"), click, input.PlayAgain).FocusPreference = 1;
        GameWidgets.Button(view, ToMenu, new Rect(650f, 612f, 300f, 88f), Say("common.menu"), click, () => input.Close(CloseCode.Leave));
    }

    private static TextLabel ListLabel(SceneObject parent, string name, Rect rect)
    {
        var label = GameWidgets.Label(parent, name, rect, 34f);
        label.VerticalAlign = VerticalAlign.Top;
        label.Owner.Shown = false;
        return label;
    }
}
