namespace TiltTalkies.Desktop.Storage;

/// <summary>
/// The play store's file name: it lives beside the settings, in the per-user data folder (see
/// <see cref="Settings.PerUserFolder.Places"/>).
/// </summary>
internal static class PlayStorePath
{
    public const string FileName = "play.db";
}
