namespace TiltTalkies.Decks.Tests;

/// <summary><c>decode</c> and <c>encode</c> convert line by line and name every line they could not convert cleanly.</summary>
public sealed class CodecCommandTests
{
    [Fact]
    public void Decode_names_every_line_that_decodes_to_U_FFFD_by_its_number_and_still_writes_every_line()
    {
        // "²" and "Ñ" are Tamil codes that no table defines.
        var run = ToolRun.WithInput("yt; LNl\n²\nLove Today==yt; LNl\nx==Ñ\n", "decode", "TamilMovies");

        Assert.Equal(1, run.Exit);
        Assert.Equal(["லவ் டுடே", "\uFFFD", "Love Today\tலவ் டுடே", "x\t\uFFFD"], run.Output.TrimEnd('\n').Split('\n'));
        var errors = run.Errors.TrimEnd('\n').Split('\n');
        Assert.Equal(2, errors.Length);
        Assert.StartsWith("line 2: ", errors[0], StringComparison.Ordinal);
        Assert.StartsWith("line 4: ", errors[1], StringComparison.Ordinal);
        Assert.All(errors, e => Assert.Contains("U+FFFD", e, StringComparison.Ordinal));
    }

    [Fact]
    public void Clean_lines_decode_and_encode_back_with_exit_0()
    {
        var decoded = ToolRun.WithInput("yt; LNl\nmiyghANj\n", "decode", "TamilMovies");
        var encoded = ToolRun.WithInput(decoded.Output, "encode", "TamilMovies");

        Assert.Equal((0, 0, ""), (decoded.Exit, encoded.Exit, decoded.Errors + encoded.Errors));
        Assert.Equal("yt; LNl\nmiyghANj\n", encoded.Output.ReplaceLineEndings("\n"));
    }
}
