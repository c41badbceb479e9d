using System.Numerics;
using TiltTalkies.Platform;

namespace TiltTalkies.Desktop.Tests;

/// <summary>A behaviour a test adds to any scene to see what the game's controllers see in each frame.</summary>
internal sealed class Probe : Behaviour
{
    public List<Vector3> Gravity { get; } = [];

    public List<long> BackKeyFrames { get; } = [];

    public List<bool> Pauses { get; } = [];

    public static Probe AddTo(HostRunner run)
    {
        var probe = run.Scene.Root.Add(new Probe());
        run.Frames();
        probe.Gravity.Clear();
        return probe;
    }

    protected internal override void Update()
    {
        Gravity.Add(Services.Sensors.Gravity);
        if (Services.Device.BackKeyDown)
            BackKeyFrames.Add(Engine.FrameCount);
    }

    protected internal override void OnPause(bool paused) => Pauses.Add(paused);
}
