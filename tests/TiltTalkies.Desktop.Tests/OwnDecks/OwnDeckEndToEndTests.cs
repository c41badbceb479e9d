using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;
using SDL;
using TiltTalkies.Desktop.OwnDecks;
using TiltTalkies.Game;
using TiltTalkies.OwnDecks;
using TiltTalkies.Platform;
using TiltTalkies.Scenes;

namespace TiltTalkies.Desktop.Tests.OwnDecks;

/// <summary>
/// Own decks in the real host, offscreen: a file imported by <c>--import</c> in a process of its own,
/// listed in "My decks", played with key presses; a file dropped onto the window through SDL's drop event;
/// "Add a deck" where no file dialog can be shown. With TILTTALKIES_SHOTS set, the frames are written there.
/// </summary>
[Collection(HostCollection.Name)]
public sealed unsafe class OwnDeckEndToEndTests : IDisposable
{
    /// <summary>
    /// Only Vikram falls in the "new" era, which makes the title of the round predictable. The
    /// Godfather has an empty script field and must still count as a title.
    /// </summary>
    private const string Films = "title,script,year\r\nVikram,விக்ரம்,2022\r\nSholay,शोले,1975\r\nThe Godfather,,1972\r\n";

    /// <summary>
    /// Null when the variable is not set, which turns Shot into a no-op.
    /// </summary>
    private readonly string? shots = Environment.GetEnvironmentVariable("TILTTALKIES_SHOTS");
    private readonly string folder = Directory.CreateTempSubdirectory("tilttalkies-owne2e-").FullName;

    /// <summary>
    /// InputManager keeps the category and era in static members, so a choice left by an earlier
    /// test would otherwise leak into this one.
    /// </summary>
    public OwnDeckEndToEndTests() => GameStatics.Reset();

    public void Dispose()
    {
        GameStatics.Reset();
        Directory.Delete(folder, recursive: true);
    }

    private string SettingsPath => Path.Combine(folder, "settings.json");

    /// <summary>
    /// The host looks for decks beside its settings file, so this path follows from SettingsPath.
    /// </summary>
    private string DecksFolder => Path.Combine(folder, "decks");

    [Fact]
    public void An_imported_csv_is_listed_in_my_decks_and_a_round_of_it_draws_each_title_in_its_script()
    {
        var file = Path.Combine(folder, "films.csv");
        File.WriteAllText(file, Films);
        var (code, output) = Import(file);
        Assert.True(code == ImportCommand.Imported, output);
        Assert.StartsWith("3 titles imported, 0 skipped", output, StringComparison.Ordinal);

        // The per-user folder of that process, whose decks folder the host below reads.
        using var run = HostRunner.Start("menu", Path.Combine(folder, "TiltTalkies", "TiltTalkies", "settings.json"));
        run.Host.Settings.SetInt("onlyonce", 1);
        run.Frames(2);
        ClickOn(run, OwnDecksScreen.MyDecksButton);
        run.Frames(2);
        var screen = run.Scene.Behaviours.OfType<OwnDecksScreen>().Single();
        Assert.True(screen.IsShown);
        // The folder is read on the game's worker: the list fills in when the read is done.
        run.Until(() => screen.Entries.Count > 0);
        Assert.Equal(("films", 3), (screen.Entries[0].Name, screen.Entries[0].Deck!.Entries.Length));
        Assert.Equal("3 titles", run.Find("OwnDeckRow0")!.Find("Info")!.Require<TextLabel>().Text);
        Shot(run, "my-decks");

        ClickOn(run, "OwnDeckRow0", "Play");
        run.Frames(2);
        Assert.True(run.Find(OwnDecksScreen.EraChoice)!.Shown);
        Shot(run, "eras");
        // New is the first of the three eras and takes the focus from Mix with one Left; Enter presses it.
        run.Tap(SDL_Keycode.SDLK_LEFT);
        run.Tap(SDL_Keycode.SDLK_LEFT);
        run.Frames(1);
        run.Tap(SDL_Keycode.SDLK_RETURN);
        run.Frames(2);

        var input = run.Scene.Behaviours.OfType<InputManager>().Single();
        Assert.Equal(("own:films", "new"), (InputManager.category, InputManager.old_new_mix));
        run.Until(() => input.time, 6);
        run.Frames(1);
        Assert.Equal(("Vikram", "விக்ரம்"), (input.englishtext.Text, input.regionaltext.DrawnText));
        Assert.True(PixelCounts.InkPixels(run.Capture(), input.regionaltext.Owner.Rect) > 500, "no Tamil title drawn");
        Shot(run, "round");

        // New holds only Vikram: the round wraps to it after a guess.
        run.Tap(SDL_Keycode.SDLK_DOWN);
        run.Seconds(1.2);
        Assert.Equal("Vikram", input.englishtext.Text);
        Assert.Equal(1, input.score);
    }

