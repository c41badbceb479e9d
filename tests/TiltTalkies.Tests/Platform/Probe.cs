using System.Collections;
using TiltTalkies.Platform;

namespace TiltTalkies.Tests.Platform;

/// <summary>A behaviour that logs its notices, and can run a scripted routine, for engine tests.</summary>
internal sealed class Probe(List<string> log, string name = "probe") : Behaviour
{
    public Action? OnUpdate { get; set; }

    /// <summary>Whether per-frame calls are logged; routine tests turn it off to read only their steps.</summary>
    public bool LogUpdates { get; set; } = true;

    protected internal override void Awake() => log.Add($"{name}.Awake");

    protected internal override void Start() => log.Add($"{name}.Start");

    protected internal override void Update()
    {
        if (LogUpdates)
            log.Add($"{name}.Update");
        OnUpdate?.Invoke();
    }

    protected internal override void OnPause(bool paused) => log.Add($"{name}.OnPause({paused})");

    /// <summary>Logs "tag@frame" at each step, yielding the given waits in turn.</summary>
    public IEnumerator Steps(string tag, params Wait[] waits)
    {
        log.Add($"{tag}@{Engine.FrameCount}");
        foreach (var wait in waits)
        {
            yield return wait;
            log.Add($"{tag}@{Engine.FrameCount}");
        }
    }
}
