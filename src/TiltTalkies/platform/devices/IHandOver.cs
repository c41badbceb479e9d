namespace TiltTalkies.Platform;

/// <summary>
/// Whether an address given to <see cref="IDevice.OpenUrl"/> went to another program. A phone's system never says,
/// and a pause notice is the only sign that the player went elsewhere; a desktop knows whether a browser took the
/// address, and its window also loses the focus for reasons that take the player nowhere (switching windows).
/// </summary>
public interface IHandOver
{
    /// <summary>False where the system does not say; then <see cref="LatestHandedOver"/> means nothing.</summary>
    bool Tells { get; }

    /// <summary>Whether the latest address given to <see cref="IDevice.OpenUrl"/> was taken by another program.</summary>
    bool LatestHandedOver { get; }
}

/// <summary>The phone's answer: nothing is told.</summary>
public sealed class UntoldHandOver : IHandOver
{
    public static readonly UntoldHandOver Instance = new();

    private UntoldHandOver()
    {
    }

    public bool Tells => false;

    public bool LatestHandedOver => false;
}
