using System.Numerics;
using TiltTalkies.Game;
using TiltTalkies.Platform;
using TiltTalkies.Scenes;

namespace TiltTalkies.Tests.Soak;

/// <summary>
/// A restless party on the virtual clock: it picks categories and eras in the menu, sets odd round lengths, tilts
/// every way (NaN and infinite readings, thresholds exactly, the wrong landscape), pauses and resumes, sends the app
/// to the background and back, leaves mid-round, plays again or goes back to the menu. Frames run as the host runs
/// them: at every routine deadline, every 16 to 50 ms while the phone reads tilted, and at each thing the players
/// do, which now and then lands in the very frame of a deadline (coming upright as time runs out).
/// </summary>
internal sealed class SoakPlayer(ISoakHands hands, Random dice)
{
    private static readonly TimeSpan FrameSlot = TimeSpan.FromTicks(TimeSpan.TicksPerSecond / 60);
    private static readonly TimeSpan LongestWithoutFrame = TimeSpan.FromMinutes(10);
    private static readonly TimeSpan MinimalStep = TimeSpan.FromMilliseconds(1);
    private static readonly Vector3 Upright = new(-1f, 0f, 0f);
    private const string DescriptionScreen = "DescriptionScreen";

    private readonly Engine engine = hands.Engine;
    private TimeSpan now = hands.Engine.Time;
    private TimeSpan lastFrame = -FrameSlot;
    private Vector3 reading = Upright;
    private bool appAway;

    /// <summary>Called after every frame step with the scene on screen.</summary>
    public Action<Scene?> AfterFrame { get; init; } = _ => { };

    public TimeSpan Now => now;

    /// <summary>How often the players did each thing, by name; the soak checks that each was done.</summary>
    public Dictionary<string, int> Tally { get; } = [];

    public long Frames { get; private set; }

    private Scene Scene => engine.Scenes.Current ?? throw new InvalidOperationException("No scene is loaded.");

    /// <summary>Plays until the witness has checked this many results screens, calling back after each.</summary>
    public void PlayUntil(ResultsWitness witness, int rounds, Action<int> afterRound)
    {
        ArgumentNullException.ThrowIfNull(witness);
        ArgumentNullException.ThrowIfNull(afterRound);
        var checkedRounds = witness.RoundsChecked;
        while (checkedRounds < rounds)
        {
            Act();
            if (witness.RoundsChecked == checkedRounds)
                continue;
            checkedRounds = witness.RoundsChecked;
            afterRound(checkedRounds);
        }
    }

    /// <summary>One thing the players do, then the frames until the next: called over and over.</summary>
    public void Act()
    {
        if (Scene.Index == SceneCatalog.Menu)
            ChooseInMenu();
        else if (Scene.Behaviours.OfType<InputManager>().FirstOrDefault() is { } input)
            ActInGame(input);
        else
            throw new InvalidOperationException($"The soak does not know the scene \"{Scene.Name}\".");
        Wait();
    }

    private void ChooseInMenu()
    {
        // Now and then the first-run help comes first, as on a fresh install.
        SetUp(firstRunHelp: dice.Next(20) == 0);
        // The category first, then, once its description is on screen, the era.
        if (Scene.Root.Find(DescriptionScreen) is not { ShownInTree: true })
        {
            Press("Category." + DeckChoices.Categories[dice.Next(DeckChoices.Categories.Count)].Word);
            return;
        }
        var (era, mode) = DeckChoices.Eras[dice.Next(DeckChoices.Eras.Count)];
        Count(InputManager.category + "/" + mode);
        Press("Era." + era);
    }

    private void ActInGame(InputManager input)
    {
        var panel = GamePanel();
        if (input.helpview.ShownInTree)
        {
            Count("help");
            Press(GameScene.HelpClose);
            return;
        }
        if (appAway)
        {
            appAway = false;
            Count("app back");
            hands.AppBack();
            return;
        }
        if (panel.Shown)
        {
            if (dice.Next(12) == 0)
                Press(GameScene.Leave, "leave mid-round");
            else if (dice.Next(2) == 0)
                Press(GameScene.Resume, "resume");
            else
                BackKey("resume by the back key");
            return;
        }
        if (input.resultview.ShownInTree)
        {
            if (dice.Next(4) == 0)
            {
                Press(GameScene.ToMenu, "menu");
                return;
            }
            SetUp(firstRunHelp: false);
            Press(GameScene.PlayAgain, "play again");
            return;
        }
        switch (dice.Next(100))
        {
            case < 3:
                if (dice.Next(2) == 0)
                    Press(GameScene.PauseButton, "pause");
                else
                    BackKey("pause by the back key");
                break;
            case < 5:
                appAway = true;
                Count("app away");
                hands.AppAway();
                break;
            case < 6:
                Count("gamepad unplugged");
                hands.Unplug();
                break;
            default:
                Hold(PickReading());
                break;
        }
    }

