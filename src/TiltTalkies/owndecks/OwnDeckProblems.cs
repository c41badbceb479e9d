using TiltTalkies.Lang;
using TiltTalkies.Platform;

namespace TiltTalkies.OwnDecks;

/// <summary>
/// Why a deck file cannot be played, in the language spoken: the reasons the game itself gives are English in the
/// files' checks (and in the terminal's report) and have words of their own here; a reason from the system (a file
/// that could not be written, say) is shown as the system gave it.
/// </summary>
internal static class OwnDeckProblems
{
    /// <summary>Said when a file's bytes could not be had, with no reason given.</summary>
    public const string Unreadable = "it could not be read";

    private static readonly Dictionary<string, string> Keys = new(StringComparer.Ordinal)
    {
        [DeckFileLimits.TooLarge] = "owndecks.problem.too-large",
        [DeckFileLimits.TooManyLines] = "owndecks.problem.too-many-lines",
        [DeckFileRows.NoTitleColumn] = "owndecks.problem.no-title-column",
        [DeckTextDecoder.NotText] = "owndecks.problem.not-text",
        [DeckTextDecoder.NotUtf8] = "owndecks.problem.not-utf8",
        [ShelfEntry.NoTitle] = "owndecks.problem.no-title",
        [NoDeckFolder.NoFolder] = "owndecks.no-folder",
        [Unreadable] = "owndecks.problem.unreadable",
        [WorkbookRows.NotAWorkbook] = "owndecks.problem.not-a-workbook",
        [WorkbookRows.UnpacksTooLarge] = "owndecks.problem.unpacks-too-large",
        [DeckTextDecoder.ReadAsWindows1252] = "owndecks.note.windows-1252",
    };

    /// <summary>The reason in the language spoken now, or as it stands when the game did not word it.</summary>
    public static string In(string? problem) =>
        problem is null ? "" : Keys.TryGetValue(problem, out var key) ? Words.Get(key) : problem;
}
