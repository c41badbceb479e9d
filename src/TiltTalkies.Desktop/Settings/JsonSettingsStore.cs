using System.Text.Json;
using TiltTalkies.Desktop.Files;
using TiltTalkies.Platform;

namespace TiltTalkies.Desktop.Settings;

/// <summary>
/// The settings as one small JSON object of whole numbers by key. Every write replaces the file atomically
/// (<see cref="AtomicFile"/>: a unique temporary beside it, flushed to disk, renamed over the old one) and writes only
/// what this run changed over what the file holds at that moment, so a second instance's changes survive. A link is
/// written through to its target; a read-only file, a folder, a device or a pipe is never replaced. A file that
/// cannot be used gives the defaults for what cannot be read: it is kept beside the settings path under a free name
/// ("NAME.bad", "NAME.bad.2", ...; a link is kept aside as the link, its target untouched), one line on stderr says
/// so, the good values are kept. Without a file (no folder, or nothing writable) the values last for this run only.
/// </summary>
internal sealed class JsonSettingsStore : ISettingsStore
{
    /// <summary>A settings file is a few dozen bytes; anything past this is not ours.</summary>
    public const long MaxFileBytes = SettingsFileReader.MaxFileBytes;

    private readonly SortedDictionary<string, int> values = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> changes = new(StringComparer.Ordinal);
    private readonly TextWriter errors;
    private bool saveFailureReported;

    /// <summary>The file's bytes as this run last read or wrote them: what is already dealt with.</summary>
    private byte[]? lastSeen;

    private JsonSettingsStore(string? path, TextWriter errors)
    {
        Path = path;
        this.errors = errors;
    }

    /// <summary>The settings file, or none when the values live in memory only.</summary>
    public string? Path { get; }

    public IReadOnlyDictionary<string, int> Values => values;

    public const string BadSuffix = ".bad";

