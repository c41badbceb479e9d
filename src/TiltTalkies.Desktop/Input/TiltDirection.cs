namespace TiltTalkies.Desktop.Input;

/// <summary>Which way the phone is tilted: down (screen to the floor, a guess) or up (screen to the ceiling, a pass).</summary>
internal enum TiltDirection
{
    None,
    Down,
    Up,
}
