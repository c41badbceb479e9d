using TiltTalkies.Desktop.Devices;

namespace TiltTalkies.Desktop.Tests;

/// <summary>A sound device with no sound behind it: records each open and close and what each stream was asked, and can lose a stream as a server going away would.</summary>
internal sealed class RecordingSoundDevice : ISoundDevice
{
    private readonly Lock gate = new();
    private readonly List<RecordingSoundOutput> opened = [];
    private int closes;

    public (int Opens, int Closes) Counts
    {
        get
        {
            lock (gate)
                return (opened.Count, closes);
        }
    }

    /// <summary>The streams opened so far, in order.</summary>
    public IReadOnlyList<RecordingSoundOutput> Opened
    {
        get
        {
            lock (gate)
                return [.. opened];
        }
    }

    /// <summary>While true every open fails, as with no sound server.</summary>
    public bool Refusing { get; set; }

    public int Refused { get; private set; }

    public ISoundOutput? Open(out string problem)
    {
        if (Refusing)
        {
            Refused++;
            problem = "no sound server";
            return null;
        }
        problem = "";
        var output = new RecordingSoundOutput();
        lock (gate)
            opened.Add(output);
        return output;
    }

    public void Close(ISoundOutput output)
    {
        lock (gate)
            closes++;
        ((RecordingSoundOutput)output).Closed = true;
    }
}

/// <summary>A stream on which every clip sounds until <see cref="PlayOut"/>.</summary>
internal sealed class RecordingSoundOutput : ISoundOutput
{
    private volatile bool lost;

    public List<string> Started { get; } = [];

    public int Sounding { get; private set; }

    public bool Paused { get; private set; }

    public bool Lost => lost;

    public bool Closed { get; set; }

    public string? Start(SoundClip clip)
    {
        Started.Add(clip.Name);
        Sounding++;
        Paused = false;
        return null;
    }

    public void Reap()
    {
    }

    public void Pause() => Paused = true;

    public void Resume() => Paused = false;

    /// <summary>Every clip has been heard.</summary>
    public void PlayOut() => Sounding = 0;

    /// <summary>The server or the device goes away.</summary>
    public void Lose() => lost = true;
}
