using System.Text;
using SDL;
using TiltTalkies.Desktop.Devices;
using TiltTalkies.Desktop.Hosting;

namespace TiltTalkies.Desktop.Tests;

[Collection(HostCollection.Name)]
public sealed class AudioTests : IDisposable
{
    private readonly string sounds = Directory.CreateTempSubdirectory("tilttalkies-sounds-").FullName;

    [Fact]
    public void ClipsPlayOverlappingAndAMissingClipIsReportedOnce()
    {
        WriteTone(Path.Combine(sounds, "tone.wav"), seconds: 1.0);
        using var run = HostRunner.Start("gallery", soundsDirectory: sounds);
        run.Frames(2);

        run.Host.Audio.Play("tone");
        run.Host.Audio.Play("tone");
        run.Host.Audio.Play("missing");
        run.Host.Audio.Play("missing");
        run.Host.Audio.Play("../escape");

        Assert.False(run.Host.Audio.Silent, run.Errors);
        Assert.Equal(2, run.Host.Audio.PlayingStreams);
        var lines = run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines, l => l.Contains("\"missing\"", StringComparison.Ordinal));
        Assert.Single(lines, l => l.Contains("\"../escape\"", StringComparison.Ordinal));
    }

    [Fact]
    public void TheWayOutClosesTheWindowAndLeavesTheAudioDeviceToTheProcessEnd()
    {
        WriteTone(Path.Combine(sounds, "tone.wav"), seconds: 1.0);
        using var run = HostRunner.Start("gallery", soundsDirectory: sounds);
        run.Frames(2);
        run.Host.Audio.Play("tone");
        Assert.True(run.Host.Audio.DeviceOpen, run.Errors);

        run.Host.Exit();

        // Closing the device waits for its mixing thread; the exit path must not do it.
        Assert.True(run.Host.Audio.DeviceOpen);
        Assert.False(run.Host.Window.IsOpen);
    }

    [Fact]
    public void AfterItsRestTheDeviceClosesOffTheFrameAndTheNextClipOpensItAgain()
    {
        WriteTone(Path.Combine(sounds, "tone.wav"), seconds: 0.05);
        var errors = new StringWriter();
        var clock = new ManualClock();
        using var player = new SdlAudioPlayer(sounds, errors, () => clock.Now, rest: TimeSpan.FromMilliseconds(50));
        player.Start();
        player.Play("tone");
        Assert.True(player.DeviceOpen, errors.ToString());

        // The clip drains and the rest passes on the real clock; the frame loop only reaps.
        Assert.True(Rests(player, clock), "the device stayed open after its rest");

        player.Play("tone");
        Assert.True(Settles(player.Settled));
        Assert.True(player.DeviceOpen);
        Assert.Equal(1, player.PlayingStreams);
        Assert.False(player.Silent, errors.ToString());
    }

    [Fact]
    public void ARoundKeepsItsDeviceOpenAndPlayingThroughItsQuietAndOutsideItTheDeviceRestsAfterItsQuiet()
    {
        WriteTone(Path.Combine(sounds, "tone.wav"), seconds: 0.05);
        var errors = new StringWriter();
        var clock = new ManualClock();
        var device = new CountingSoundDevice();
        var round = false;
        var rest = TimeSpan.FromSeconds(30);
        using var player = new SdlAudioPlayer(sounds, errors, () => clock.Now, rest, device) { KeepAwake = () => round };
        player.Start();
        Assert.True(Rests(player, clock), "the device stayed open on the menu");
        Assert.Equal((1, 1), device.Counts);

        // The round view shows: the device opens before any cue asks for it, and plays silence.
        round = true;
        player.Reap();
        Assert.True(Settles(player.Settled));
        Assert.True(player.DeviceOpen);
        Assert.False(device.Last.Paused, "the device waits paused in a round");

        // Cues with quiet spells far beyond the rest between them: the same stream throughout.
        foreach (var quiet in new[] { 1, 45, 200 })
        {
            player.Play("tone");
            Drains(player);
            Assert.False(device.Last.Paused, "the device paused between a round's cues");
            Quiet(player, clock, TimeSpan.FromSeconds(quiet));
            Assert.True(player.DeviceOpen, $"the device closed in a round's quiet of {quiet} s");
        }
        Assert.Equal((2, 1), device.Counts);

        // The results: paused, and closed only once the rest has passed in quiet.
        round = false;
        player.Reap();
        Assert.True(device.Last.Paused);
        Quiet(player, clock, rest - TimeSpan.FromSeconds(1));
        Assert.True(player.DeviceOpen, "the device rested before its quiet was over");
        Quiet(player, clock, TimeSpan.FromSeconds(2));
        Assert.True(Settles(player.Settled));
        Assert.False(player.DeviceOpen);
        Assert.Equal((2, 2), device.Counts);
        Assert.False(player.Silent, errors.ToString());
    }

    [Fact]
    public void ALostStreamOpensAgainAtOnceInARoundAndAtTheNextCueOutsideOne()
    {
        WriteTone(Path.Combine(sounds, "tone.wav"), seconds: 0.05);
        var errors = new StringWriter();
        var clock = new ManualClock();
        var device = new RecordingSoundDevice();
        var round = true;
        using var player = new SdlAudioPlayer(sounds, errors, () => clock.Now, TimeSpan.FromSeconds(30), device) { KeepAwake = () => round };
        player.Start();
        player.Reap();

        // The server goes away in a round's quiet and is back a few seconds later: the round tries again on its own
        // until a stream opens, without waiting for a cue, and it plays on.
        device.Opened[0].Lose();
        device.Refusing = true;
        player.Reap();
        Assert.True(Settles(player.Settled));
        QuietSettling(player, clock, SdlAudioPlayer.RetryAfter * 3);
        Assert.Equal(4, device.Refused);
        Assert.False(player.Silent, errors.ToString());
        device.Refusing = false;
        QuietSettling(player, clock, SdlAudioPlayer.RetryAfter);
        Assert.Equal((2, 1), device.Counts);
        Assert.True(device.Opened[0].Closed);
        Assert.False(device.Opened[1].Paused, "the new stream waits held in a round");
        player.Play("tone");
        Assert.Equal(["tone"], device.Opened[1].Started);

        // In the results the lost stream is let go, and the next cue opens another and sounds on it.
        round = false;
        device.Opened[1].PlayOut();
        player.Reap();
        device.Opened[1].Lose();
        player.Reap();
        Assert.True(Settles(player.Settled));
        Assert.False(player.DeviceOpen);
        Assert.Equal((2, 2), device.Counts);
        player.Play("tone");
        Assert.True(Settles(player.Settled));
        Assert.Equal(["tone"], device.Opened[2].Started);
        Assert.False(player.Silent, errors.ToString());
    }

    [Fact]
    public void FromTheCountInToTheResultsNoCueOpensOrClosesTheSoundDevice()
    {
        GameStatics.Reset();
        var settings = Path.Combine(sounds, "settings.json");
        File.WriteAllText(settings, """{"onlyonce": 1, "seconds": 30}""");
        var device = new CountingSoundDevice();
        try
        {
            using var run = HostRunner.Start("game", settingsPath: settings, category: "TamilMovies", soundDevice: device);
            run.Frames(2);
            var input = run.Scene.Behaviours.OfType<TiltTalkies.Game.InputManager>().Single();
            Assert.True(input.gameview.Shown);
            Assert.True(Settles(run.Host.Audio.Settled));
            Assert.True(run.Host.Audio.DeviceOpen, run.Errors);
            var atCountIn = device.Counts;
            var cues = run.Host.Audio.Played.Count;

            // A guess, then a long quiet, the pause panel held a while, and the ticks of the last seconds.
            run.Until(() => input.time, 10);
            run.Tap(SDL_Keycode.SDLK_DOWN);
            run.Seconds(12);
            run.Tap(SDL_Keycode.SDLK_ESCAPE);
            run.Seconds(40);
            run.Tap(SDL_Keycode.SDLK_ESCAPE);
            run.Until(() => input.resultview.Shown, 40);
            Assert.True(run.Host.Audio.Played.Count > cues + 2, "the round played no cues");
            Assert.True(run.Host.Audio.Settled.IsCompleted);
            Assert.Equal(atCountIn, device.Counts);

            // The results let it rest once their quiet is over, on the same clock; their cue drains in real time.
            var until = DateTime.UtcNow + TimeSpan.FromSeconds(10);
            while (run.Host.Audio.PlayingStreams > 0 && DateTime.UtcNow < until)
            {
                Thread.Sleep(10);
                run.Frames(1);
            }
            run.Seconds(SdlAudioPlayer.RestAfter.TotalSeconds + 1);
            Assert.True(Settles(run.Host.Audio.Settled));
            Assert.Equal((atCountIn.Opens, atCountIn.Closes + 1), device.Counts);
        }
        finally
        {
            GameStatics.Reset();
        }
    }

    [Fact]
    public void TheHostKeepsTheSoundAwakeFromTheCountInThroughThePausePanelAndNotInTheMenu()
    {
        GameStatics.Reset();
        var settings = Path.Combine(sounds, "settings.json");
        File.WriteAllText(settings, """{"onlyonce": 1, "seconds": 60}""");
        try
        {
            using (var menu = HostRunner.Start("menu", settingsPath: settings))
            {
                menu.Frames(2);
                Assert.False(menu.Host.Audio.KeepAwake!());
            }
            using var run = HostRunner.Start("game", settingsPath: settings, category: "TamilMovies");
            run.Frames(2);
            Assert.True(run.Host.Audio.KeepAwake!());
            run.Tap(SDL_Keycode.SDLK_ESCAPE);
            run.Frames(2);
            Assert.True(run.Find(TiltTalkies.Game.GameScene.PausePanel)!.Shown);
            Assert.True(run.Host.Audio.KeepAwake!());
            run.Tap(SDL_Keycode.SDLK_ESCAPE);
            run.Frames(2);
            Assert.True(run.Host.Audio.KeepAwake!());
        }
        finally
        {
            GameStatics.Reset();
        }
    }

    /// <summary>Reaps as the host's frame loop does while a quiet spell passes on the host's clock.</summary>
    private static void Quiet(SdlAudioPlayer player, ManualClock clock, TimeSpan spell)
    {
        var step = TimeSpan.FromSeconds(0.5);
        for (var passed = TimeSpan.Zero; passed < spell; passed += step)
        {
            clock.Advance(step);
            player.Reap();
        }
    }

    /// <summary>As <see cref="Quiet"/>, letting each open or close the player starts finish before the clock moves on.</summary>
    private static void QuietSettling(SdlAudioPlayer player, ManualClock clock, TimeSpan spell)
    {
        var step = TimeSpan.FromSeconds(0.5);
        for (var passed = TimeSpan.Zero; passed < spell; passed += step)
        {
            clock.Advance(step);
            player.Reap();
            Assert.True(Settles(player.Settled));
        }
    }

    /// <summary>Reaps until the clips have played out on the real clock (the dummy driver mixes in real time).</summary>
    private static void Drains(SdlAudioPlayer player)
    {
        var until = DateTime.UtcNow + TimeSpan.FromSeconds(10);
        while (player.PlayingStreams > 0 && DateTime.UtcNow < until)
        {
            Thread.Sleep(10);
            player.Reap();
        }
        Assert.Equal(0, player.PlayingStreams);
    }

    /// <summary>
    /// Reaps as the host's frame loop does while the clip drains on the real clock and the rest passes on the
    /// host's; whether the device closed, and its closing finished.
    /// </summary>
    private static bool Rests(SdlAudioPlayer player, ManualClock clock)
    {
        var until = DateTime.UtcNow + TimeSpan.FromSeconds(10);
        while (player.DeviceOpen && DateTime.UtcNow < until)
        {
            Thread.Sleep(10);
            clock.Advance(TimeSpan.FromSeconds(1));
            player.Reap();
        }
        return !player.DeviceOpen && Settles(player.Settled);
    }

    /// <summary>Waits on this thread (the host's SDL calls stay on it) for the device's worker to finish.</summary>
    private static bool Settles(Task change)
    {
        var until = DateTime.UtcNow + TimeSpan.FromSeconds(10);
        while (!change.IsCompleted && DateTime.UtcNow < until)
            Thread.Sleep(10);
        return change.IsCompletedSuccessfully;
    }

    /// <summary>A mono 16-bit PCM WAV of a quiet 440 Hz tone.</summary>
    private static void WriteTone(string path, double seconds)
    {
        const int rate = 22050;
        var samples = (int)(rate * seconds);
        using var writer = new BinaryWriter(File.Create(path), Encoding.ASCII);
        writer.Write("RIFF"u8);
        writer.Write(36 + samples * 2);
        writer.Write("WAVEfmt "u8);
        writer.Write(16);
        writer.Write((short)1);
        writer.Write((short)1);
        writer.Write(rate);
        writer.Write(rate * 2);
        writer.Write((short)2);
        writer.Write((short)16);
        writer.Write("data"u8);
        writer.Write(samples * 2);
        for (var i = 0; i < samples; i++)
            writer.Write((short)(Math.Sin(2 * Math.PI * 440 * i / rate) * 3000));
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(sounds, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
