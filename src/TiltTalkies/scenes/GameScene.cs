using TiltTalkies.Platform;

namespace TiltTalkies.Scenes;

/// <summary>Placeholder until the screen is built: an empty tree.</summary>
public static class GameScene
{
    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
    }
}
