namespace TiltTalkies.Platform;

/// <summary>
/// A behaviour whose screen plays cues that players wait for (a round, from its count-in to its results), so the
/// host keeps its sound stream running while it says so: a television or receiver that sees a new stream relocks
/// and drops its first second, which would swallow the cue.
/// </summary>
public interface ISoundStage
{
    /// <summary>True while cues may come at any moment and must sound at once.</summary>
    bool KeepsSoundAwake { get; }
}

/// <summary>How a host asks the current scene whether its sound must stay awake.</summary>
public static class SoundStage
{
    /// <summary>Whether a started behaviour of the scene wants the sound stream kept running now.</summary>
    public static bool Awake(Scene? scene)
    {
        if (scene is not { Unloaded: false })
            return false;
        // By index: asked in every frame step, where a boxed enumerator would allocate.
        var behaviours = scene.Behaviours;
        for (var i = 0; i < behaviours.Count; i++)
        {
            var behaviour = behaviours[i];
            if (behaviour is ISoundStage { KeepsSoundAwake: true } && behaviour.Started && !behaviour.Ended)
                return true;
        }
        return false;
    }
}
