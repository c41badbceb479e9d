/*
 * Checks, for each pairing of a way to leave and a screen, whether the game pauses. The one test
 * writes a settings file, starts the host, brings it to the wanted screen, notes the count and the
 * scene's version, then leaves for ten virtual seconds and returns before comparing. GameStatics
 * outlives a host, so it is reset both before and after each case.
 */
using SDL;
using TiltTalkies.Game;
using TiltTalkies.Platform;
using TiltTalkies.Scenes;

namespace TiltTalkies.Desktop.Tests;

/// <summary>
/// The players called away in the real host: the window minimized, the focus lost, or the gamepad in play
/// unplugged. During a round the pause panel opens and the count waits for them; the results and the menu are
/// left as they are.
/// </summary>
[Collection(HostCollection.Name)]
public sealed class InterruptionEndToEndTests : IDisposable
{
    /// <summary>
    /// Seconds of virtual time, long enough for a count that kept running to be told from one that
    /// waited.
    /// </summary>
    private const double Away = 10;
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("tilttalkies-away-");

    public InterruptionEndToEndTests() => ResetStatics();

    public enum Leaving
    {
        Minimized,
        FocusLost,
        GamepadInPlayRemoved,
        UnusedGamepadRemoved,
    }

    public enum Screen
    {
        Round,
        Results,
        Menu,
    }

    /// <summary>
    /// The test's host is disposed when the method returns, before this runs, so nothing of the run
    /// is using the folder when it is deleted.
    /// </summary>
    public void Dispose()
    {
        ResetStatics();
        folder.Delete(recursive: true);
    }

    private static void ResetStatics() => GameStatics.Reset();

    [Theory]
    [InlineData(Leaving.Minimized, Screen.Round, true)]
    [InlineData(Leaving.FocusLost, Screen.Round, true)]
    [InlineData(Leaving.GamepadInPlayRemoved, Screen.Round, true)]
    [InlineData(Leaving.UnusedGamepadRemoved, Screen.Round, false)]
    [InlineData(Leaving.Minimized, Screen.Results, false)]
    [InlineData(Leaving.FocusLost, Screen.Results, false)]
    [InlineData(Leaving.GamepadInPlayRemoved, Screen.Results, false)]
    [InlineData(Leaving.Minimized, Screen.Menu, false)]
    [InlineData(Leaving.FocusLost, Screen.Menu, false)]
    [InlineData(Leaving.GamepadInPlayRemoved, Screen.Menu, false)]
    public void Leaving_pauses_a_round_under_way_and_nothing_else(Leaving leaving, Screen screen, bool pauses)
    {
        var settings = Path.Combine(folder.FullName, "settings.json");
        // One second lets the round run out by itself and reach the results; thirty outlasts the
        // 1.5 seconds of settling and the ten away.
        File.WriteAllText(settings, $$"""{"onlyonce": 1, "seconds": {{(screen == Screen.Results ? 1 : 30)}}}""");
        using var run = HostRunner.Start(screen == Screen.Menu ? "menu" : "game", settings, category: "TamilMovies", era: "new");
        run.Frames(2);
        var pad = leaving is Leaving.GamepadInPlayRemoved or Leaving.UnusedGamepadRemoved ? VirtualGamepad.Attach() : null;
        // Unplugs the pad before the host is disposed, even when an assertion fails. In the
        // gamepad cases this is a second Dispose; with no pad it does nothing.
        using var unplugged = pad;
        if (pad is not null)
            run.Until(() => run.Host.Gamepads.Count == 1, 2);

        // Null on the menu, which has no InputManager; hence the null-conditional reads further
        // down.
        var input = run.Scene.Behaviours.OfType<InputManager>().SingleOrDefault();
        if (screen == Screen.Round)
            run.Until(() => input!.time, 6);
        if (screen == Screen.Results)
            run.Until(() => input!.resultview.Shown, 10);
        // 2000 of the axis's 32767 is about 6 percent of full travel. Without this nudge the pad
        // counts as unused, and unplugging it must not pause.
        if (leaving == Leaving.GamepadInPlayRemoved)
        {
            pad!.Axis(SDL_GamepadAxis.SDL_GAMEPAD_AXIS_LEFTY, 2000);       // a nudge inside the dead zone: in play, no tilt
            run.Frames(2);
        }
        run.Seconds(1.5);
        var count = input?.seconds;
        var version = run.Scene.Version;

        switch (leaving)
        {
            case Leaving.Minimized:
                run.Window(SDL_EventType.SDL_EVENT_WINDOW_MINIMIZED);
                break;
            case Leaving.FocusLost:
                run.Window(SDL_EventType.SDL_EVENT_WINDOW_FOCUS_LOST);
                break;
            default:
                pad!.Dispose();
                break;
        }
        run.Seconds(Away);
        // The gamepad cases get a focus gained with no loss before it, and the pad stays
        // unplugged.
        run.Window(leaving == Leaving.Minimized ? SDL_EventType.SDL_EVENT_WINDOW_RESTORED : SDL_EventType.SDL_EVENT_WINDOW_FOCUS_GAINED);
        run.Frames(2);
        if (pad is not null)
            Assert.Equal(0, run.Host.Gamepads.Count);

        // A scene without the panel counts as one where it is not shown.
        var panel = run.Find(GameScene.PausePanel);
        Assert.Equal(pauses, panel?.Shown ?? false);
        switch (screen)
        {
            case Screen.Round when pauses:
                Assert.InRange(input!.seconds, count!.Value - 1, count.Value);     // the second in progress may still tick
                break;
            // The round went on without the players: a count of 28 must have come down to 19 or
            // less, one second being allowed for rounding.
            case Screen.Round:
                Assert.True(input!.seconds <= count!.Value - Away + 1, $"the count held at {input.seconds}");
                break;
            case Screen.Results:
                Assert.True(input!.resultview.Shown);
                break;
            // An unchanged version shows that the menu was not altered at all during the absence,
            // beyond having no dialog open.
            case Screen.Menu:
                Assert.Equal(SceneCatalog.Menu, run.Scene.Index);
                Assert.Null(run.Scene.TopModal());
                Assert.Equal(version, run.Scene.Version);
                break;
        }
        Assert.Equal("", run.Errors);
    }
}
