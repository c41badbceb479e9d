namespace TiltTalkies.Platform;

/// <summary>A behaviour that has the vertical keys (Up/Down, the page keys, a d-pad's up and down) tilt the phone while it says so.</summary>
public interface ITiltKeysOwner
{
    /// <summary>True while those keys stand for the tilt rather than for focus moves and scrolling.</summary>
    bool KeysTilt { get; }
}

/// <summary>
/// How a host asks the current scene what its vertical keys mean: a key takes the meaning it has when it goes
/// down and keeps it until it is released, so a key held across a change of screen never acts twice.
/// </summary>
public static class TiltKeys
{
    /// <summary>Whether a started behaviour of the scene wants the vertical keys to tilt now.</summary>
    public static bool Wanted(Scene? scene)
    {
        if (scene is not { Unloaded: false })
            return false;
        // By index: asked in every frame of a round (the focus keeper), where a boxed enumerator would allocate.
        var behaviours = scene.Behaviours;
        for (var i = 0; i < behaviours.Count; i++)
        {
            var behaviour = behaviours[i];
            if (behaviour is ITiltKeysOwner { KeysTilt: true } && behaviour.Started && !behaviour.Ended)
                return true;
        }
        return false;
    }
}