    private void SetUp(bool firstRunHelp)
    {
        var length = dice.Next(100) switch
        {
            < 4 => 0,
            < 6 => -dice.Next(1, 20),
            7 => int.MinValue,
            < 60 => dice.Next(1, 7),
            < 95 => dice.Next(7, 16),
            _ => dice.Next(30, 61),
        };
        Count(length switch { <= 0 => "length 0 or less", <= 6 => "length 1 to 6", <= 15 => "length 7 to 15", _ => "length 30 to 60" });
        hands.SetUp(length, firstRunHelp);
    }

    private Vector3 PickReading() => dice.Next(100) switch
    {
        < 35 => Upright,
        < 50 => new Vector3(0f, 0f, 1f),
        < 65 => new Vector3(0f, 0f, -1f),
        < 80 => Vector3.Normalize(new Vector3(Gaussian(), Gaussian(), Gaussian()) + new Vector3(1e-3f, 0f, 0f)),
        < 84 => new Vector3(-0.6f, 0f, dice.Next(2) == 0 ? 0.7f : -0.7f),       // on the tilt threshold exactly
        < 87 => new Vector3(-0.7f, 0f, dice.Next(2) == 0 ? 0.8f : 0.39f),       // on the upright bound exactly
        < 91 => dice.Next(3) switch
        {
            0 => new Vector3(float.NaN, 0f, 1f),
            1 => new Vector3(-1f, 0f, float.NaN),
            _ => new Vector3(float.NaN),
        },
        < 93 => new Vector3(float.NegativeInfinity, 0f, float.PositiveInfinity),
        < 96 => new Vector3(1f, 0f, 0f),                                        // upright the wrong way round
        _ => new Vector3(-0.95f, 0f, dice.Next(2) == 0 ? 0.3f : -0.3f),         // nearly upright
    };

    private float Gaussian() => (float)(dice.NextDouble() + dice.NextDouble() + dice.NextDouble() - 1.5);

    private void Hold(Vector3 value)
    {
        if (!float.IsFinite(value.X + value.Y + value.Z))
            Count("reading not a number or infinite");
        reading = value;
        hands.Hold(value);
    }

    private bool Tilted => reading != Upright;

    /// <summary>Runs the frames until the players' next move: at deadlines, while tilted, or at a chosen time.</summary>
    private void Wait()
    {
        var until = dice.Next(10) switch
        {
            // Exactly at the next deadline: the move and a routine's step share a frame.
            < 3 when engine.NextDeadline is { } deadline => deadline,
            < 5 => now + TimeSpan.FromMilliseconds(dice.Next(1, 200)),
            _ => now + TimeSpan.FromMilliseconds(dice.Next(200, 1500)),
        };
        // A move goes to the engine with the next frame, as the host's input does.
        Frame(Math.Max(now.Ticks, (lastFrame + FrameSlot).Ticks));
        while (now < until)
        {
            var next = until;
            if (engine.NextDeadline is { } due && due < next)
                next = due;
            if (Tilted && now + TimeSpan.FromMilliseconds(dice.Next(16, 51)) is var poll && poll < next)
                next = poll;
            if (next - now > LongestWithoutFrame)
                throw new InvalidOperationException($"Nothing happens for {next - now} at {now}.");
            var at = Math.Max(next.Ticks, (lastFrame + FrameSlot).Ticks);
            Frame(at > now.Ticks ? at : (now + MinimalStep).Ticks);
        }
    }

    private void Frame(long ticks)
    {
        now = TimeSpan.FromTicks(ticks);
        if (!hands.StepAt(now))
            return;
        lastFrame = now;
        Frames++;
        AfterFrame(engine.Scenes.Current);
    }

    private void Count(string what) => Tally[what] = Tally.GetValueOrDefault(what) + 1;

    private void Press(string name, string? what = null)
    {
        if (what is not null)
            Count(what);
        hands.Press(name);
    }

    private void BackKey(string what)
    {
        Count(what);
        hands.Back();
    }

    private SceneObject GamePanel() => Scene.Root.Find(GameScene.PausePanel) ?? throw new InvalidOperationException("The game scene has no pause panel.");
}
