namespace TiltTalkies.Decks.Tests;

/// <summary>
/// <c>check</c> finds one film that stands in a deck twice under two English titles: the same title in script, years
/// at most one apart. The fixture is the committed Kannada deck with one entry replaced by the old data's spare row
/// of Koormavatara (2011), listed as "The Tortoise, an Incarnation".
/// </summary>
public sealed class SameFilmCheckTests
{
    private const string Kannada = "KannadaMovies";
    private const string Spare = "The Tortoise, an Incarnation";
    private const string Native = "ಕೂರ್ಮಾವತಾರ";

    // A free position of the new range: neither fixed nor copied into the tail.
    private const int Replaced = 300;

    [Theory]
    [InlineData(2012, false, true)]
    [InlineData(2011, false, true)]
    [InlineData(2010, false, true)]
    [InlineData(0, false, true)]
    [InlineData(2013, false, false)]
    [InlineData(2009, false, false)]
    [InlineData(2012, true, false)]
    public void Two_entries_with_one_title_in_script_and_years_a_year_apart_fail_unless_marked_as_two_films(int year, bool markedTwo, bool fails)
    {
        using var scratch = new Scratch();
        Scratch.Copy(ProjectPaths.DeckData, scratch.Path);
        var deckFile = scratch[Kannada + ".txt"];
        var entries = File.ReadAllText(deckFile).TrimEnd('\n').Split('\n');
        var koormavatara = entries.Single(e => e.StartsWith("Koormavatara==", StringComparison.Ordinal));
        var gone = EntryText.EnglishPartOf(entries[Replaced]);
        entries[Replaced] = EntryText.Join(Spare, EntryText.RegionalPartOf(koormavatara));
        File.WriteAllText(deckFile, string.Join('\n', entries) + "\n");
        var sources = scratch["sources.tsv"];
        var rows = File.ReadAllText(sources).TrimEnd('\n').Split('\n')
            .Select(r => r.StartsWith($"{Kannada}\t{gone}\t", StringComparison.Ordinal) ? $"{Kannada}\t{Spare}\t{(year == 0 ? "" : year)}\t{Native}\tdata" : r);
        File.WriteAllText(sources, string.Join('\n', rows) + "\n");
        var twoFilms = scratch["twofilms.tsv"];
        File.WriteAllText(twoFilms, "deck\ttitle_latin\tother_title_latin\tnote\n" + (markedTwo ? $"{Kannada}\t{Spare}\tKoormavatara\ttwo films\n" : ""));

        var run = ToolRun.Of("check", scratch.Path, "--two-films", twoFilms);

        if (fails)
        {
            Assert.Equal(1, run.Exit);
            var finding = Assert.Single(run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.StartsWith($"{Kannada}: one film twice: ", finding, StringComparison.Ordinal);
            Assert.Contains("\"Koormavatara\" (2011)", finding, StringComparison.Ordinal);
            Assert.Contains($"\"{Spare}\" ({(year == 0 ? "no year" : year)})", finding, StringComparison.Ordinal);
            Assert.Contains(Native, finding, StringComparison.Ordinal);
        }
        else
        {
            Assert.True(run.Exit == 0, run.Errors);
        }
    }
}
