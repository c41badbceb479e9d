using System.Globalization;
using BenchmarkDotNet.Attributes;
using SDL;
using TiltTalkies.Desktop.Hosting;
using TiltTalkies.Game;

namespace TiltTalkies.Bench;

/// <summary>
/// A whole frame of the real host in a window (the frame step, drawing, the upload and the present) after one change a
/// round makes, against the frame of a bare SDL window of the same size that only clears and presents (as
/// bench/BareWindow does in the framebuffer; on a renderer that one also copies a texture, as the host must), on the
/// same presentation path as the host in that run (the host's own choice): the window's framebuffer without OpenGL
/// where the host draws into it (no graphics chip, a software OpenGL, Xvfb, the offscreen driver), SDL's renderer for
/// both where the host uses one (SDL_RENDER_DRIVER=opengl forces OpenGL on both). Both present without vsync, which
/// would only measure the display's refresh. Run it on a display or under xvfb-run. At the end of each case the host's
/// own timing of the drawn frames' phases, the path and the machine's load are printed to the log.
/// </summary>
[Config(typeof(SingleFrameConfig))]
public unsafe class HostFrameBenchmarks
{
    private readonly ManualClock clock = new();
    private string folder = "";
    private DesktopHost host = null!;
    private RoundChanges round = null!;
    private SDL_Window* bareWindow;
    private SDL_Renderer* bareRenderer;

    [Params("1280x720", "1920x1080", "3840x2160")]
    public string Size { get; set; } = "1920x1080";

    private (int Width, int Height) Pixels => FrameSize.Parse(Size);

    [GlobalSetup(Targets = [nameof(NewTitle), nameof(NewTitleWarmed), nameof(Correct), nameof(CorrectWarmed), nameof(Tick)])]
    public void SetupHost()
    {
        folder = Directory.CreateTempSubdirectory("tilttalkies-bench-").FullName;
        var settings = Path.Combine(folder, "settings.json");
        File.WriteAllText(settings, "{\"onlyonce\": 1}");
        var options = new HostOptions { Scene = "game", Category = RoundChanges.Category, Era = "new", SettingsPath = settings };
        host = DesktopHost.Create(options, new HostSetup
        {
            Clock = clock,
            AudioDriver = "dummy",
            StartLateSubsystems = false,
            Errors = TextWriter.Null,
            StorePath = Path.Combine(folder, "play.db"),
            VSync = false,
            TimeFrames = true,
        });
        host.KeepStepping = true;
        var (width, height) = Pixels;
        host.Resize(width, height);
        var input = RoundChanges.ControllerOf(host.Engine.Scenes.Current!);
        for (var i = 0; i < 600 && !RoundChanges.ShowsTitle(input); i++)
            Step();
        if (!RoundChanges.ShowsTitle(input))
            throw new InvalidOperationException("The round showed no title.");
        round = new RoundChanges(input);
        host.FrameTimes!.Clear();
    }

