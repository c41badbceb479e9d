/*
 * Runs the import-sources command against a scratch folder that plays the shared one, and compares
 * the destination's files afterwards. The constructor fills "incoming" from the project's own
 * sources, so an untouched import has to succeed. One test imports twice into the same
 * destination; the other damages one incoming file per case and expects exit 1, a message naming
 * the fault and an unchanged destination. The project's real sources are only read.
 */
using System.Text;
using TiltTalkies.Decks.Import;

namespace TiltTalkies.Decks.Tests;

/// <summary>
/// <c>import-sources</c> copies the shared files byte for byte, and takes nothing when any of them fails a check:
/// the project's copy stays as it was.
/// </summary>
public sealed class ImportSourcesTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each case, so a file damaged in one case can't reach another.
    /// The initialiser runs before the constructor body, which needs the folder already.
    /// </summary>
    private readonly Scratch scratch = new();

    public ImportSourcesTests()
    {
        // A shared folder laid out as the real one, made from the project's copy.
        foreach (var file in SourceFile.All)
        {
            // The import's mapping runs backwards here: the project's copy lies under To, and the
            // shared folder expects the same file under From.
            var target = Shared(file.From);
            // File.Copy doesn't create folders, and From may name a nested one.
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(Path.Combine(ProjectPaths.Sources, file.To), target);
        }
    }

    private string Into => scratch["sources"];

    public void Dispose() => scratch.Dispose();

    private string Shared(string relative) => scratch["incoming", relative];

    [Fact]
    public void The_files_come_over_byte_for_byte_and_a_second_import_changes_nothing()
    {
        var first = ToolRun.Of("import-sources", scratch["incoming"], "--into", Into);
        var second = ToolRun.Of("import-sources", scratch["incoming"], "--into", Into);

        Assert.True(first.Exit == 0, first.Errors);
        // README.md belongs to the project's folder and is not among the files imported, so it is
        // taken out before comparing.
        var expected = Scratch.Files(ProjectPaths.Sources);
        expected.Remove("README.md");
        Assert.Equal(expected, Scratch.Files(Into));
        // The second run must report one "unchanged" line for each source file.
        Assert.Equal(SourceFile.All.Count, second.Output.Split('\n').Count(l => l.EndsWith("unchanged", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData("data/films/kannada.tsv", "bom", "data/films/kannada.tsv: begins with a byte-order mark")]
    [InlineData("data/films/tamil.tsv", "crlf", "data/films/tamil.tsv: holds a CR")]
    [InlineData("data/films/hindi.tsv", "year", "data/films/hindi.tsv:2: year '20x1'")]
    [InlineData("data/films/tamil.tsv", "decomposed", "data/films/tamil.tsv:2: title_native")]
    [InlineData("data/pinned.tsv", "header", "data/pinned.tsv:1: the header lacks the column(s) role")]
    [InlineData("data/pinned.tsv", "deck", "data/pinned.tsv:2: deck 'TamilFilms'")]
    [InlineData("encodings/tamil.tsv", "legacy", "encodings/tamil.tsv:2: legacy")]
    [InlineData("encodings/vectors.tsv", "missing", "encodings/vectors.tsv: missing")]
    [InlineData("data/family.tsv", "missing", "data/family.tsv: missing")]
    [InlineData("data/family.tsv", "certainty", "data/family.tsv:2: certainty 'maybe' is none of sure, borderline")]
    [InlineData("data/family.tsv", "ground", "data/family.tsv:2: ground 'rude' is none of adult, words")]
    [InlineData("data/family.tsv", "familyyear", "data/family.tsv:2: year 'MMIX'")]
    [InlineData("data/family.tsv", "familydeck", "data/family.tsv:2: deck 'FamilyMovies'")]
    public void A_file_that_fails_a_check_is_named_with_its_line_and_nothing_is_imported(string file, string fault, string problem)
    {
        // The destination starts full and its state is noted before the run, so the last assertion
        // can tell whether a refused import touched an existing copy.
        Scratch.Copy(ProjectPaths.Sources, Into);
        var before = Scratch.Files(Into);
        var path = Shared(file);
        var lines = File.ReadAllText(path).Split('\n');
        var cells = lines[1].Split('\t');
        switch (fault)
        {
            case "bom":
                // Written as bytes, since the mark has to stand before the file's first byte.
                File.WriteAllBytes(path, [.. Encoding.UTF8.Preamble, .. File.ReadAllBytes(path)]);
                break;
            case "crlf":
                File.WriteAllText(path, string.Join("\r\n", lines));
                break;
            case "year":
                cells[2] = "20x1";
                break;
            // NFC joins U+0BC6 and U+0BBE into U+0BCA, so this title has three characters where
            // its normal form has two.
            case "decomposed":
                // A title in script written with the two halves of a vowel sign where NFC has the one composed sign.
                cells[1] = "\u0B95\u0BC6\u0BBE";
                break;
            case "header":
                lines[0] = lines[0].Replace("\trole", "\trôle", StringComparison.Ordinal);
                break;
            case "deck":
                cells[0] = "TamilFilms";
                break;
            case "legacy":
                cells[0] += "x";
                break;
            case "certainty":
                // The cells go by position: in the family list 0 is the deck, 2 the year, 3 the
                // ground and 4 the certainty. Reordering its columns means changing these numbers.
                cells[4] = "maybe";
                break;
            case "ground":
                cells[3] = "rude";
                break;
            case "familyyear":
                cells[2] = "MMIX";
                break;
            case "familydeck":
                cells[0] = "FamilyMovies";
                break;
            case "missing":
                File.Delete(path);
                break;
        }
        // These faults have so far changed only the arrays in memory, so the file is written here.
        // The byte-order mark, CR and missing cases already changed the disk, and writing the
        // lines back would undo them. A new fault that edits a cell must join this list, or the
        // import sees an undamaged file and the case fails on its exit code.
        if (fault is "year" or "decomposed" or "deck" or "legacy" or "header" or "certainty" or "ground" or "familyyear" or "familydeck")
        {
            lines[1] = string.Join('\t', cells);
            File.WriteAllText(path, string.Join('\n', lines));
        }

        var run = ToolRun.Of("import-sources", scratch["incoming"], "--into", Into);

        Assert.Equal(1, run.Exit);
        Assert.Contains(problem, run.Errors, StringComparison.Ordinal);
        Assert.Contains("nothing imported", run.Errors, StringComparison.Ordinal);
        Assert.Equal(before, Scratch.Files(Into));
    }
}
