using SDL;
using TiltTalkies.Desktop.Hosting;
using TiltTalkies.Desktop.Storage;

namespace TiltTalkies.Desktop.Tests;

/// <summary>Start-up builds the game beside the renderer and finds its files beside SDL's start: what that must keep.</summary>
[Collection(HostCollection.Name)]
public sealed class HostStartTests : IDisposable
{
    private const string NoRenderer = "no renderer";
    private const string NoVideo = "no video";
    private const string NoFonts = "no fonts";
    private const string NoScene = "no scene";

    private static readonly StartPart[] Workers = [StartPart.Warmup, StartPart.Files, StartPart.Game];

    private static readonly StartPart[] Everything =
    [
        StartPart.Warmup, StartPart.Fonts, StartPart.Renderer, StartPart.Files, StartPart.Store, StartPart.Video, StartPart.Window,
        StartPart.Game, StartPart.FileOffers, StartPart.Audio, StartPart.Rumble, StartPart.TitleFit, StartPart.Gamepads,
    ];

    /// <summary>Each way of failing: the start's error, and what the start had set going or opened by then.</summary>
    private static readonly Dictionary<string, (string Error, int ExitCode, StartPart[] Opened)> Failures = new()
    {
        // SDL fails while the warm-up and the files are still under way.
        [NoVideo] = ("SDL could not start its video subsystem", 1,
            [StartPart.Warmup, StartPart.Fonts, StartPart.Renderer, StartPart.Files, StartPart.Store]),
        // The warm-up fails; the game's worker waits for it and fails too.
        [NoFonts] = ("The Latin font is missing", 1,
            [StartPart.Warmup, StartPart.Fonts, StartPart.Files, StartPart.Store, StartPart.Video, StartPart.Window, StartPart.Game]),
        // The main thread fails while the game's worker makes the game.
        [NoRenderer] = ("No renderer for the window", 1, Everything),
        // The game's worker fails after it made everything.
        [NoScene] = ("There is no scene \"no-such-scene\"", 2, Everything),
    };

    private readonly string folder = Directory.CreateTempSubdirectory("tilttalkies-start-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    public static TheoryData<string> FailedStarts => [.. Failures.Keys];

    private string StorePath => Path.Combine(folder, "play.db");

    private HostSetup Setup(StartWatch? watch = null) => new()
    {
        VideoDriver = "offscreen",
        AudioDriver = "dummy",
        Clock = new ManualClock(),
        Errors = TextWriter.Null,
        StorePath = StorePath,
        DecksFolder = Path.Combine(folder, "decks"),
        StartWatch = watch,
    };

    private HostOptions Options => new() { Scene = "menu", SettingsPath = Path.Combine(folder, "settings.json") };

    [Fact]
    public void The_first_scene_is_started_and_the_store_is_there_when_the_host_is_created()
    {
        using var run = HostRunner.Start("menu", Path.Combine(folder, "settings.json"));

        Assert.Equal("menu", run.Scene.Name);
        // The menu's start keeps the screen awake through SDL.
        Assert.True(run.Host.Device.ScreenKeptAwake);
        Assert.False(SDL3.SDL_ScreenSaverEnabled());
        Assert.True(run.Host.Store.OnDisk);
        Assert.Null(run.Host.Store.OpenParty());
    }

    [Fact]
    public unsafe void A_start_with_no_renderer_fails_with_its_reason_and_leaves_the_store_to_the_next_start()
    {
        SDL3.SDL_SetHint(SDL3.SDL_HINT_RENDER_DRIVER, "no-such-renderer");
        try
        {
            var error = Assert.Throws<HostStartException>(() => DesktopHost.Create(Options, Setup()));
            Assert.StartsWith("No renderer for the window", error.Message);
        }
        finally
        {
            SDL3.SDL_ResetHint(SDL3.SDL_HINT_RENDER_DRIVER);
        }

        // A store still held by the failed start would leave this one playing from memory.
        using var store = SqlitePlayStore.Start(StorePath, TextWriter.Null);
        Assert.True(store.OnDisk);
    }

    [Fact]
    public void A_start_that_succeeds_has_every_worker_done_and_hands_over_all_it_opened()
    {
        var watch = new StartWatch();
        using (var host = DesktopHost.Create(Options, Setup(watch)))
        {
            var (opened, closed) = watch.Seen();
            Assert.Equal(Everything.Order(), opened);
            Assert.Equal(Workers.Order(), closed);
        }
    }

    [Theory]
    [MemberData(nameof(FailedStarts))]
    public void A_failed_start_waits_for_its_workers_and_closes_all_they_and_it_opened(string failure)
    {
        var (message, exitCode, expected) = Failures[failure];
        var watch = new StartWatch();
        var setup = Setup(watch);
        var options = Options;
        switch (failure)
        {
            case NoVideo:
                // Over SDL_VIDEODRIVER, which a plain hint such as the setup's gives way to.
                SDL3.SDL_SetHintWithPriority(SDL3.SDL_HINT_VIDEO_DRIVER, "no-such-video", SDL_HintPriority.SDL_HINT_OVERRIDE);
                break;
            case NoFonts:
                setup = setup with { FontsDirectory = Path.Combine(folder, "no-fonts") };
                break;
            case NoRenderer:
                SDL3.SDL_SetHint(SDL3.SDL_HINT_RENDER_DRIVER, "no-such-renderer");
                break;
            case NoScene:
                options = options with { Scene = "no-such-scene" };
                break;
        }

        HostStartException error;
        (StartPart[] Opened, StartPart[] Closed) seen;
        try
        {
            error = Assert.Throws<HostStartException>(() => DesktopHost.Create(options, setup));
            // Taken as the start gives up: a worker still running then, or a part still open, would be missing here.
            seen = watch.Seen();
        }
        finally
        {
            SDL3.SDL_ResetHint(SDL3.SDL_HINT_RENDER_DRIVER);
            SDL3.SDL_ResetHint(SDL3.SDL_HINT_VIDEO_DRIVER);
        }

        Assert.StartsWith(message, error.Message);
        Assert.Equal(exitCode, error.ExitCode);
        Assert.Equal(expected.Order(), seen.Opened);
        Assert.Equal(seen.Opened, seen.Closed);
        // SDL was quit, and with it the window and its renderer.
        Assert.Equal((SDL_InitFlags)0, SDL3.SDL_WasInit(SDL_InitFlags.SDL_INIT_VIDEO));
        // The store's thread let go of the file: the next start keeps its history there.
        using var store = SqlitePlayStore.Start(StorePath, TextWriter.Null);
        Assert.True(store.OnDisk);
    }

    /// <summary>What a start said it set going and opened, and what it said had finished or was closed; from any thread.</summary>
    private sealed class StartWatch : IStartWatch
    {
        private readonly Lock gate = new();
        private readonly List<StartPart> opened = [];
        private readonly List<StartPart> closed = [];

        public void Opened(StartPart part)
        {
            lock (gate)
                opened.Add(part);
        }

        public void Closed(StartPart part)
        {
            lock (gate)
                closed.Add(part);
        }

        public (StartPart[] Opened, StartPart[] Closed) Seen()
        {
            lock (gate)
                return ([.. opened.Order()], [.. closed.Order()]);
        }
    }
}
