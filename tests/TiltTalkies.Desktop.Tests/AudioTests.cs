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
    public void ARoundBeginningOpensTheRestingDeviceAheadAndItRestsAgainWhenNoCueComes()
    {
        WriteTone(Path.Combine(sounds, "tone.wav"), seconds: 0.05);
        var errors = new StringWriter();
        var clock = new ManualClock();
        var round = false;
        using var player = new SdlAudioPlayer(sounds, errors, () => clock.Now, rest: TimeSpan.FromMilliseconds(50)) { CuesComing = () => round };
        player.Start();
        Assert.True(Rests(player, clock), "the device stayed open on the menu");

        // The round view shows: the device opens before any cue asks for it.
        round = true;
        player.Reap();
        Assert.True(Settles(player.Settled));
        Assert.True(player.DeviceOpen);
        Assert.Equal(0, player.PlayingStreams);

        // The count-in's cue finds it open.
        player.Play("tone");
        Assert.Equal(1, player.PlayingStreams);

        // A quiet spell in the round: an open device would cost the waiting round its CPU, so it rests.
        Assert.True(Rests(player, clock), "the device stayed open through the round's quiet");

        // Paused and resumed: the round begins again, and so does the device.
        round = false;
        player.Reap();
        round = true;
        player.Reap();
        Assert.True(Settles(player.Settled));
        Assert.True(player.DeviceOpen);
        Assert.True(Rests(player, clock), "the device opened ahead stayed open");
        Assert.False(player.Silent, errors.ToString());
    }

    [Fact]
    public void TheHostTellsTheAudioCuesAreComingInARoundAndNotOnItsPausePanelNorInTheMenu()
    {
        GameStatics.Reset();
        var settings = Path.Combine(sounds, "settings.json");
        File.WriteAllText(settings, """{"onlyonce": 1, "seconds": 60}""");
        try
        {
            using (var menu = HostRunner.Start("menu", settingsPath: settings))
            {
                menu.Frames(2);
                Assert.False(menu.Host.Audio.CuesComing!());
            }
            using var run = HostRunner.Start("game", settingsPath: settings, category: "TamilMovies");
            run.Frames(2);
            Assert.True(run.Host.Audio.CuesComing!());
            run.Tap(SDL_Keycode.SDLK_ESCAPE);
            run.Frames(2);
            Assert.False(run.Host.Audio.CuesComing!());
            run.Tap(SDL_Keycode.SDLK_ESCAPE);
            run.Frames(2);
            Assert.True(run.Host.Audio.CuesComing!());
        }
        finally
        {
            GameStatics.Reset();
        }
    }

    /// <summary>
    /// Reaps as the host's frame loop does while the rest passes on the real clock; whether the device closed, and
    /// its closing finished.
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
