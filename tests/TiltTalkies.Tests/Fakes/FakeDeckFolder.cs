/*
 * Stands in for the deck folder on disk by keeping bytes and a stamp per file name, with counters
 * for listings and openings. Tests fill it through Put, and Save goes the same way, so stamps
 * follow the order of writes.
 */
using TiltTalkies.Platform;

namespace TiltTalkies.Tests.Fakes;

/// <summary>A deck folder in memory: files by name with a write stamp a test can move on; it records what was opened.</summary>
public sealed class FakeDeckFolder : IDeckFolder
{
    /// <summary>
    /// Grows by one per Put, so rewriting a name with equal bytes still gives it a new stamp.
    /// </summary>
    private long clock = 1;

    public Dictionary<string, (byte[] Bytes, long Stamp)> Files { get; } = new(StringComparer.Ordinal);

    public string? Location { get; set; } = "/home/player/.local/share/TiltTalkies/decks";

    public string? SaveProblem { get; set; }

    public int Opened { get; private set; }

    public int Lists { get; private set; }

    public void Put(string name, byte[] bytes) => Files[name] = (bytes, clock++);

    public void Put(string name, string text) => Put(name, System.Text.Encoding.UTF8.GetBytes(text));

    public IReadOnlyList<DeckFileInfo> List()
    {
        Lists++;
        return [.. Files.OrderBy(f => f.Key, StringComparer.Ordinal).Select(f => new DeckFileInfo(f.Key, f.Value.Bytes.Length, f.Value.Stamp))];
    }

    public DeckFileContent Read(string fileName) =>
        Files.TryGetValue(fileName, out var file) ? DeckFileContent.Of(file.Bytes) : DeckFileContent.Refused("it is gone");

    public string? Save(string fileName, ReadOnlySpan<byte> content)
    {
        // Null means saved. A set SaveProblem wins over the name check, and an existing file is
        // kept, not overwritten.
        if (SaveProblem is not null)
            return SaveProblem;
        if (Files.ContainsKey(fileName))
            return "a file of that name exists";
        Put(fileName, content.ToArray());
        return null;
    }

    public string? Remove(string fileName)
    {
        // A name that is not there also counts as removed.
        Files.Remove(fileName);
        return null;
    }

    public bool Open()
    {
        Opened++;
        return Location is not null;
    }
}