    [Fact]
    public void A_file_dropped_onto_the_window_is_imported_and_reported_and_the_dropped_file_is_left_as_it_was()
    {
        var file = Path.Combine(folder, "Office words.tsv");
        var bytes = Encoding.UTF8.GetBytes("title\tscript\nVikram\tவிக்ரம்\nVIKRAM\t\nSholay\tशोले\nBaahubali\tబాహుబలి\nPremam\tപ്രേമം\nKGF\tಕೆಜಿಎಫ್\n\n");
        File.WriteAllBytes(file, bytes);
        using var run = HostRunner.Start("menu", SettingsPath);
        run.Frames(2);

        // The event carries a bare pointer to UTF-8 text, so the memory must stay allocated until
        // the frames below have handled the event. The finally block frees it even when pushing or
        // running fails.
        var path = Marshal.StringToCoTaskMemUTF8(file);
        try
        {
            var e = new SDL_Event();
            e.drop.type = SDL_EventType.SDL_EVENT_DROP_FILE;
            e.drop.data = (byte*)path;
            HostRunner.Push(e);
            run.Frames(3);
        }
        finally
        {
            Marshal.FreeCoTaskMem(path);
        }

        Assert.True(run.Find(OwnDeckNotice.Name)!.Shown);
        Assert.Equal("5 titles imported, 2 skipped", run.Find("OwnDeckNoticeHeading")!.Require<TextLabel>().Text);
        Assert.Equal("line 3: a repeat of line 2: \"VIKRAM\"\nline 8: empty", run.Find("OwnDeckNoticeText")!.Require<TextLabel>().Text);
        Assert.True(File.Exists(Path.Combine(DecksFolder, "Office words.tsv")));
        // The import works on a copy in the decks folder; the source must keep its exact bytes.
        Assert.Equal(bytes, File.ReadAllBytes(file));
        Shot(run, "report");
    }

    [Fact]
    public void Add_a_deck_with_no_file_dialog_says_so_in_the_window_with_the_folder()
    {
        using var run = HostRunner.Start("menu", SettingsPath);
        run.Frames(2);
        ClickOn(run, OwnDecksScreen.MyDecksButton);
        run.Frames(2);

        ClickOn(run, OwnDecksScreen.Add);
        // The notice need not appear on the frame of the click, so the test waits for it, up to 10
        // seconds.
        run.Until(() => run.Find(OwnDeckNotice.Name)!.Shown, 10);

        Assert.Equal("No file dialog here", run.Find("OwnDeckNoticeHeading")!.Require<TextLabel>().Text);
        Assert.Contains(DecksFolder, run.Find("OwnDeckNoticeText")!.Require<TextLabel>().Text, StringComparison.Ordinal);
        Shot(run, "no-dialog");
    }

    /// <summary><c>--import</c> as a player runs it: its own process, the per-user data folder in this test's folder.</summary>
    private (int Code, string Output) Import(string file)
    {
        // Redirecting the output and changing the environment both require UseShellExecute to be
        // false.
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "TiltTalkies.Desktop.dll"));
        start.ArgumentList.Add("--import");
        start.ArgumentList.Add(file);
        start.Environment["XDG_DATA_HOME"] = folder;
        using var process = Process.Start(start)!;
        // Both streams are read while the process runs. Waiting first could hang, because a child
        // blocks once a pipe that nobody reads is full.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("--import did not exit within 60 s.");
        }
        // Standard output comes first, which the caller relies on when it checks how the text
        // starts.
        return (process.ExitCode, output.Result + errors.Result);
    }

    /// <summary>
    /// Each name is searched for below the node found before it, so "OwnDeckRow0" then "Play"
    /// presses the Play button of that row and not one elsewhere in the scene.
    /// </summary>
    private static void ClickOn(HostRunner run, params string[] path)
    {
        var node = run.Scene.Root;
        foreach (var name in path)
            node = node.Find(name)!;
        run.Click(node.Rect.CenterX, node.Rect.CenterY);
    }

    private void Shot(HostRunner run, string name)
    {
        if (shots is not null)
            run.Host.SaveScreenshot(Path.Combine(shots, "owndecks-" + name + ".png"));
    }
}
