using SDL;
using TiltTalkies.Desktop.Hosting;
using TiltTalkies.Desktop.Storage;

namespace TiltTalkies.Desktop.Tests;

/// <summary>Start-up builds the game beside the renderer and finds its files beside SDL's start: what that must keep.</summary>
[Collection(HostCollection.Name)]
public sealed class HostStartTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tilttalkies-start-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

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
        var storePath = Path.Combine(folder, "play.db");
        var setup = new HostSetup
        {
            VideoDriver = "offscreen",
            AudioDriver = "dummy",
            Clock = new ManualClock(),
            Errors = TextWriter.Null,
            StorePath = storePath,
            DecksFolder = Path.Combine(folder, "decks"),
        };
        var options = new HostOptions { Scene = "menu", SettingsPath = Path.Combine(folder, "settings.json") };
        SDL3.SDL_SetHint(SDL3.SDL_HINT_RENDER_DRIVER, "no-such-renderer");
        try
        {
            var error = Assert.Throws<HostStartException>(() => DesktopHost.Create(options, setup));
            Assert.StartsWith("No renderer for the window", error.Message);
        }
        finally
        {
            SDL3.SDL_ResetHint(SDL3.SDL_HINT_RENDER_DRIVER);
        }

        // A store still held by the failed start would leave this one playing from memory.
        using var store = SqlitePlayStore.Start(storePath, TextWriter.Null);
        Assert.True(store.OnDisk);
    }
}
