using System.Globalization;

namespace TiltTalkies.OwnDecks;

/// <summary>
/// What an import did: how many titles it took and each line it left out, or the one reason it took nothing from
/// the file. <see cref="SavedAs"/> is the deck's name once it is saved.
/// </summary>
public sealed record ImportReport(string FileName, int Imported, IReadOnlyList<SkippedLine> Skipped, string? Refusal = null, string? SavedAs = null)
{
    /// <summary>What the import did to the file as a whole (read it in a code page, dropped list markers), one sentence each.</summary>
    public IReadOnlyList<string> Notes { get; init; } = [];

    /// <summary>How many lines lost a list marker; its note in <see cref="Notes"/> is in English.</summary>
    public int MarkersDropped { get; init; }

    /// <summary>The notes in <paramref name="language"/>, as the window shows them; a note the system worded stands as given.</summary>
    public IEnumerable<string> NotesIn(Lang.Language language) =>
        Notes.Select(note => MarkersDropped > 0 && note == ListMarkers.DroppedNote(MarkersDropped, Lang.Languages.English)
            ? ListMarkers.DroppedNote(MarkersDropped, language)
            : OwnDeckProblems.In(note));

    /// <summary>The file can be played: it gave at least one title and nothing refused it.</summary>
    public bool Usable => Refusal is null && Imported > 0;

    public static ImportReport Refused(string fileName, string reason) => new(fileName, 0, [], reason);

    /// <summary>"12 titles imported, 2 skipped", or the refusal: "films.csv was not imported: it is not a text file".</summary>
    public string Summary => Refusal is { } refusal
        ? $"{FileName} was not imported: {refusal}."
        : string.Create(CultureInfo.InvariantCulture, $"{Titles(Imported)} imported, {Skipped.Count} skipped");

    /// <summary>"1 title", "12 titles".</summary>
    public static string Titles(int count) =>
        string.Create(CultureInfo.InvariantCulture, $"{count} {(count == 1 ? "title" : "titles")}");

    /// <summary>The summary line, the notes and one line per skipped line.</summary>
    public IEnumerable<string> Lines()
    {
        yield return Summary;
        foreach (var note in Notes)
            yield return note;
        foreach (var line in Skipped)
            yield return line.ToString();
    }
}
