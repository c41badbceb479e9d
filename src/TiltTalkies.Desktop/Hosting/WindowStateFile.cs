using System.Text.Json;
using TiltTalkies.Desktop.Files;

namespace TiltTalkies.Desktop.Hosting;

/// <summary>
/// The window's state across runs: a small JSON file of its own beside the settings file (window.json), not part
/// of the game's settings. It is read through the careful reader (a regular file only, never a link, a pipe or a
/// device; capped; strict UTF-8) and replaced atomically. A missing file means no saved state; a damaged one is
/// ignored with one line on stderr and is replaced at the next save.
/// </summary>
internal static class WindowStateFile
{
    public const string FileName = "window.json";

    /// <summary>A window state is well under a hundred bytes; anything past this is not ours.</summary>
    public const int MaxFileBytes = 4096;

    /// <summary>Larger than any display there is: a size past it is damage, not a window.</summary>
    public const int MaxExtent = 1 << 15;

    public const int MaxDisplayNameLength = 256;

    /// <summary>
    /// Beside the settings file when that is (or would be) a regular file; beside a device, a pipe or a folder, the
    /// per-user folder's (asked for only then); none when there is neither.
    /// </summary>
    public static string? PathFor(string? settingsPath, Func<string?> perUserFolder)
    {
        if (string.IsNullOrEmpty(settingsPath))
            return null;
        if (FileKinds.Of(settingsPath) is FileKind.RegularFile or FileKind.Missing && PathBeside(settingsPath) is { } beside
            && FileKinds.Of(Path.GetDirectoryName(beside)!) is FileKind.Folder or FileKind.Missing)
            return beside;
        return perUserFolder() is { } folder ? Path.Combine(folder, FileName) : null;
    }

    /// <summary>The file beside the settings file, or none when the settings live in memory only.</summary>
    public static string? PathBeside(string? settingsPath)
    {
        if (string.IsNullOrEmpty(settingsPath))
            return null;
        var folder = Path.GetDirectoryName(Path.GetFullPath(settingsPath));
        return string.IsNullOrEmpty(folder) ? null : Path.Combine(folder, FileName);
    }

    public static WindowState? Load(string? path, TextWriter errors)
    {
        if (path is null)
            return null;
        var file = SmallFileReader.Read(path, MaxFileBytes, followLinks: false);
        if (file.State == SmallFileState.Missing)
            return null;
        if (file.State != SmallFileState.Read)
            return Ignore(errors, path, file.Problem);
        if (!StrictUtf8.IsValid(file.Bytes))
            return Ignore(errors, path, StrictUtf8.NotUtf8);
        try
        {
            using var document = JsonDocument.Parse(file.Bytes, new JsonDocumentOptions { MaxDepth = 4 });
            return Read(document.RootElement) ?? Ignore(errors, path, "does not hold a window's position and size");
        }
        catch (JsonException error)
        {
            return Ignore(errors, path, $"is not valid JSON ({error.Message})");
        }
        catch (InvalidOperationException)
        {
            // A string escaping half of a surrogate pair: valid JSON, but no text.
            return Ignore(errors, path, "holds a display name that is not valid text");
        }
    }

    /// <summary>Writes the state; a failure is one line on stderr, never an exception (the game is closing).</summary>
    public static void Save(string? path, WindowState state, TextWriter errors)
    {
        if (path is null)
            return;
        if (AtomicFile.Replace(path, Serialize(state)) is { } problem)
            errors.WriteLine($"Tilt Talkies: the window's place could not be saved to {path} ({problem}).");
    }

    private static byte[] Serialize(WindowState state)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            writer.WriteNumber("x", state.X);
            writer.WriteNumber("y", state.Y);
            writer.WriteNumber("width", state.Width);
            writer.WriteNumber("height", state.Height);
            if (state.Display is not null && StrictUtf8.IsWellFormed(state.Display))
                writer.WriteString("display", state.Display);
            writer.WriteBoolean("fullscreen", state.Fullscreen);
            writer.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    private static WindowState? Read(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object
            || Int(root, "x") is not { } x || Int(root, "y") is not { } y
            || Int(root, "width") is not { } width || Int(root, "height") is not { } height
            || width is <= 0 or > MaxExtent || height is <= 0 or > MaxExtent
            || Math.Abs((long)x) > MaxExtent * 4L || Math.Abs((long)y) > MaxExtent * 4L)
            return null;
        string? display = null;
        if (root.TryGetProperty("display", out var name))
        {
            if (name.ValueKind != JsonValueKind.String || name.GetString() is not { Length: <= MaxDisplayNameLength } text)
                return null;
            display = text;
        }
        var fullscreen = false;
        if (root.TryGetProperty("fullscreen", out var full))
        {
            if (full.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
                return null;
            fullscreen = full.GetBoolean();
        }
        return new WindowState(x, y, width, height, display, fullscreen);
    }

    private static int? Int(JsonElement root, string name) =>
        root.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number) ? number : null;

    private static WindowState? Ignore(TextWriter errors, string path, string problem)
    {
        errors.WriteLine($"Tilt Talkies: the window state file {path} {problem}; the window opens in its default place.");
        return null;
    }
}
