using TiltTalkies.Desktop.Input;
using TiltTalkies.Desktop.Settings;
using TiltTalkies.Fonts;
using TiltTalkies.Platform;
using TiltTalkies.Scenes;

namespace TiltTalkies.Bench;

/// <summary>An engine with the host's pure services and silent stand-ins for the rest, for benchmarks that need no window.</summary>
internal static class BenchWorld
{
    public static Engine Create(int scene, IReadOnlyDictionary<string, int>? settings = null)
    {
        var services = Services();
        foreach (var (key, value) in settings ?? new Dictionary<string, int>())
            services.Settings.SetInt(key, value);
        var engine = new Engine(services);
        GameScenes.RegisterAll(engine.Scenes);
        engine.Scenes.Load(scene);
        return engine;
    }

    /// <summary>Every run shuffles the decks alike, so runs (and builds) draw the same titles in the same order.</summary>
    private const int Seed = 11;

    /// <summary>The services an engine of the benchmarks runs on.</summary>
    public static PlatformServices Services() =>
        new(JsonSettingsStore.Open(null, TextWriter.Null), new DesktopSensors(), new SilentAudio(),
            new QuietDevice(), new NoShare(), new NoJava(), new SeededRandom(Seed), FontAssets.AddTo(new ResourceTable()), new NoClipboard());

    private sealed class SeededRandom(int seed) : IRandom
    {
        private readonly Random random = new(seed);

        public int Range(int low, int high) => high <= low ? low : random.Next(low, high);
    }

    private sealed class SilentAudio : IAudioPlayer
    {
        public void Play(string clip)
        {
        }
    }

    private sealed class NoShare : IShareSheet
    {
        public void Share(string text)
        {
        }
    }

    private sealed class NoClipboard : IClipboard
    {
        public bool SetText(string text) => true;
    }

    private sealed class QuietDevice : IDevice
    {
        public string ProductName => "Tilt Talkies";

        public string PackageId => "app.tilttalkies.game";

        public bool IsMobilePlatform => false;

        public bool IsAndroid => false;

        public string OperatingSystem => "Linux";

        public bool BackKeyDown => false;

        public void Quit()
        {
        }

        public void OpenUrl(string url)
        {
        }

        public void DefaultVibrate()
        {
        }

        public void KeepScreenAwake(bool awake)
        {
        }
    }
}
