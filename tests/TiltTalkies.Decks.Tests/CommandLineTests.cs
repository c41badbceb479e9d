/*
 * Runs the tool through ToolRun and checks its exit code and its output: refused command lines in
 * one test, the help text in the other.
 */
namespace TiltTalkies.Decks.Tests;

/// <summary>A command line the tool does not know stops it with exit code 2 before it reads or writes anything.</summary>
public sealed class CommandLineTests
{
    /// <summary>
    /// In each row the first string is what the error text must contain and the rest is the command
    /// line, with {out} replaced by a scratch path. The "--Out" row holds option names to their
    /// exact case, and the last row runs the tool with no arguments.
    /// </summary>
    [Theory]
    [InlineData("'--ot'", "build", "--ot", "{out}")]
    [InlineData("'--Out'", "build", "--Out", "{out}")]
    [InlineData("'--verbos'", "build", "--out", "{out}", "--verbos")]
    [InlineData("'--outt'", "tables", "--outt", "{out}")]
    [InlineData("'--verbose'", "check", "{out}", "--verbose")]
    [InlineData("'--int'", "import-sources", "{out}", "--int", "{out}")]
    [InlineData("argument missing for command: 'import-sources'", "import-sources")]
    [InlineData("--out", "build", "--out")]
    [InlineData("Foo", "decode", "Foo")]
    [InlineData("argument missing for command: 'encode'", "encode")]
    [InlineData("'bogus'", "bogus")]
    [InlineData("command")]
    public void An_unknown_or_misspelt_option_or_a_missing_argument_is_refused_and_nothing_is_written(string named, params string[] args)
    {
        using var scratch = new Scratch();
        var into = scratch["out"];
        // Listed before the run, so that the comparison at the end shows a change to the project's
        // own deck data as well.
        var decks = Scratch.Files(ProjectPaths.DeckData);

        var run = ToolRun.Of([.. args.Select(a => a.Replace("{out}", into, StringComparison.Ordinal))]);

        Assert.Equal(2, run.Exit);
        Assert.Contains(named, run.Errors, StringComparison.OrdinalIgnoreCase);
        Assert.Contains("--help", run.Errors, StringComparison.Ordinal);
        // The path is only named, not created, by the test, so a directory there would have come
        // from the run.
        Assert.False(Directory.Exists(into));
        Assert.Equal(decks, Scratch.Files(ProjectPaths.DeckData));
    }

    [Fact]
    public void Help_names_every_command_and_exits_0()
    {
        var run = ToolRun.Of("--help");

        Assert.Equal(0, run.Exit);
        foreach (var command in new[] { "import-sources", "tables", "build", "check", "decode", "encode" })
            Assert.Contains(command, run.Output, StringComparison.Ordinal);
    }
}
