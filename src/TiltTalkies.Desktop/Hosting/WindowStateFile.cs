using System.Text.Json;

namespace TiltTalkies.Desktop.Hosting;

/// <summary>
/// The window's state across runs: a small JSON file of its own beside the settings file (window.json), not part
/// of the game's settings. It is replaced atomically (a temporary file beside it, flushed, renamed over the old
/// one). A missing file means no saved state; a damaged one is ignored with one line on stderr and is
/// replaced at the next save.
/// </summary>
internal static class WindowStateFile
{
    public const string FileName = "window.json";

    /// <summary>A window state is well under a hundred bytes; anything past this is not ours.</summary>
    public const long MaxFileBytes = 4096;

    /// <summary>Larger than any display there is: a size past it is damage, not a window.</summary>
    public const int MaxExtent = 1 << 15;

    public const int MaxDisplayNameLength = 256;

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
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
                return null;
            if (info.Length > MaxFileBytes)
                return Ignore(errors, path, $"is {info.Length} bytes, far too large");
            using var document = JsonDocument.Parse(File.ReadAllBytes(path), new JsonDocumentOptions { MaxDepth = 4 });
            return Read(document.RootElement) ?? Ignore(errors, path, "does not hold a window's position and size");
        }
        catch (JsonException error)
        {
            return Ignore(errors, path, $"is not valid JSON ({error.Message})");
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or System.Security.SecurityException)
        {
            return Ignore(errors, path, $"could not be read ({error.Message})");
        }
    }

    /// <summary>Writes the state; a failure is one line on stderr, never an exception (the game is closing).</summary>
    public static void Save(string? path, WindowState state, TextWriter errors)
    {
        if (path is null)
            return;
        var temporary = path + ".tmp";
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
                Directory.CreateDirectory(folder);
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
                {
                    writer.WriteStartObject();
                    writer.WriteNumber("x", state.X);
                    writer.WriteNumber("y", state.Y);
                    writer.WriteNumber("width", state.Width);
                    writer.WriteNumber("height", state.Height);
                    if (state.Display is not null)
                        writer.WriteString("display", state.Display);
                    writer.WriteBoolean("fullscreen", state.Fullscreen);
                    writer.WriteEndObject();
                }
                stream.WriteByte((byte)'\n');
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or System.Security.SecurityException)
        {
            try
            {
                File.Delete(temporary);
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
            }
            errors.WriteLine($"Tilt Talkies: the window's place could not be saved to {path} ({error.Message}).");
        }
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
