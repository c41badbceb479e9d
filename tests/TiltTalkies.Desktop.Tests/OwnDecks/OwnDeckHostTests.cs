/*
 * Checks the desktop side of own decks without starting a game window: whether titles fit and can
 * be drawn, how the deck folder guards its files, and what an import reports and saves. Fit tests
 * measure with the real typesetter over the shared font library, while the folder and import tests
 * work on real files under a scratch directory. Folder operations and name checks report trouble
 * as a returned value, where null means success, so many assertions only ask for null or not null.
 */
using System.Text;
using TiltTalkies.Decks;
using TiltTalkies.Desktop.Hosting;
using TiltTalkies.Desktop.OwnDecks;
using TiltTalkies.Desktop.Text;
using TiltTalkies.OwnDecks;
using TiltTalkies.Scenes;

namespace TiltTalkies.Desktop.Tests.OwnDecks;

/// <summary>
/// xUnit builds a new instance for each case, so every case starts with an empty scratch directory
/// and its own font library.
/// </summary>
public sealed class OwnDeckHostTests : IDisposable
{
    private readonly string scratch = Directory.CreateTempSubdirectory("tilttalkies-owndecks-").FullName;
    private readonly FontLibrary fonts = new(FontLibrary.DefaultDirectory);

    public void Dispose()
    {
        fonts.Dispose();
        Directory.Delete(scratch, recursive: true);
    }

    /// <summary>The same number of letters, once narrow and once wide: the typesetter, not a count, decides.</summary>
    [Theory]
    [InlineData(160, 'i', true)]
    [InlineData(160, 'W', false)]
    [InlineData(1, 'W', true)]
    public void The_fit_is_the_typesetters_at_the_labels_smallest_size(int count, char letter, bool fits)
    {
        using var fit = new TypesetterTitleFit(fonts);
        // Builds words of eight letters: 160 gives 20 words joined by 19 spaces, which leaves the
        // typesetter places to break lines. A count of 1 gives no words at all, so the next step
        // replaces the text with the single letter.
        var words = string.Join(' ', Enumerable.Range(0, count / 8).Select(_ => new string(letter, 8)));
        if (count < 8)
            words = new string(letter, count);

        Assert.Equal(fits, fit.Fits(TitleLabels.LatinOnly.Label(words, TitleScript.Font), TitleLabels.LatinOnly.Box));
    }

    [Fact]
    public void A_word_wider_than_the_label_does_not_fit_though_its_pieces_would()
    {
        using var fit = new TypesetterTitleFit(fonts);

        // Sixty letters without a space are one word, which could only be laid out by breaking it
        // inside.
        Assert.False(fit.Fits(TitleLabels.English.Label(new string('m', 60), TitleScript.Font), TitleLabels.English.Box));
    }

    [Theory]
    [InlineData("விக்ரம்", null)]
    [InlineData("शोले", null)]
    [InlineData("Amélie 2", null)]
    [InlineData("كتاب", 0x0643)]
    [InlineData("電影", 0x96FB)]
    public void A_character_no_font_draws_is_named(string text, int? missing)
    {
        using var fit = new TypesetterTitleFit(fonts);

        // Null means that every character can be drawn. Otherwise the result is a code point, in
        // both failing cases that of the text's first character.
        Assert.Equal(missing, fit.MissingCharacter(TitleScript.Font, text));
    }

    [Theory]
    [InlineData("../escape.tsv")]
    [InlineData("..")]
    [InlineData("sub/deck.tsv")]
    [InlineData("sub\\deck.tsv")]
    [InlineData("/etc/passwd")]
    [InlineData("")]
    public void The_deck_folder_refuses_any_name_that_is_not_a_file_in_it(string name)
    {
        // The decks folder lies one level below scratch, so "../escape.tsv" would land in scratch
        // itself, where the last assertion looks for it.
        var folder = new DesktopDeckFolder(Path.Combine(scratch, "decks"));

        Assert.NotNull(folder.Save(name, "x"u8));
        Assert.NotNull(folder.Read(name).Problem);
        Assert.NotNull(folder.Remove(name));
        Assert.False(File.Exists(Path.Combine(scratch, "escape.tsv")));
    }

    [Fact]
    public void The_deck_folder_saves_lists_reads_and_removes_and_never_overwrites()
    {
        var folder = new DesktopDeckFolder(Path.Combine(scratch, "decks"));

        Assert.Null(folder.Save("films.tsv", "one"u8));
        // The second save is refused, and the read below still gives "one", so the first content
        // survives.
        Assert.NotNull(folder.Save("films.tsv", "two"u8));

        Assert.Equal(["films.tsv"], folder.List().Select(f => f.Name));
        Assert.Equal("one"u8.ToArray(), folder.Read("films.tsv").Bytes);
        Assert.Null(folder.Remove("films.tsv"));
        Assert.Empty(folder.List());
    }

