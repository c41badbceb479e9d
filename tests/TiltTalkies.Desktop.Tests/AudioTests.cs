using System.Text;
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
        var until = DateTime.UtcNow + TimeSpan.FromSeconds(10);
        while (player.DeviceOpen && DateTime.UtcNow < until)
        {
            Thread.Sleep(10);
            clock.Advance(TimeSpan.FromSeconds(1));
            player.Reap();
        }
        Assert.False(player.DeviceOpen, "the device stayed open after its rest");
        Assert.True(Settles(player.Settled));

        player.Play("tone");
        Assert.True(Settles(player.Settled));
        Assert.True(player.DeviceOpen);
        Assert.Equal(1, player.PlayingStreams);
        Assert.False(player.Silent, errors.ToString());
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
