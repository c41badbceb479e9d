using TiltTalkies.Desktop.Text;
using TiltTalkies.OwnDecks;
using TiltTalkies.Platform;

namespace TiltTalkies.Desktop.OwnDecks;

/// <summary>
/// <c>--import PATH</c>: imports one file into the deck folder with no window, prints the report and ends with 0
/// when at least one title was imported, 1 when the file cannot be used.
/// </summary>
internal static class ImportCommand
{
    public const int Imported = 0;
    public const int NotUsable = 1;

    public static int Run(string path, TextWriter output, TextWriter errors, IDeckFolder? folder = null, string? fontsDirectory = null)
    {
        folder ??= DesktopDeckFolder.ForUser(errors);
        var content = DeckFileBytes.Read(path);
        if (content.Bytes is not { } bytes)
        {
            errors.WriteLine("Tilt Talkies: " + ImportReport.Refused(Path.GetFileName(path), content.Problem!).Summary);
            return NotUsable;
        }
        using var fonts = new FontLibrary(fontsDirectory ?? FontLibrary.DefaultDirectory, errors);
        using var fit = new TypesetterTitleFit(fonts);
        var report = OwnDeckImport.Import(Path.GetFileName(path), bytes, folder, fit);
        if (report.Refusal is { } && report.Imported == 0 && report.Skipped.Count == 0)
        {
            errors.WriteLine("Tilt Talkies: " + report.Summary);
            return NotUsable;
        }
        foreach (var line in report.Lines())
            output.WriteLine(line);
        if (report.SavedAs is { } name)
        {
            output.WriteLine($"Saved as the deck \"{name}\" in {folder.Location}.");
            return Imported;
        }
        // A file with titles whose save failed has said why in its summary; only a file with none is told so.
        if (report.Refusal is null)
            errors.WriteLine($"Tilt Talkies: {Path.GetFileName(path)} gave no title to play; nothing was saved.");
        return NotUsable;
    }
}
