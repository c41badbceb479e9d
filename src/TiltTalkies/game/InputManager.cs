using TiltTalkies.Platform;

namespace TiltTalkies.Game;

public partial class InputManager : Behaviour
{
    public static string? category;
    public static string? old_new_mix;
}
