namespace TiltTalkies.Desktop.Files;

/// <summary>How far a small file could be read.</summary>
internal enum SmallFileState
{
    Read,
    Missing,
    Folder,

    /// <summary>A link where none may be followed: it is not read.</summary>
    Link,

    /// <summary>A device, a pipe or a socket: never read, moved or replaced.</summary>
    NotAFile,

    TooLarge,

    /// <summary>A regular file the system would not let us read.</summary>
    Unreadable,
}

/// <summary>What one read gave: the bytes (empty unless read) and, for anything else, what completes "the file PATH ...".</summary>
internal sealed record SmallFile(SmallFileState State, byte[] Bytes, string Problem)
{
    public const string FolderProblem = "is a folder, not a file";
    public const string NotAFileProblem = "is not a regular file (a device, a pipe or a socket)";
    public const string LinkProblem = "is a link, which the game does not follow here";

    public static SmallFile Missing { get; } = new(SmallFileState.Missing, [], "does not exist");

    public static SmallFile Of(SmallFileState state, string problem) => new(state, [], problem);
}
