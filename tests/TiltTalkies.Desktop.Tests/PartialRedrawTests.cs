using SDL;
using SkiaSharp;
using TiltTalkies.Gallery;
using TiltTalkies.Game;
using TiltTalkies.Platform;
using TiltTalkies.Scenes;

namespace TiltTalkies.Desktop.Tests;

/// <summary>
/// The host redraws and uploads only what changed; the window must show, pixel for pixel, what a whole redraw of
/// the same scene state gives. Each case plays a scene in the real host offscreen and, after each frame, compares
/// the window with a full redraw into a fresh surface, at the design size and at sizes whose letterbox puts the
/// canvas's edges between pixels.
/// </summary>
[Collection(HostCollection.Name)]
public sealed class PartialRedrawTests : IDisposable
{
    public PartialRedrawTests() => ResetStatics();

    public void Dispose() => ResetStatics();

    private static void ResetStatics() => GameStatics.Reset();

    /// <summary>From this width the round's regional titles are drawn as tiles.</summary>
    private const int TitlesBeyondTheGlyphCache = 3840;

    /// <summary>The play, the window's size, and whether frames go through a renderer's texture instead of the framebuffer.</summary>
    public static TheoryData<string, int, int, bool> Cases => new()
    {
        { "round", 1280, 720, false },
        { "round", 1111, 555, false },
        { "round", 1111, 555, true },
        // Titles too big for the glyph cache: copied from the warm-up's ready tiles, or drawn in place as those are.
        { "round", 3840, 2160, false },
        { "menu", 1000, 700, false },
        { "menu", 1000, 700, true },
        { "gallery", 1111, 555, false },
        { "party", 1000, 700, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_partially_redrawn_frame_equals_a_full_redraw_of_the_same_state(string play, int width, int height, bool throughTexture)
    {
        // A renderer the player names is always used, so naming SDL's software renderer takes the texture path.
        if (throughTexture)
            SDL3.SDL_SetHint(SDL3.SDL_HINT_RENDER_DRIVER, "software");
        try
        {
            Play(play, width, height, throughTexture);
        }
        finally
        {
            SDL3.SDL_ResetHint(SDL3.SDL_HINT_RENDER_DRIVER);
        }
    }

    /// <summary>A window minimized before its first frame has drawn nothing; reading it back must still give its pixels.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_capture_before_any_frame_reads_the_window_instead_of_nothing(bool throughTexture)
    {
        if (throughTexture)
            SDL3.SDL_SetHint(SDL3.SDL_HINT_RENDER_DRIVER, "software");
        try
        {
            using var run = HostRunner.Start("menu");
            run.Window(SDL_EventType.SDL_EVENT_WINDOW_MINIMIZED);
            run.Frames(2);
            Assert.Equal(0, run.Host.FramesDrawn);

            var pixels = run.Capture();

            Assert.Equal((1280, 720), (pixels.Width, pixels.Height));
        }
        finally
        {
            SDL3.SDL_ResetHint(SDL3.SDL_HINT_RENDER_DRIVER);
        }
    }

    private static void Play(string play, int width, int height, bool throughTexture)
    {
        using var run = HostRunner.Start(play == "round" ? "game" : play, category: "TamilMovies", era: "new");
        Assert.Equal(!throughTexture, run.Host.DrawsIntoFramebuffer);
        run.Host.Settings.SetInt("seconds", 6);
        run.Host.Resize(width, height);
        var checker = new FrameChecker(run);
        checker.Frames(3);
        switch (play)
        {
            case "round":
                PlayRound(run, checker);
                break;
            case "menu":
                PlayMenu(run, checker);
                break;
            case "party":
                PlayParty(run, checker);
                break;
            default:
                PlayGallery(run, checker);
                break;
        }
        Assert.True(checker.Compared >= 10 && checker.Partial >= 5, $"{checker.Compared} frames compared, {checker.Partial} of them partial redraws");
        if (play == "round" && width >= TitlesBeyondTheGlyphCache)
            Assert.True(run.Host.SceneRenderer.ReadyTilesDrawn > 0, "no title was drawn from a ready tile");
    }

    private static void PlayRound(HostRunner run, FrameChecker checker)
    {
        var input = run.Scene.Behaviours.OfType<InputManager>().Single();
        var close = run.Find(GameScene.HelpClose)!.Rect;
        run.MouseTo(close.CenterX, close.CenterY);
        checker.Frames(2);
        run.Click(close.CenterX, close.CenterY);
        checker.Until(() => input.time, 5);
        foreach (var key in new[] { SDL_Keycode.SDLK_DOWN, SDL_Keycode.SDLK_UP })
        {
            run.Tap(key);
            checker.Seconds(1.3);
        }
        checker.Until(() => input.resultview.Shown, 10);
        checker.Frames(5);
        var pause = run.Find(GameScene.PauseButton)!.Rect;
        run.Click(pause.CenterX, pause.CenterY);
        checker.Frames(3);
        run.Tap(SDL_Keycode.SDLK_TAB);
        checker.Frames(3);
    }

    private static void PlayMenu(HostRunner run, FrameChecker checker)
    {
        for (var i = 0; i < 6; i++)
        {
            run.Tap(SDL_Keycode.SDLK_TAB);
            checker.Frames(2);
        }
        for (var x = 100f; x < 1280f; x += 150f)
        {
            run.MouseTo(x, 400f);
            checker.Frames(1);
        }
        checker.Seconds(1);
    }

    /// <summary>Choices on the set-up screen (a count, a deck, an era), focus moves, then the first turn's hand-over.</summary>
    private static void PlayParty(HostRunner run, FrameChecker checker)
    {
        foreach (var (x, y) in new[] { (553f, 125f), (958f, 186f), (958f, 372f), (357f, 463f) })
        {
            run.Click(x, y);
            checker.Frames(2);
        }
        for (var i = 0; i < 4; i++)
        {
            run.Tap(SDL_Keycode.SDLK_TAB);
            checker.Frames(2);
        }
        run.Click(780f, 652f);
        checker.Seconds(1);
        run.Tap(SDL_Keycode.SDLK_TAB);
        checker.Frames(3);
    }

    private static void PlayGallery(HostRunner run, FrameChecker checker)
    {
        checker.Seconds(2.5);
        var scroll = GalleryScene.ScrollRect;
        for (var i = 0; i < 4; i++)
        {
            run.Wheel(scroll.CenterX, scroll.CenterY, -1f);
            checker.Frames(2);
        }
        run.Tap(SDL_Keycode.SDLK_TAB);
        checker.Frames(2);
    }

    /// <summary>Runs frames and compares each drawn one with a full redraw.</summary>
    private sealed class FrameChecker(HostRunner run)
    {
        private long lastDrawn = -1;

        public int Compared { get; private set; }

        public int Partial { get; private set; }

        public void Frames(int count)
        {
            for (var i = 0; i < count; i++)
            {
                run.Frames(1);
                if (run.Host.FramesDrawn == lastDrawn)
                    continue;
                lastDrawn = run.Host.FramesDrawn;
                if (run.Host.SceneRenderer.Drawn.Fraction < 0.5)
                    Partial++;
                Compare();
            }
        }

        public void Seconds(double seconds) => Frames((int)Math.Ceiling(seconds * 60));

        public void Until(Func<bool> condition, double timeoutSeconds)
        {
            for (var i = 0; i < timeoutSeconds * 60 && !condition(); i++)
                Frames(1);
            Assert.True(condition(), $"not reached within {timeoutSeconds} s");
        }

        private void Compare()
        {
            var shown = run.Capture();
            var box = run.Host.Letterbox;
            using var full = SKSurface.Create(new SKImageInfo(box.PixelWidth, box.PixelHeight, SKColorType.Bgra8888, SKAlphaType.Premul));
            run.Host.SceneRenderer.Render(full.Canvas, run.Scene, box);
            full.Flush();
            using var pixmap = full.PeekPixels();
            var expected = pixmap.GetPixelSpan();
            Assert.Equal((box.PixelWidth, box.PixelHeight), (shown.Width, shown.Height));
            var wrong = 0;
            var first = (X: -1, Y: -1);
            for (var i = 0; i < shown.Bgra.Length; i += 4)
            {
                if (shown.Bgra[i] == expected[i] && shown.Bgra[i + 1] == expected[i + 1] && shown.Bgra[i + 2] == expected[i + 2])
                    continue;
                if (wrong++ == 0)
                    first = (i / 4 % shown.Width, i / 4 / shown.Width);
            }
            Assert.True(wrong == 0, $"frame {run.Host.FramesDrawn} of {run.Scene.Name}: {wrong} pixels differ from a full redraw, the first at {first}");
            Compared++;
        }
    }
}
