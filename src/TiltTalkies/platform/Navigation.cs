namespace TiltTalkies.Platform;

/// <summary>The paging keys and wheel turns a scene may take over from the host's own handling of them.</summary>
public enum NavigationKey
{
    PageUp,
    PageDown,
    Left,
    Right,
    WheelUp,
    WheelDown,
}

/// <summary>A behaviour that handles paging input itself; returns true when it took the key.</summary>
public interface INavigationHandler
{
    bool OnNavigate(NavigationKey key);
}

/// <summary>
/// How a host hands paging input to the current scene: it asks <see cref="Wants"/> when the key arrives and, if
/// so, posts <see cref="Offer"/> for the next frame step instead of its default scrolling or focus moves.
/// </summary>
public static class Navigation
{
    /// <summary>Whether a started behaviour of the scene handles paging input.</summary>
    public static bool Wants(Scene? scene) =>
        scene is { Unloaded: false } && scene.Behaviours.Any(b => b is INavigationHandler && b.Started && !b.Ended);

    /// <summary>Offers the key to the scene's handlers in order until one takes it.</summary>
    public static bool Offer(Scene? scene, NavigationKey key)
    {
        if (scene is not { Unloaded: false })
            return false;
        foreach (var behaviour in scene.Behaviours.ToArray())
        {
            if (behaviour is INavigationHandler handler && behaviour.Started && !behaviour.Ended && handler.OnNavigate(key))
                return true;
        }
        return false;
    }
}
