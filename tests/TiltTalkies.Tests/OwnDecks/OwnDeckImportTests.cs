/*
 * Checks how the bytes of a picked file become a saved deck: the name drawn from the file name,
 * the number added on a clash, the titles kept, and the report when nothing is kept or stored. The
 * name tests call DeckNames directly, and the others run OwnDeckImport.Import against a
 * FakeDeckFolder whose Files show what was saved. Each import test makes its own folder, so no
 * deck carries over between them.
 */
using System.Text;
using TiltTalkies.OwnDecks;
using TiltTalkies.Tests.Fakes;

namespace TiltTalkies.Tests.OwnDecks;

public sealed class OwnDeckImportTests
{
    /// <summary>
    /// Names with nothing left, such as "..", fall back to "My deck". The device names CON and lpt1
    /// are judged by the part before the first dot and get " deck" added, while ConSole only begins
    /// like one and stays. Twelve accents stacked on one letter are cut to eight.
    /// </summary>
    [Theory]
    [InlineData("Family films.csv", "Family films")]
    [InlineData("/home/me/lists/Office party.TSV", "Office party")]
    [InlineData("C:\\Users\\me\\Class words.txt", "Class words")]
    [InlineData("../../etc/passwd", "passwd")]
    [InlineData("..", "My deck")]
    [InlineData("...txt", "My deck")]
    [InlineData(".hidden.txt", "hidden")]
    [InlineData("a:b*c?d|e\"f<g>h.csv", "a b c d e f g h")]
    [InlineData("tab\tand\u0001control.txt", "tab and control")]
    [InlineData("trailing dots... .txt", "trailing dots")]
    [InlineData("CON.txt", "CON deck")]
    [InlineData("lpt1.backup.csv", "lpt1.backup deck")]
    [InlineData("ConSole.txt", "ConSole")]
    [InlineData("no extension", "no extension")]
    [InlineData("திரைப்படங்கள்.csv", "திரைப்படங்கள்")]
    [InlineData("Z\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301oo.txt", "Z\u0301\u0301\u0301\u0301\u0301\u0301\u0301\u0301oo")]
    public void A_deck_name_from_any_file_name_is_one_plain_file_name(string fileName, string name) =>
        Assert.Equal(name, DeckNames.FromFileName(fileName));

    /// <summary>
    /// Case is ignored, so "Films" blocks "films". TamilMovies gets a number even with no deck
    /// taken, because that name is already in use outside the folder.
    /// </summary>
    [Theory]
    [InlineData("films", new string[0], "films")]
    [InlineData("films", new[] { "Films" }, "films (2)")]
    [InlineData("films", new[] { "films", "films (2)" }, "films (3)")]
    [InlineData("TamilMovies", new string[0], "TamilMovies (2)")]
    public void A_clash_with_a_deck_gets_the_next_free_number(string name, string[] taken, string unique) =>
        Assert.Equal(unique, DeckNames.Unique(name, taken));

    [Fact]
    public void An_import_saves_the_good_titles_under_the_file_name_and_a_second_one_gets_a_number()
    {
        var folder = new FakeDeckFolder();
        // The row of bare commas is the one skipped; the quoted comma must stay inside its title,
        // and the empty script must come back as null.
        var bytes = Encoding.UTF8.GetBytes("title,script,year\r\nVikram,விக்ரம்,2022\r\n,,\r\n\"Hello, Dolly\",,1969\r\n");

        var first = OwnDeckImport.Import("films.csv", bytes, folder, new FakeTitleFit());
        // Only the directory differs, and it is dropped from the name, so this import clashes with
        // the first.
        var second = OwnDeckImport.Import("/elsewhere/films.csv", bytes, folder, new FakeTitleFit());

        Assert.Equal(("films", "2 titles imported, 1 skipped"), (first.SavedAs, first.Summary));
        Assert.Equal("films (2)", second.SavedAs);
        // Ordinal order puts the space of "films (2)" before the dot of "films.tsv".
        Assert.Equal(["films (2).tsv", "films.tsv"], folder.Files.Keys.Order(StringComparer.Ordinal));
        // Reading the saved bytes back shows that the bad row was not written, hence no skips this
        // time.
        var saved = DeckImporter.Parse("films.tsv", folder.Files["films.tsv"].Bytes, new FakeTitleFit());
        Assert.Equal([new OwnTitle("Vikram", "விக்ரம்", 2022), new OwnTitle("Hello, Dolly", null, 1969)], saved.Titles.ToArray());
        Assert.Equal((true, true, 0), (saved.HasScript, saved.HasYear, saved.Report.Skipped.Count));
    }

    [Theory]
    [InlineData("only-header.csv", "title\n")]
    [InlineData("all-bad.txt", "\n...\n")]
    [InlineData("binary.txt", "PK\0\0")]
    public void A_file_that_gives_no_title_saves_nothing(string fileName, string text)
    {
        var folder = new FakeDeckFolder();

        var report = OwnDeckImport.Import(fileName, Encoding.UTF8.GetBytes(text), folder, new FakeTitleFit());

        Assert.False(report.Usable);
        Assert.Null(report.SavedAs);
        Assert.Empty(folder.Files);
    }

    [Fact]
    public void A_deck_the_folder_cannot_take_is_reported_as_not_imported()
    {
        var folder = new FakeDeckFolder { SaveProblem = "the disk is full" };

        var report = OwnDeckImport.Import("films.txt", "Vikram\n"u8, folder, new FakeTitleFit());

        Assert.False(report.Usable);
        Assert.Equal("films.txt was not imported: it could not be saved in the deck folder (the disk is full).", report.Summary);
    }
}