    [Fact]
    public void Import_prints_the_report_saves_the_deck_and_leaves_the_file_as_it_was()
    {
        var file = Path.Combine(scratch, "Family films.csv");
        var bytes = Encoding.UTF8.GetBytes("title,script,year\nVikram,விக்ரம்,2022\nSholay,शोले,1975\n\n");
        File.WriteAllBytes(file, bytes);
        var folder = new DesktopDeckFolder(Path.Combine(scratch, "decks"));
        var output = new StringWriter();
        var errors = new StringWriter();

        var exit = ImportCommand.Run(file, output, errors, folder);

        Assert.Equal(ImportCommand.Imported, exit);
        Assert.Equal(["2 titles imported, 1 skipped", "line 4: empty", $"Saved as the deck \"Family films\" in {folder.Location}."],
            output.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal("", errors.ToString());
        Assert.Equal(bytes, File.ReadAllBytes(file));
        // The deck keeps the source file's name but is stored as .tsv, though a .csv came in.
        Assert.True(File.Exists(Path.Combine(scratch, "decks", "Family films.tsv")));
    }

    [Theory]
    [InlineData("missing.txt", null)]
    [InlineData("binary.txt", new byte[] { 0x50, 0x4B, 0x03, 0x04, 0x00, 0x00 })]
    [InlineData("header.csv", new byte[] { (byte)'t', (byte)'i', (byte)'t', (byte)'l', (byte)'e', 10 })]
    public void Import_of_a_file_that_cannot_be_used_ends_with_1_and_saves_nothing(string name, byte[]? bytes)
    {
        var file = Path.Combine(scratch, name);
        // Null bytes stand for a file that is never created. The header.csv case holds only the
        // heading "title" and a newline, so it has no title to import.
        if (bytes is not null)
            File.WriteAllBytes(file, bytes);
        var folder = new DesktopDeckFolder(Path.Combine(scratch, "decks"));
        var errors = new StringWriter();

        var exit = ImportCommand.Run(file, new StringWriter(), errors, folder);

        Assert.Equal(ImportCommand.NotUsable, exit);
        // The reason is a single line on the error writer.
        Assert.Single(errors.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        Assert.Empty(folder.List());
    }

    /// <summary>A file of the limit's size is read whole; one byte more and it is refused before it is read.</summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void A_file_at_the_size_limit_is_read_and_one_past_it_is_refused_before_it_is_read(int pastTheLimit, bool refused)
    {
        var file = Path.Combine(scratch, "huge.txt");
        // Setting the length gives the file its size without writing the content, and the stream
        // is closed before the read below. The sum is made as a long.
        using (var stream = File.Create(file))
            stream.SetLength(DeckFileLimits.MaxBytes + (long)pastTheLimit);

        var content = DeckFileBytes.Read(file);

        Assert.Equal(refused ? DeckFileLimits.TooLarge : null, content.Problem);
        // Either the problem or the bytes are null: a refused file has no bytes, and a file
        // exactly at the limit comes back at full length.
        Assert.Equal(refused ? null : (int?)DeckFileLimits.MaxBytes, content.Bytes?.Length);
    }

    [Fact]
    public void Category_names_the_own_decks_of_the_folder_and_an_unusable_one_is_refused_with_its_reason()
    {
        var folder = new DesktopDeckFolder(Path.Combine(scratch, "decks"));
        folder.Save("films.txt", "Vikram\n"u8);
        folder.Save("photo.txt", [0x89, 0x50, 0x00]);
        // The choices are built after the saves, so that "films" is among the names the parser
        // accepts. The folder stores photo.txt as it is; its content is judged only when the name
        // is checked.
        var choices = LaunchChoices.BuiltIn.With(OwnDeckNames.InFolder(folder));

        Assert.Null(CommandLine.Parse(["--scene", "game", "--category", "films"], choices).Error);
        Assert.Null(OwnDeckNames.Problem("films", folder));
        // No file of this name is in the folder, yet it is no problem, so a name need not belong
        // to an own deck.
        Assert.Null(OwnDeckNames.Problem("TamilMovies", folder));
        Assert.Equal("the deck photo (photo.txt) cannot be played: it is not a text file.", OwnDeckNames.Problem("photo", folder));
    }

    [Fact]
    public void Import_is_an_option_of_its_own_that_needs_no_deck_choice()
    {
        // Only the parsing is tested: films.csv does not exist here, and the path is handed on as
        // it was typed.
        var parsed = CommandLine.Parse(["--import", "films.csv"]);

        Assert.Equal("films.csv", parsed.Options?.ImportPath);
    }
}
