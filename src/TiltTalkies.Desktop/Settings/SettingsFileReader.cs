using System.Text.Json;
using TiltTalkies.Desktop.Files;

namespace TiltTalkies.Desktop.Settings;

/// <summary>How far a settings file could be read.</summary>
internal enum SettingsFileState
{
    Missing,

    /// <summary>Read; <see cref="SettingsFileContent.Values"/> holds what was usable, the rest is listed.</summary>
    Read,

    /// <summary>A folder in the file's place: never read, moved or replaced.</summary>
    Folder,

    /// <summary>A device, pipe or socket: never read, moved or replaced.</summary>
    NotAFile,

    /// <summary>A regular file the system would not let us read.</summary>
    Unreadable,

    /// <summary>A regular file with nothing usable in it, to be kept aside whole.</summary>
    Unusable,
}

/// <summary>What one read of a settings file found. <see cref="Problem"/> completes "the settings file PATH ...".</summary>
internal sealed record SettingsFileContent(
    SettingsFileState State,
    IReadOnlyDictionary<string, int> Values,
    IReadOnlyList<string> RejectedValues,
    int BadKeys,
    string Problem,
    byte[] Bytes)
{
    public static SettingsFileContent Missing { get; } = Of(SettingsFileState.Missing, "");

    /// <summary>Read, but some entries were not usable: the file is kept aside before it is rewritten without them.</summary>
    public bool PartlyBad => State == SettingsFileState.Read && (RejectedValues.Count > 0 || BadKeys > 0);

    public static SettingsFileContent Of(SettingsFileState state, string problem, byte[]? bytes = null) =>
        new(state, new Dictionary<string, int>(), [], 0, problem, bytes ?? []);
}

/// <summary>
/// Reads a settings file, a JSON object of 32-bit whole numbers by key, without trusting anything about it: the
/// file is read through the one careful reader (a regular file only, never waiting), at most <see cref="MaxFileBytes"/> are read whatever size it claims, a
/// UTF-8 byte order mark is allowed, and an entry whose key or value is not usable is listed rather than thrown.
/// </summary>
internal static class SettingsFileReader
{
    /// <summary>A settings file is a few dozen bytes; anything past this is not ours.</summary>
    public const int MaxFileBytes = 64 * 1024;

    private const int MaxJsonDepth = 8;

    private static readonly byte[] ByteOrderMark = [0xEF, 0xBB, 0xBF];
    private static readonly System.Buffers.SearchValues<byte> Blank = System.Buffers.SearchValues.Create([0, (byte)' ', (byte)'\n', (byte)'\r', (byte)'\t']);

    /// <summary>Reads the file itself (a link is resolved by the caller): a regular file only, never one that makes the read wait.</summary>
    public static SettingsFileContent Read(string path)
    {
        var file = SmallFileReader.Read(path, MaxFileBytes, followLinks: false);
        return file.State switch
        {
            SmallFileState.Read => Parse(file.Bytes),
            SmallFileState.Missing => SettingsFileContent.Missing,
            SmallFileState.Folder => SettingsFileContent.Of(SettingsFileState.Folder, file.Problem),
            SmallFileState.TooLarge => SettingsFileContent.Of(SettingsFileState.Unusable, file.Problem + " for a settings file"),
            SmallFileState.Unreadable => SettingsFileContent.Of(SettingsFileState.Unreadable, file.Problem),
            _ => SettingsFileContent.Of(SettingsFileState.NotAFile, SmallFile.NotAFileProblem),
        };
    }

    internal static SettingsFileContent Parse(byte[] bytes)
    {
        var text = bytes.AsSpan().StartsWith(ByteOrderMark) ? bytes.AsMemory(ByteOrderMark.Length) : bytes.AsMemory();
        if (text.Span.IndexOfAnyExcept(Blank) < 0)
            return SettingsFileContent.Of(SettingsFileState.Unusable, bytes.Length == 0 ? "is empty" : "holds no data", bytes);

        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = MaxJsonDepth });
        }
        catch (JsonException error)
        {
            return SettingsFileContent.Of(SettingsFileState.Unusable, $"is not valid JSON ({error.Message})", bytes);
        }

        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                return SettingsFileContent.Of(SettingsFileState.Unusable, $"holds a JSON {root.ValueKind.ToString().ToLowerInvariant()}, not an object of settings", bytes);
            var values = new Dictionary<string, int>(StringComparer.Ordinal);
            var rejected = new List<string>();
            var badKeys = 0;
            foreach (var property in root.EnumerateObject())
            {
                if (KeyOf(property) is not { } key)
                {
                    badKeys++;
                    continue;
                }
                if (property.Value.ValueKind == JsonValueKind.Number && property.Value.TryGetInt32(out var number))
                {
                    values[key] = number;
                }
                else
                {
                    values.Remove(key);
                    if (!rejected.Contains(key))
                        rejected.Add(key);
                }
            }
            return new SettingsFileContent(SettingsFileState.Read, values, rejected, badKeys, "", bytes);
        }
    }

    /// <summary>The key as text, or null when it is not valid UTF-8 or holds half of a surrogate pair.</summary>
    private static string? KeyOf(JsonProperty property)
    {
        try
        {
            return property.Name;
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }
}
