using System.Text.Json;
using TiltTalkies.Platform;

namespace TiltTalkies.Desktop.Settings;

/// <summary>
/// The settings as one small JSON object of whole numbers by key. Every write replaces the file atomically
/// (a temporary file beside it, flushed to disk, renamed over the old one). A file that cannot be used gives the
/// defaults for what cannot be read: it is kept beside as "NAME.bad", one line on stderr says so, the good
/// values are kept. Without a file (no folder, or nothing writable) the values last for this run only.
/// </summary>
internal sealed class JsonSettingsStore : ISettingsStore
{
    /// <summary>A settings file is a few dozen bytes; anything past this is not ours.</summary>
    public const long MaxFileBytes = 64 * 1024;

    private static readonly System.Buffers.SearchValues<byte> Blank = System.Buffers.SearchValues.Create([0, (byte)' ', (byte)'\n', (byte)'\r', (byte)'\t']);

    private readonly SortedDictionary<string, int> values = new(StringComparer.Ordinal);
    private readonly TextWriter errors;
    private bool saveFailureReported;

    private JsonSettingsStore(string? path, TextWriter errors)
    {
        Path = path;
        this.errors = errors;
    }

    /// <summary>The settings file, or none when the values live in memory only.</summary>
    public string? Path { get; }

    public IReadOnlyDictionary<string, int> Values => values;

    public static string BadPathOf(string path) => path + ".bad";

    /// <summary>Opens the store on a file, reading what it can; never throws for a bad or missing file.</summary>
    public static JsonSettingsStore Open(string? path, TextWriter errors)
    {
        var store = new JsonSettingsStore(path, errors);
        if (path is not null)
            store.Load(path);
        return store;
    }

    public int GetInt(string key, int defaultValue) =>
        key is not null && values.TryGetValue(key, out var value) ? value : defaultValue;

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.TryGetValue(key, out var old) && old == value && Path is not null && File.Exists(Path))
            return;
        values[key] = value;
        Save();
    }

    private void Load(string path)
    {
        byte[] bytes;
        try
        {
            if (Directory.Exists(path))
            {
                Report($"the settings path {path} is a folder, not a file; using the defaults.");
                return;
            }
            var info = new FileInfo(path);
            if (!info.Exists)
                return;
            if (info.Length > MaxFileBytes)
            {
                SetAside(path, $"is {info.Length} bytes, far too large for a settings file");
                return;
            }
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or System.Security.SecurityException)
        {
            Report($"the settings file {path} could not be read ({error.Message}); using the defaults.");
            return;
        }

        if (bytes.AsSpan().IndexOfAnyExcept(Blank) < 0)
        {
            SetAside(path, bytes.Length == 0 ? "is empty" : "holds no data");
            return;
        }

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(bytes, new JsonDocumentOptions { MaxDepth = 8 });
        }
        catch (JsonException error)
        {
            SetAside(path, $"is not valid JSON ({error.Message})");
            return;
        }

        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                SetAside(path, $"holds a JSON {document.RootElement.ValueKind.ToString().ToLowerInvariant()}, not an object of settings");
                return;
            }
            var rejected = new List<string>();
            foreach (var property in document.RootElement.EnumerateObject())
            {
                if (property.Value.ValueKind == JsonValueKind.Number && property.Value.TryGetInt32(out var number))
                {
                    values[property.Name] = number;
                }
                else
                {
                    values.Remove(property.Name);
                    rejected.Add(property.Name);
                }
            }
            if (rejected.Count == 0)
                return;
            var kept = BadPathOf(path);
            var copied = TryCopy(path, kept);
            Report($"the settings file {path} has values that are not 32-bit whole numbers ({string.Join(", ", rejected.Select(k => $"\"{k}\""))}); " +
                   (copied ? $"using their defaults, the file is kept as {kept}." : "using their defaults."));
            if (copied)
                Save();
        }
    }

    /// <summary>Moves an unusable file aside so it is neither lost nor read again.</summary>
    private void SetAside(string path, string problem)
    {
        var kept = BadPathOf(path);
        try
        {
            File.Move(path, kept, overwrite: true);
            Report($"the settings file {path} {problem}; using the defaults, the file is kept as {kept}.");
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Report($"the settings file {path} {problem}; using the defaults (it could not be moved aside: {error.Message}).");
        }
    }

    private static bool TryCopy(string from, string to)
    {
        try
        {
            File.Copy(from, to, overwrite: true);
            return true;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    private void Save()
    {
        if (Path is null)
            return;
        var temporary = Path + ".tmp";
        try
        {
            var folder = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path));
            if (!string.IsNullOrEmpty(folder))
                Directory.CreateDirectory(folder);
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
                {
                    writer.WriteStartObject();
                    foreach (var (key, value) in values)
                        writer.WriteNumber(key, value);
                    writer.WriteEndObject();
                }
                stream.WriteByte((byte)'\n');
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, Path, overwrite: true);
            saveFailureReported = false;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or System.Security.SecurityException)
        {
            TryDelete(temporary);
            if (saveFailureReported)
                return;
            saveFailureReported = true;
            Report($"the settings could not be saved to {Path} ({error.Message}); they are kept for this run only.");
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
        }
    }

    private void Report(string message) => errors.WriteLine("Tilt Talkies: " + message);
}
