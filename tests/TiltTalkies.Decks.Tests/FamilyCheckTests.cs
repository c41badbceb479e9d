namespace TiltTalkies.Decks.Tests;

/// <summary>
/// The family list names entries of the decks: <c>check</c> fails on a row that names none (a title no deck holds,
/// a title corrected since, a wrong year, a deck of another language), and <c>build</c> leaves such a row out of
/// the game's copy and says which.
/// </summary>
public sealed class FamilyCheckTests
{
    private const string Header = "deck\ttitle_latin\tyear\tground\tcertainty\tnote\n";

    public static TheoryData<string, string> RowsNamingNoEntry => new()
    {
        { "TamilMovies\tNo Such Film\t2001\twords\tsure\t", "\"No Such Film\" names no entry" },
        // The list's old spelling of a film whose title the film lists have since corrected.
        { "TamilMovies\tA Peck on the Cheek\t2002\twords\tborderline\t", "\"A Peck on the Cheek\" names no entry" },
        { "TamilMovies\tKannathil Muthamittal\t1999\twords\tborderline\t", "is the film of 2002 in the deck, not of 1999" },
        { "HindiMovies\tKannathil Muthamittal\t2002\twords\tborderline\t", "\"Kannathil Muthamittal\" names no entry" },
    };

    [Theory]
    [MemberData(nameof(RowsNamingNoEntry))]
    public void Check_fails_on_a_family_row_that_names_no_entry(string row, string finding)
    {
        using var scratch = new Scratch();
        var family = scratch["family.tsv"];
        File.WriteAllText(family, File.ReadAllText(ProjectPaths.Family) + row + "\n");

        var run = ToolRun.Of("check", "--family", family);

        Assert.Equal(1, run.Exit);
        Assert.Contains(finding, run.Errors, StringComparison.Ordinal);
    }

    [Fact]
    public void Check_fails_when_the_games_copy_is_not_the_family_list()
    {
        using var scratch = new Scratch();
        Scratch.Copy(ProjectPaths.DeckData, scratch.Path);
        var copy = scratch["family.tsv"];
        var lines = File.ReadAllText(copy).TrimEnd('\n').Split('\n');
        File.WriteAllText(copy, string.Join('\n', lines[..^1]) + "\n");

        var run = ToolRun.Of("check", scratch.Path);

        Assert.Equal(1, run.Exit);
        Assert.Contains("family.tsv is not the family list row for row", run.Errors, StringComparison.Ordinal);
    }

    [Fact]
    public void Build_leaves_a_row_naming_no_entry_out_of_the_games_copy_and_fails()
    {
        using var scratch = new Scratch();
        var family = scratch["family.tsv"];
        File.WriteAllText(family, Header + "EnglishMovies\tInception\t2010\twords\tsure\t\nEnglishMovies\tInception\t1999\twords\tsure\t\n");
        var into = scratch["decks"];

        var run = ToolRun.Of("build", "--family", family, "--out", into);

        Assert.Equal(1, run.Exit);
        Assert.Contains("\"Inception\" (1999) names no entry of EnglishMovies", run.Output, StringComparison.Ordinal);
        Assert.Equal("category\ttitle_latin\tyear\tcertainty\nEnglishMovies\tInception\t2010\tsure\n", File.ReadAllText(Path.Combine(into, "family.tsv")));
    }
}