    /// <summary>Where the first file kept aside goes; later ones take the next free name.</summary>
    public static string BadPathOf(string path) => path + BadSuffix;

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
        values[key] = value;
        changes[key] = value;
        Save();
    }

    private void Load(string path)
    {
        if (SettingsTarget.Resolve(path, out var linkProblem) is not { } target)
        {
            Report($"the settings path {path} {linkProblem}; using the defaults.");
            return;
        }
        var content = SettingsFileReader.Read(target);
        switch (content.State)
        {
            case SettingsFileState.Missing:
                return;
            case SettingsFileState.Folder:
                Report($"the settings path {target} {content.Problem}; using the defaults.");
                return;
            case SettingsFileState.NotAFile:
                // Nothing will be written there either; saying so now is the one line of this run.
                saveFailureReported = true;
                Report($"the settings path {target} {content.Problem}; using the defaults, and settings last for this run only.");
                return;
            case SettingsFileState.Unreadable:
                Report($"the settings file {target} {content.Problem}; using the defaults.");
                return;
            case SettingsFileState.Unusable:
                SetAside(path, target, content.Problem);
                return;
        }
        foreach (var (key, value) in content.Values)
            values[key] = value;
        lastSeen = content.Bytes;
        if (!content.PartlyBad)
            return;
        var kept = KeepAside.Copy(path, BadSuffix, content.Bytes, out _);
        Report($"the settings file {target} has {Faults(content)}; " +
               (kept is not null ? $"using the defaults for those, the file is kept as {kept}." : "using the defaults for those."));
        if (kept is not null)
            Save();
        else
            lastSeen = null;
    }

    /// <summary>The entries of a read file that could not be used, for "the settings file PATH has ...".</summary>
    private static string Faults(SettingsFileContent content)
    {
        var parts = new List<string>();
        if (content.RejectedValues.Count > 0)
            parts.Add($"values that are not 32-bit whole numbers ({string.Join(", ", content.RejectedValues.Select(k => $"\"{k}\""))})");
        if (content.BadKeys > 0)
            parts.Add(content.BadKeys == 1 ? "a key that is not valid text" : $"{content.BadKeys} keys that are not valid text");
        return string.Join(" and ", parts);
    }

    /// <summary>
    /// Moves an unusable file aside so it is neither lost nor read again. Through a link, the link itself is moved:
    /// what it points to stays where and as it is, and a fresh file takes the link's place.
    /// </summary>
    private bool SetAside(string path, string target, string problem)
    {
        try
        {
            var kept = KeepAside.Move(path, BadSuffix);
            Report($"the settings file {target} {problem}; using the defaults, the file is kept as {kept}.");
            return true;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Report($"the settings file {target} {problem}; using the defaults (it could not be moved aside: {error.Message}).");
            return false;
        }
    }

    /// <summary>
    /// Writes this run's changes over what the file holds now. What another program left there since this run
    /// last looked, and cannot be used, is kept aside first, as at start.
    /// </summary>
    private void Save()
    {
        if (Path is null)
            return;
        if (SettingsTarget.Resolve(Path, out var linkProblem) is not { } target)
        {
            SaveFailed("it " + linkProblem);
            return;
        }
        var disk = SettingsFileReader.Read(target);
        if (!MayReplace(target, disk))
            return;

        var merged = new SortedDictionary<string, int>(disk.State == SettingsFileState.Read ? disk.Values.ToDictionary() : values, StringComparer.Ordinal);
        foreach (var (key, value) in changes)
            merged[key] = value;
        var bytes = Serialize(merged);
        if (disk.State == SettingsFileState.Read && disk.Bytes.AsSpan().SequenceEqual(bytes))
        {
            Refresh(merged, bytes);
            return;
        }
        if (Write(target, bytes))
            Refresh(merged, bytes);
    }

    /// <summary>Whether the file may be replaced now, after keeping aside what cannot be used and is not dealt with yet.</summary>
    private bool MayReplace(string target, SettingsFileContent disk)
    {
        switch (disk.State)
        {
            case SettingsFileState.Missing:
                return true;
            case SettingsFileState.Folder or SettingsFileState.NotAFile or SettingsFileState.Unreadable:
                SaveFailed($"it {disk.Problem}");
                return false;
        }
        if (SettingsTarget.IsReadOnly(target))
        {
            SaveFailed("it is read-only, so it is left as it is");
            return false;
        }
        if (disk.State == SettingsFileState.Unusable)
            return SetAside(Path!, target, disk.Problem);
        if (disk.PartlyBad && !disk.Bytes.AsSpan().SequenceEqual(lastSeen))
            return KeepCopy(target, disk);
        return true;
    }

    private bool KeepCopy(string target, SettingsFileContent disk)
    {
        if (KeepAside.Copy(Path!, BadSuffix, disk.Bytes, out _) is not { } kept)
        {
            SaveFailed($"it has {Faults(disk)} now and could not be kept aside");
            return false;
        }
        Report($"the settings file {target} has {Faults(disk)}; using the defaults for those, the file is kept as {kept}.");
        return true;
    }

    private void Refresh(SortedDictionary<string, int> merged, byte[] bytes)
    {
        values.Clear();
        foreach (var (key, value) in merged)
            values[key] = value;
        lastSeen = bytes;
        saveFailureReported = false;
    }

    private static byte[] Serialize(SortedDictionary<string, int> settings)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            foreach (var (key, value) in settings)
                writer.WriteNumber(key, value);
            writer.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    private bool Write(string target, byte[] bytes)
    {
        if (AtomicFile.Replace(target, bytes) is not { } problem)
            return true;
        SaveFailed(problem);
        return false;
    }

    private void SaveFailed(string why)
    {
        if (saveFailureReported)
            return;
        saveFailureReported = true;
        Report($"the settings could not be saved to {Path} ({why}); they are kept for this run only.");
    }

    private void Report(string message) => errors.WriteLine("Tilt Talkies: " + message);
}
