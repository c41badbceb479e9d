/*
 * Guards the committed output against drifting from the sources: build and tables run into an
 * empty scratch folder and the result is compared with the committed folder, while check runs on
 * the committed decks themselves.
 */
namespace TiltTalkies.Decks.Tests;

/// <summary>The committed decks and glyph tables are exactly what the tool makes from the project's own sources.</summary>
public sealed class ReproductionTests
{
    [Fact]
    public void Build_makes_the_committed_decks_and_sources_tsv_byte_for_byte_from_sources()
    {
        using var scratch = new Scratch();

        var run = ToolRun.Of("build", "--out", scratch.Path);

        Assert.True(run.Exit == 0, run.Output + run.Errors);
        // Both sides map relative path to bytes, so a missing or extra file fails as surely as a
        // changed byte.
        Assert.Equal(Scratch.Files(ProjectPaths.DeckData), Scratch.Files(scratch.Path));
    }

    [Fact]
    public void Tables_makes_the_committed_glyph_tables_byte_for_byte_from_sources()
    {
        using var scratch = new Scratch();

        var run = ToolRun.Of("tables", "--out", scratch.Path);

        Assert.True(run.Exit == 0, run.Output + run.Errors);
        Assert.Equal(Scratch.Files(ProjectPaths.Tables), Scratch.Files(scratch.Path));
    }

    [Fact]
    public void Check_finds_every_fact_of_the_committed_decks_holding()
    {
        var run = ToolRun.Of("check");

        Assert.True(run.Exit == 0, run.Errors);
        // Line endings are normalized first, so one expected ending serves on each platform.
        Assert.EndsWith("all facts hold\n", run.Output.ReplaceLineEndings("\n"), StringComparison.Ordinal);
    }
}
