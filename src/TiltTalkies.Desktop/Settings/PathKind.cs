using SDL;

namespace TiltTalkies.Desktop.Settings;

/// <summary>What a path names, links followed, found without opening it (opening a pipe would wait for a writer).</summary>
internal enum PathKind
{
    Missing,
    RegularFile,
    Folder,

    /// <summary>A device, a pipe or a socket: nothing a settings file may be read from, moved or replaced.</summary>
    Other,
}

internal static unsafe class PathKinds
{
    public static PathKind Of(string path)
    {
        SDL_PathInfo info;
        if (!SDL3.SDL_GetPathInfo(path, &info))
            return PathKind.Missing;
        return info.type switch
        {
            SDL_PathType.SDL_PATHTYPE_FILE => PathKind.RegularFile,
            SDL_PathType.SDL_PATHTYPE_DIRECTORY => PathKind.Folder,
            SDL_PathType.SDL_PATHTYPE_NONE => PathKind.Missing,
            _ => PathKind.Other,
        };
    }
}
