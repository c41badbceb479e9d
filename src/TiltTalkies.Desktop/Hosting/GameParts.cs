using TiltTalkies.Desktop.Devices;
using TiltTalkies.Desktop.Input;
using TiltTalkies.Desktop.OwnDecks;
using TiltTalkies.Desktop.Phone;
using TiltTalkies.Menus;
using TiltTalkies.Phone;
using TiltTalkies.Platform;
using TiltTalkies.Scenes;

namespace TiltTalkies.Desktop.Hosting;

/// <summary>The game's services, its engine with the scenes registered, what feeds it input, and the scene to start in.</summary>
internal sealed record GameParts(
    Engine Engine,
    int StartScene,
    DesktopDevice Device,
    DesktopSensors Sensors,
    SdlClipboard Clipboard,
    SdlAudioPlayer Audio,
    SdlRumble Rumble,
    InputRouter Input,
    GamepadInput Gamepads,
    AppActivity Activity,
    SdlFileOffers Offers,
    TypesetterTitleFit TitleFit,
    IDeckFolder DeckFolder,
    DesktopWorker Worker,
    DesktopPhoneLink Phone)
{
    /// <summary>
    /// On the game's worker, while the main thread opens the window and sets up the renderer (for OpenGL the longest
    /// step of start-up): waits for the warm-up and makes the game. Nothing made here is touched elsewhere before it
    /// returns, and what it opens is given to <paramref name="scope"/>. Nothing here calls on SDL. The window is
    /// reached through <paramref name="window"/>, on the frame thread only, once the start is done; its letterbox is
    /// read there too.
    /// </summary>
    public static unsafe GameParts Build(HostOptions options, HostSetup setup, Task<Warmed> warmup, StartupFiles files, Func<HostWindow> window,
        StartScope scope)
    {
        Warmed warmed;
        try
        {
            warmed = warmup.GetAwaiter().GetResult();
        }
        catch (FileNotFoundException error)
        {
            throw new HostStartException($"{error.Message} ({error.FileName})");
        }
        var errors = setup.Errors;
        var clock = setup.Clock;
        // Services made before the engine, the router and the pads call on them later, on the frame thread: they reach
        // them through these locals, each set below before the build returns.
        Engine? engine = null;
        InputRouter? input = null;
        GamepadInput? gamepads = null;
        nint WindowHandle() => window() is { IsOpen: true } open ? (nint)open.Handle : 0;

        var sensors = new DesktopSensors();
        var clipboard = new SdlClipboard();
        var offers = scope.Own(StartPart.FileOffers, new SdlFileOffers(() => engine!, WindowHandle, errors));
        var device = new DesktopDevice(errors, clipboard, () => engine);
        // A round keeps the sound stream awake from its count-in to its results; it opens as the round view shows.
        var audio = scope.Own(StartPart.Audio, new SdlAudioPlayer(setup.SoundsDirectory, errors, () => clock.Now, output: setup.SoundDevice)
        {
            KeepAwake = () => SoundStage.Awake(engine?.Scenes.Current),
        });
        var resources = warmed.Resources;
        resources.Add(LaunchOptions.ResourceName, options.ToLaunchOptions());
        var shareSheet = new InWindowShareSheet(() => engine?.Scenes.Current);
        var textInput = new SdlTextInput(WindowHandle);
        var rumble = scope.Own(StartPart.Rumble, new SdlRumble(() => gamepads?.Connected ?? []));
        var titleFit = scope.Own(StartPart.TitleFit, new TypesetterTitleFit(warmed.Fonts));
        var deckFolder = files.Places.DeckFolder;
        // Its thread starts with its first work, so a start that fails before then leaves nothing of it running.
        var worker = new DesktopWorker(() => engine!);
        // Its server starts only when a phone is wanted, on the frame thread, and stops with the host's parts.
        var phone = PhoneHosting.Link(options, setup, Path.GetDirectoryName(files.Places.StorePath), sensors, () => input);
        var services = new PlatformServices(files.Settings, sensors, audio, device, shareSheet, new NoJava(), setup.Random, resources, clipboard)
        {
            TextInput = textInput,
            Store = files.Store,
            Rumble = new PhoneRumble(rumble, phone),
            HandOver = device,
            DeckFolder = deckFolder,
            TitleFit = titleFit,
            Files = offers,
            UpcomingText = warmed.Renderer.Upcoming,
            Worker = worker,
            Locales = new SdlLocales(),
            Phone = phone,
        };
        engine = new Engine(services);
        var activity = new AppActivity(engine);
        input = new InputRouter(engine, sensors, device, shareSheet, () => window().Letterbox, () => clock.Now) { TextInput = textInput };
        gamepads = scope.Own(StartPart.Gamepads, new GamepadInput(input, sensors, () => input.KeysTilt, errors));
        GameScenes.RegisterAll(engine.Scenes);
        var name = options.Scene ?? DesktopHost.DefaultScene;
        var start = engine.Scenes.IndexOf(name)
            ?? throw new HostStartException($"There is no scene \"{name}\"; the scenes are {string.Join(", ", engine.Scenes.Names)}.", exitCode: 2);
        return new GameParts(engine, start, device, sensors, clipboard, audio, rumble, input, gamepads, activity, offers, titleFit, deckFolder, worker, phone);
    }
}
