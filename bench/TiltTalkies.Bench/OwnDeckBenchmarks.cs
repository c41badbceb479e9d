using System.Globalization;
using System.Text;
using BenchmarkDotNet.Attributes;
using TiltTalkies.Decks;
using TiltTalkies.Desktop.OwnDecks;
using TiltTalkies.Desktop.Text;
using TiltTalkies.OwnDecks;
using TiltTalkies.Platform;
using TiltTalkies.Scenes;

namespace TiltTalkies.Bench;

/// <summary>
/// Own decks with the host's real typesetter and fonts. An import of a file at the line limit (a header and 99 999
/// titles, the five scripts and English in turn, every title checked for its fonts and its fit in the round's
/// labels; the goal: under 1 s). Opening "My decks" over a folder of 50 decks of 200 titles on disk: as the menu
/// sees it after the first time (a listing, nothing changed; the goal: under one frame, 16.7 ms), and the first
/// opening of a run, which reads and checks every deck.
/// </summary>
[MemoryDiagnoser]
public class OwnDeckBenchmarks
{
    private const int Decks = 50;
    private const int TitlesPerDeck = 200;

    private static readonly string[] Scripts = ["விக்ரம்", "शोले", "ಕೆಜಿಎಫ್", "బాహుబలి", "പ്രേമം", ""];

    private byte[] largeFile = [];
    private FontLibrary fonts = null!;
    private TypesetterTitleFit fit = null!;
    private string folder = "";
    private Engine menu = null!;
    private OwnDecksScreen screen = null!;

    [GlobalSetup]
    public void Setup()
    {
        fonts = new FontLibrary(FontLibrary.DefaultDirectory);
        fit = new TypesetterTitleFit(fonts);
        largeFile = Encoding.UTF8.GetBytes(Csv(DeckFileLimits.MaxLines - 1, "Film"));

        folder = Directory.CreateTempSubdirectory("tilttalkies-bench-decks-").FullName;
        for (var d = 0; d < Decks; d++)
            File.WriteAllText(Path.Combine(folder, string.Create(CultureInfo.InvariantCulture, $"deck {d:D2}.csv")), Csv(TitlesPerDeck, "Deck " + d));
        var services = BenchWorld.Services() with { DeckFolder = new DesktopDeckFolder(folder), TitleFit = fit };
        menu = new Engine(services);
        GameScenes.RegisterAll(menu.Scenes);
        menu.Scenes.Load(SceneCatalog.Menu);
        menu.Frame(TimeSpan.FromMilliseconds(16));
        screen = menu.Scenes.Current!.Behaviours.OfType<OwnDecksScreen>().Single();
        screen.Open();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        fit.Dispose();
        fonts.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>A header and that many titles, each distinct, in the five scripts and English in turn, every fifth year old.</summary>
    private static string Csv(int titles, string stem)
    {
        var text = new StringBuilder("title,script,year\n");
        for (var i = 0; i < titles; i++)
        {
            var script = Scripts[i % Scripts.Length];
            text.Append(CultureInfo.InvariantCulture, $"{stem} {i},{(script.Length > 0 ? script + " " + i.ToString(CultureInfo.InvariantCulture) : "")},{(i % 5 == 0 ? 1994 : 2012)}\n");
        }
        return text.ToString();
    }

    [Benchmark]
    public int ImportAtTheLineLimit() => DeckImporter.Parse("large.csv", largeFile, fit).Report.Imported;

    [Benchmark]
    public int OpenMyDecks()
    {
        screen.Open();
        return screen.Entries.Count;
    }

    [Benchmark]
    public int OpenMyDecksFirstTime()
    {
        DataCollection.ResetForTests();
        OwnDeckShelf.ResetForTests();
        screen.Open();
        return screen.Entries.Count;
    }
}
