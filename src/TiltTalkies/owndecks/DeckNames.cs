using System.Globalization;
using System.Text;
using TiltTalkies.Decks;

namespace TiltTalkies.OwnDecks;

/// <summary>
/// An own deck's name, made from the name of the file it came from. File names come from outside: whatever the
/// name holds, the result is one plain file name that stays inside the deck folder on every system.
/// </summary>
public static class DeckNames
{
    public const string Fallback = "My deck";
    public const int MaxLength = 80;

    /// <summary>The prefix of an own deck's category key, which no built-in deck name has.</summary>
    public const string KeyPrefix = "own:";

    private static readonly string[] Reserved =
    [
        "CON", "PRN", "AUX", "NUL",
        "COM1", "COM2", "COM3", "COM4", "COM5", "COM6", "COM7", "COM8", "COM9",
        "LPT1", "LPT2", "LPT3", "LPT4", "LPT5", "LPT6", "LPT7", "LPT8", "LPT9",
    ];

    /// <summary>The category key an own deck plays under and its history is kept under.</summary>
    public static string KeyOf(string name) => KeyPrefix + name;

    /// <summary>
    /// The last part of the path, without its extension, with what no file name may hold (separators, control
    /// characters, the characters Windows refuses, leading dots, trailing dots and spaces, the marks a letter carries
    /// past <see cref="Platform.CombiningMarks.MaxPerLetter"/>) taken out; a name
    /// that Windows reserves for a device gets a mark after it; nothing left gives <see cref="Fallback"/>.
    /// </summary>
    public static string FromFileName(string fileName)
    {
        ArgumentNullException.ThrowIfNull(fileName);
        var last = fileName.Replace('\\', '/');
        last = last[(last.LastIndexOf('/') + 1)..];
        var dot = last.LastIndexOf('.');
        if (dot > 0)
            last = last[..dot];
        var clean = new StringBuilder(last.Length);
        foreach (var c in last)
        {
            if (char.IsControl(c) || c is '<' or '>' or ':' or '"' or '/' or '\\' or '|' or '?' or '*')
                clean.Append(' ');
            else
                clean.Append(c);
        }
        var name = string.Join(' ', Platform.CombiningMarks.Capped(clean.ToString()).Split(' ', StringSplitOptions.RemoveEmptyEntries)).TrimStart('.').TrimEnd('.', ' ').Trim();
        if (name.Length > MaxLength)
            name = name[..MaxLength].TrimEnd('.', ' ');
        if (name.Length == 0)
            return Fallback;
        var device = name.Split('.')[0].Trim();
        if (Reserved.Contains(device, StringComparer.OrdinalIgnoreCase))
            name += " deck";
        return name;
    }

    /// <summary>
    /// The name itself when no deck has it (case ignored, as on Windows and macOS) and no built-in deck is called so,
    /// else the first free of "name (2)", "name (3)", ...
    /// </summary>
    public static string Unique(string name, IEnumerable<string> taken)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(taken);
        var used = new HashSet<string>(taken, StringComparer.OrdinalIgnoreCase);
        foreach (var list in DataCollection.Lists)
            used.Add(list.Category);
        if (!used.Contains(name))
            return name;
        for (var n = 2; ; n++)
        {
            var candidate = string.Create(CultureInfo.InvariantCulture, $"{name} ({n})");
            if (!used.Contains(candidate))
                return candidate;
        }
    }
}
