using BenchmarkDotNet.Attributes;
using TiltTalkies.Decks;
using TiltTalkies.Game;
using TiltTalkies.Platform;
using TiltTalkies.Scenes;

namespace TiltTalkies.Bench;

/// <summary>
/// The results board's work in the frame the results appear: rows for every title of both lists (Latin and script),
/// and the frame in which one title is moved to the other list (both lists rebuilt).
/// </summary>
[MemoryDiagnoser]
public class ResultsBoardBenchmarks
{
    private Engine engine = null!;
    private InputManager input = null!;
    private Button? row;
    private readonly string[] guessed = new string[2];
    private readonly string[] passed = new string[2];
    private int round;
    private long tick;

    /// <summary>Titles in each list: a usual round, and a long one.</summary>
    [Params(6, 30)]
    public int Titles { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        InputManager.category = "TamilMovies";
        InputManager.old_new_mix = "mix";
        // The first-run help holds the round back, so no round of its own rewrites the lists meanwhile.
        engine = BenchWorld.Create(SceneCatalog.Game, new Dictionary<string, int> { ["onlyonce"] = 0 });
        Step();
        input = engine.Scenes.Current!.Behaviours.OfType<InputManager>().Single();
        DataCollection.GetCharades("TamilMovies");
        var titles = DataCollection.charades.Select(e => e.Split("==")[0]).Distinct().ToArray();
        // Two rounds' lists in turn, so that every step shows lists the board has not drawn yet.
        for (var r = 0; r < 2; r++)
        {
            guessed[r] = List(titles.Skip(2 * r * Titles).Take(Titles));
            passed[r] = List(titles.Skip((2 * r + 1) * Titles).Take(Titles));
        }
        input.gameview.Shown = false;
        input.resultview.Shown = true;
        ShowResults();
    }

    private static string List(IEnumerable<string> titles) => Messages.ListStart + string.Concat(titles.Select(t => t + Messages.ListSeparator));

    private void Step() => engine.Frame(TimeSpan.FromTicks(++tick * TimeSpan.TicksPerSecond / 60));

    /// <summary>The round writes its lists; the board draws them in the next frame step.</summary>
    [Benchmark]
    public void ShowResults()
    {
        round = 1 - round;
        input.correctlist.Text = guessed[round];
        input.skippedlist.Text = passed[round];
        Step();
        row = engine.Scenes.Current!.Root.Find("GuessedRow0")!.Require<Button>();
    }

    [Benchmark]
    public void MoveOneTitle()
    {
        // The first guessed title goes to the end of the passed list, and the next press brings it back.
        row!.Press();
        Step();
        var back = row.Owner.Name == "GuessedRow0" ? "PassedRow" + Titles : "GuessedRow0";
        row = engine.Scenes.Current!.Root.Find(back)!.Require<Button>();
    }
}
