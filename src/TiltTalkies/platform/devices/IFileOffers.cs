namespace TiltTalkies.Platform;

/// <summary>
/// Files the player hands the game from outside: one chosen in the system's file dialog, or dropped onto the window.
/// The host reads each file itself and passes its name and bytes; the game never sees a path. Everything here is
/// answered on the frame thread.
/// </summary>
public interface IFileOffers
{
    /// <summary>
    /// Opens the system's file dialog for files with these extensions (without dots); <paramref name="chosen"/> is
    /// called once on a later frame with the file, a refusal, a cancel, or why no dialog could be shown.
    /// </summary>
    void Choose(string title, IReadOnlyList<string> extensions, Action<OfferedFile> chosen);

    /// <summary>The next file dropped onto the window and not yet taken, or null.</summary>
    OfferedFile? TakeDropped();
}

/// <summary>What the player offered: a file's name and bytes, or the problem with it, or nothing (a cancelled dialog).</summary>
public sealed record OfferedFile(string Name, byte[]? Bytes, string? Problem = null, bool NoDialog = false)
{
    public static readonly OfferedFile Cancelled = new("", null);

    public bool IsCancelled => Bytes is null && Problem is null;
}

/// <summary>No dialog and no drops: the default where the host offers neither.</summary>
public sealed class NoFileOffers : IFileOffers
{
    public const string NoDialog = "this system shows no file dialog";

    public void Choose(string title, IReadOnlyList<string> extensions, Action<OfferedFile> chosen)
    {
        ArgumentNullException.ThrowIfNull(chosen);
        chosen(new OfferedFile("", null, NoDialog, NoDialog: true));
    }

    public OfferedFile? TakeDropped() => null;
}
