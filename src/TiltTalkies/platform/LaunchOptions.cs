namespace TiltTalkies.Platform;

/// <summary>
/// What the app was started with, for scenes that can open on a given selection: the game scene's category and
/// era, the deck viewer's page, and a language that wins over the settings for the run. The host puts it among the resources under <see cref="ResourceName"/>;
/// a scene reads it with <see cref="From"/> and gets <see cref="None"/> when nothing was given.
/// </summary>
public sealed record LaunchOptions(string? Scene = null, string? Category = null, string? Era = null, int? Page = null, string? Language = null)
{
    public const string ResourceName = "launch-options";

    public static readonly LaunchOptions None = new();

    public static LaunchOptions From(IResources resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        return resources.Load<LaunchOptions>(ResourceName) ?? None;
    }
}
