using TiltTalkies.Menus;
using TiltTalkies.Platform;
using TiltTalkies.Scenes;

namespace TiltTalkies.Tests.Fakes;

/// <summary>
/// An engine on a virtual clock with recording fakes for every device. <see cref="Run"/> steps frames at a fixed
/// rate, so a 60 s round runs in milliseconds.
/// </summary>
public sealed class TestWorld
{
    public const int FramesPerSecond = 60;

    /// <summary>A world with these resources, and a store of its own in place of <see cref="Store"/> when given.</summary>
    public TestWorld(IResources? resources = null, IPlayStore? store = null)
    {
        Audio = new RecordingAudio(() => Engine?.Time ?? TimeSpan.Zero);
        Resources = resources ?? new ResourceTable();
        Files = new FakeFileOffers(() => Engine!);
        Worker = new HeldWorker(() => Engine!);
        Phone = new RecordingPhoneLink(Sensors);
        Engine = new Engine(new PlatformServices(Settings, Sensors, Audio, Device, ShareSheet, Java, Random, Resources, Clipboard)
        {
            Store = store ?? Store,
            Rumble = Rumble,
            HandOver = Device,
            TextInput = TextInput,
            DeckFolder = DeckFolder,
            TitleFit = TitleFit,
            Files = Files,
            UpcomingText = UpcomingText,
            Worker = Worker,
            Locales = Locales,
            Phone = Phone,
        });
    }

    public Engine Engine { get; }

    public FakeSettingsStore Settings { get; } = new();

    /// <summary>The system's preferred languages; none unless a test names some.</summary>
    public FakeLocales Locales { get; } = new();

    public FakeSensors Sensors { get; } = new();

    public RecordingAudio Audio { get; }

    public FakeDevice Device { get; } = new();

    public RecordingShareSheet ShareSheet { get; } = new();

    public RecordingJava Java { get; } = new();

    public ScriptedRandom Random { get; } = new();

    public IResources Resources { get; }

    public FakeClipboard Clipboard { get; } = new();

    public FakePlayStore Store { get; } = new();

    public FakeDeckFolder DeckFolder { get; } = new();

    public FakeTitleFit TitleFit { get; } = new();

    public FakeFileOffers Files { get; }

    public HeldWorker Worker { get; }

    public RecordingRumble Rumble { get; } = new();

    public RecordingUpcomingText UpcomingText { get; } = new();

    public RecordingPhoneLink Phone { get; }

    /// <summary>
    /// Has the device open addresses as a desktop does, in a browser that takes an address when
    /// <paramref name="takes"/> says so; returns the addresses the browser was given.
    /// </summary>
    public List<string> UseBrowser(Func<string, bool> takes)
    {
        var browsed = new List<string>();
        Device.Links = new BrowserLinks((address, answer) =>
        {
            browsed.Add(address);
            answer(takes(address));
        }, Clipboard, () => Engine.Scenes.Current);
        return browsed;
    }

    public FakeTextInput TextInput { get; } = new();

    /// <summary>The frame index the clock is at; frame i runs at exactly i / 60 s.</summary>
    public long Tick { get; private set; }

    public TimeSpan Now => TimeAt(Tick);

    public static TimeSpan TimeAt(long tick) => TimeSpan.FromTicks((long)Math.Round(tick * (double)TimeSpan.TicksPerSecond / FramesPerSecond));

    /// <summary>Runs one frame at the next tick of the clock.</summary>
    public void Frame()
    {
        Tick++;
        Engine.Frame(Now);
    }

    /// <summary>Runs frames until the clock has advanced by the given seconds (rounded to whole frames).</summary>
    public void Run(double seconds)
    {
        var frames = (long)Math.Round(seconds * FramesPerSecond);
        for (var i = 0; i < frames; i++)
            Frame();
    }

    /// <summary>Runs frames until the condition holds; fails after the given number of seconds.</summary>
    public void RunUntil(Func<bool> condition, double timeoutSeconds = 600)
    {
        var limit = Tick + (long)(timeoutSeconds * FramesPerSecond);
        while (!condition())
        {
            if (Tick >= limit)
                throw new TimeoutException($"Condition not met within {timeoutSeconds} s of virtual time.");
            Frame();
        }
    }

    /// <summary>Runs one frame in which the back key reads as pressed.</summary>
    public void PressBack()
    {
        Device.BackKeyDown = true;
        Frame();
        Device.BackKeyDown = false;
    }
}