    [GlobalSetup(Target = nameof(BareFrame))]
    public void SetupBare()
    {
        if (!SDL3.SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO))
            throw new InvalidOperationException("SDL could not start: " + SDL3.SDL_GetError());
        var (width, height) = Pixels;
        bareWindow = SDL3.SDL_CreateWindow("Bare window", width, height, SDL_WindowFlags.SDL_WINDOW_RESIZABLE | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY);
        if (bareWindow is null)
            throw new InvalidOperationException("No window: " + SDL3.SDL_GetError());
        if (PresentationPath.Framebuffer(bareWindow, out var renderer))
        {
            SDL3.SDL_SetHint(SDL3.SDL_HINT_FRAMEBUFFER_ACCELERATION, "0");
            if (SDL3.SDL_GetWindowSurface(bareWindow) is null)
                throw new InvalidOperationException("No framebuffer: " + SDL3.SDL_GetError());
        }
        else
        {
            bareRenderer = renderer is not null ? renderer : throw new InvalidOperationException("No renderer: " + SDL3.SDL_GetError());
            SDL3.SDL_SetRenderVSync(bareRenderer, 0);
        }
        Console.WriteLine($"// bare window: {SDL3.SDL_GetCurrentVideoDriver()} video, {BarePath}; {MachineLoad.Now()}");
    }

    private string BarePath => bareRenderer is null ? "framebuffer" : $"{SDL3.SDL_GetRendererName(bareRenderer)} renderer";

    [Benchmark(Baseline = true)]
    public void BareFrame()
    {
        SDL_Event e;
        while (SDL3.SDL_PollEvent(&e))
        {
        }
        if (bareRenderer is null)
        {
            // As the host's framebuffer presenter: the surface asked for each frame, filled and handed over whole.
            var surface = SDL3.SDL_GetWindowSurface(bareWindow);
            SDL3.SDL_FillSurfaceRect(surface, null, SDL3.SDL_MapSurfaceRGB(surface, 0x12, 0x12, 0x1C));
            SDL3.SDL_UpdateWindowSurface(bareWindow);
            return;
        }
        SDL3.SDL_SetRenderDrawColor(bareRenderer, 0x12, 0x12, 0x1C, 255);
        SDL3.SDL_RenderClear(bareRenderer);
        SDL3.SDL_RenderPresent(bareRenderer);
    }

    [Benchmark]
    public void NewTitle()
    {
        round.NewTitle();
        Step();
    }

    /// <summary>Between frames, outside the measured one: the worker's time while a title is on screen (a second or more).</summary>
    [IterationSetup(Target = nameof(NewTitleWarmed))]
    public void TitleOnScreen() => host.SceneRenderer.Upcoming.WaitIdle();

    /// <summary>A new title after its hint, given as the round gives it once the title before is shown.</summary>
    [Benchmark]
    public void NewTitleWarmed()
    {
        round.NewTitle();
        round.HintNext(host.SceneRenderer.Upcoming);
        Step();
    }

    [Benchmark]
    public void Correct()
    {
        round.CorrectOrNext();
        Step();
    }

    [IterationSetup(Target = nameof(CorrectWarmed))]
    public void CorrectOnScreen() => host.SceneRenderer.Upcoming.WaitIdle();

    /// <summary>
    /// "Correct" and back, each title hinting the one after it once it is shown, as the round does (on the normal
    /// screen, a second or more before "Correct"), so the frame back to normal draws a title whose glyphs are ready.
    /// </summary>
    [Benchmark]
    public void CorrectWarmed()
    {
        round.CorrectOrNext();
        if (!round.ShowsCorrect)
            round.HintNext(host.SceneRenderer.Upcoming);
        Step();
    }

    [Benchmark]
    public void Tick()
    {
        round.Tick();
        Step();
    }

    private void Step()
    {
        clock.Advance(DesktopHost.FrameInterval);
        host.Step();
    }

    [GlobalCleanup(Targets = [nameof(NewTitle), nameof(NewTitleWarmed), nameof(Correct), nameof(CorrectWarmed), nameof(Tick)])]
    public void CleanupHost()
    {
        var frames = host.FrameTimes!.Frames;
        Console.WriteLine($"// host phases over {frames.Count} drawn frames at {Size}, {SDL3.SDL_GetCurrentVideoDriver()} video, {host.PresentPath}; {MachineLoad.Now()}: "
            + $"draw {Phase(frames.Select(f => f.Draw))}, upload {Phase(frames.Select(f => f.Upload))}, present {Phase(frames.Select(f => f.Present))}; "
            + $"{host.SceneRenderer.ReadyTilesDrawn} titles copied from a ready tile");
        host.Dispose();
        InputManager.ResetForTests();
        Directory.Delete(folder, recursive: true);
    }

    private static string Phase(IEnumerable<double> milliseconds)
    {
        var sorted = milliseconds.Order().ToArray();
        if (sorted.Length == 0)
            return "none";
        return string.Create(CultureInfo.InvariantCulture,
            $"p50 {sorted[sorted.Length / 2]:0.000} ms p99 {sorted[(int)(sorted.Length * 0.99)]:0.000} ms p99.9 {sorted[(int)(sorted.Length * 0.999)]:0.000} ms");
    }

    [GlobalCleanup(Target = nameof(BareFrame))]
    public void CleanupBare()
    {
        if (bareRenderer is not null)
            SDL3.SDL_DestroyRenderer(bareRenderer);
        SDL3.SDL_DestroyWindow(bareWindow);
        SDL3.SDL_Quit();
    }
}
