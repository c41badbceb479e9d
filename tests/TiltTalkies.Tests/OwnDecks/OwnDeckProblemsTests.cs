/*
 * Checks that the reasons and notes about deck files read in English as their constants have them,
 * and in the chosen language otherwise. The language is shared static state that a new TestWorld
 * sets up, so each test makes one first and the class sits in the GlobalState collection, whose
 * tests do not run in parallel.
 */
using TiltTalkies.Lang;
using TiltTalkies.OwnDecks;
using TiltTalkies.Platform;
using TiltTalkies.Tests.Fakes;

namespace TiltTalkies.Tests.OwnDecks;

/// <summary>The reasons a deck file cannot be played read in English exactly as the checks write them, and in the language chosen.</summary>
[Collection(GlobalState.Name)]
public sealed class OwnDeckProblemsTests
{
    public static TheoryData<string> Reasons() =>
    [
        DeckFileLimits.TooLarge, DeckFileLimits.TooManyLines, DeckFileRows.NoTitleColumn, DeckTextDecoder.NotText,
        DeckTextDecoder.NotUtf8, ShelfEntry.NoTitle, NoDeckFolder.NoFolder, OwnDeckProblems.Unreadable,
    ];

    [Theory]
    [MemberData(nameof(Reasons))]
    public void A_reason_of_the_game_s_own_reads_as_written_in_English_and_in_the_script_of_the_language_chosen(string reason)
    {
        // Built only for its effect on the shared state: the next line relies on English being the
        // language.
        _ = new TestWorld();
        Assert.Equal(reason, OwnDeckProblems.In(reason));

        foreach (var language in Languages.All.Where(l => l != Languages.English))
        {
            Languages.Choose(language);
            var said = OwnDeckProblems.In(reason);
            Assert.NotEqual(reason, said);
            // This range runs from the Devanagari block through the Malayalam one, and a single
            // letter in it is enough to pass.
            Assert.Contains(said.EnumerateRunes(), r => r.Value is >= 0x0900 and <= 0x0D7F);
        }
    }

    [Fact]
    public void A_reason_the_system_gave_is_shown_as_it_stands()
    {
        var world = new TestWorld();
        // Tamil is chosen so that a system message passing through unchanged proves something; in
        // English it would look the same either way.
        world.Settings.SetInt(GameSettings.Language.Key, Languages.Tamil.Number);

        Assert.Equal("Permission denied", OwnDeckProblems.In("Permission denied"));
        Assert.Equal("", OwnDeckProblems.In(null));
    }

    [Theory]
    [InlineData(1, "list markers (\"1. \", \"\u2022 \", \"- \") were dropped from the 1 line that began with one")]
    [InlineData(3, "list markers (\"1. \", \"\u2022 \", \"- \") were dropped from the 3 lines that began with one")]
    public void The_note_on_dropped_list_markers_reads_in_English_for_the_terminal_and_in_the_language_chosen_in_the_window(int dropped, string english)
    {
        var world = new TestWorld();
        // The English note is stored as text beside the count. For another language the marker
        // note is built again from MarkersDropped, while the second note is looked up from its
        // English wording.
        var report = new ImportReport("films.txt", 5, []) { Notes = [english, DeckTextDecoder.ReadAsWindows1252], MarkersDropped = dropped };
        Assert.Equal(english, ListMarkers.DroppedNote(dropped, Languages.English));
        Assert.Equal(report.Notes, report.NotesIn(Languages.English));

        world.Settings.SetInt(GameSettings.Language.Key, Languages.Malayalam.Number);
        var shown = report.NotesIn(Languages.Current).ToList();
        Assert.Equal([ListMarkers.DroppedNote(dropped, Languages.Malayalam), OwnDeckProblems.In(DeckTextDecoder.ReadAsWindows1252)], shown);
        Assert.All(shown, note => Assert.Contains(note.EnumerateRunes(), r => r.Value is >= 0x0D00 and <= 0x0D7F));
    }
}
