/*
 * Plays one round in the real host, closes it, and starts a second host on the same folder to
 * check that the titles shown by the first are placed at the end of the deck. The two runs share
 * play.db and settings.json, while the game's static state is reset between them.
 */
using SDL;
using TiltTalkies.Decks;
using TiltTalkies.Game;

namespace TiltTalkies.Desktop.Tests.Storage;

/// <summary>The real host keeps the play store across runs: what one evening showed comes last the next.</summary>
[Collection(HostCollection.Name)]
public sealed class StoreHostTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tilttalkies-store-host-").FullName;

    public StoreHostTests() => ResetStatics();

    public void Dispose()
    {
        ResetStatics();
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private static void ResetStatics() => GameStatics.Reset();

    private HostRunner Start() => HostRunner.Start("game", Path.Combine(folder, "settings.json"), category: "TamilMovies", era: "new");

    [Fact]
    public void The_titles_of_a_round_come_last_when_the_next_run_prepares_the_deck()
    {
        List<string> shownFirst;
        File.WriteAllText(Path.Combine(folder, "settings.json"), """{ "onlyonce": 1, "seconds": 30 }""");
        using (var run = Start())
        {
            run.Frames(2);
            var input = run.Scene.Behaviours.OfType<InputManager>().Single();
            run.Until(() => input.time, 6);
            // Three down tilts give the three guesses. No up tilt is sent, yet the finished round
            // also lists one passed title, which makes four titles shown.
            for (var i = 0; i < 3; i++)
            {
                run.Tap(SDL_Keycode.SDLK_DOWN);
                run.Seconds(1.2);
            }
            run.Until(() => input.resultview.Shown, 40);
            var round = input.LastRound!;
            shownFirst = [.. round.Guessed, .. round.Passed];
            Assert.Equal(3, round.Guessed.Count);
            Assert.Single(round.Passed);
            Assert.Equal("", run.Errors);
        }
        Assert.True(File.Exists(Path.Combine(folder, "play.db")));

        // Clears what the first run left in static fields, so the second can know the titles only
        // through the file.
        ResetStatics();
        using (var run = Start())
        {
            run.Frames(2);

            Assert.Equal(shownFirst.Order(), run.Host.Store.Shown("TamilMovies").Keys.Order());
            Assert.Equal(951, DataCollection.charades.Count);
            // The last four places must hold the three guesses and the pass; their order among
            // themselves is left open.
            Assert.Equal(shownFirst.Order(), DataCollection.charades[^4..].Order());
        }
    }
}
