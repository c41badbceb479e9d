using TiltTalkies.Platform;

namespace TiltTalkies.OwnDecks;

/// <summary>
/// One import: a file the player chose (its name and bytes, the file itself never touched) becomes a deck saved in
/// the deck folder under the file's name, or is refused whole with the reason. Nothing is saved from a file that
/// gives no title.
/// </summary>
public static class OwnDeckImport
{
    public const string NotSaved = "it could not be saved in the deck folder";

    public static ImportReport Import(string fileName, ReadOnlySpan<byte> bytes, IDeckFolder folder, ITitleFit fit)
    {
        ArgumentNullException.ThrowIfNull(folder);
        var parsed = DeckImporter.Parse(fileName, bytes, fit);
        var report = parsed.Report;
        if (!report.Usable)
            return report;
        var taken = folder.List().Where(f => DeckFileKinds.IsDeckFile(f.Name)).Select(f => DeckNames.FromFileName(f.Name)).ToList();
        var name = DeckNames.Unique(DeckNames.FromFileName(fileName), taken);
        var problem = folder.Save(name + OwnDeckFile.Extension, OwnDeckFile.Write(parsed));
        return problem is null ? report with { SavedAs = name } : report with { Refusal = $"{NotSaved} ({problem})" };
    }
}
