namespace TiltTalkies.Game;

/// <summary>The arguments of <see cref="InputManager.Close"/> that the game scene's controls pass.</summary>
public static class CloseCode
{
    /// <summary>Stops tilt input at once and the timer after the second in progress.</summary>
    public const int Pause = 0;

    /// <summary>Loads the menu scene.</summary>
    public const int Leave = 1;

    /// <summary>Resumes; every value but <see cref="Pause"/> and <see cref="Leave"/> does the same.</summary>
    public const int Resume = 2;
}
