/*
 * Checks that long titles fit the game scene's labels, using the layout the host's own typesetter
 * computes rather than captured pixels. StartRound installs a one-entry deck, starts the host and
 * waits until that entry is on the labels; AssertFits then measures a label. Two tests use sample
 * titles, and the third puts each distinct entry of the built-in deck through the same labels.
 * That last test also ties the samples to the deck by checking that no regional part is longer
 * than the sample length.
 */
using TiltTalkies.Decks;
using TiltTalkies.Fonts;
using TiltTalkies.Game;
using TiltTalkies.Platform;

namespace TiltTalkies.Desktop.Tests;

/// <summary>
/// The longest titles the decks hold, laid out by the real typesetter in the game scene's labels after the
/// round's first title has set the regional layout: one or two lines, inside the label, never below its minimum.
/// </summary>
[Collection(HostCollection.Name)]
public sealed class GameRoundTitleFitTests : IDisposable
{
    /// <summary>
    /// StartRound swaps in a fixture deck that is process-wide state, so it must not leak into or
    /// out of a test.
    /// </summary>
    public GameRoundTitleFitTests() => ResetStatics();

    public void Dispose() => ResetStatics();

    private static void ResetStatics() => GameStatics.Reset();

    // The most glyph codes a deck's regional part runs to, and long real titles whose codes are cut to that length.
    public static TheoryData<string, int, string> LongestRegional() => new()
    {
        { "TamilMovies", 39, "வெள்ளையா இருக்கிறவன் பொய் சொல்லமாட்டான் அழகாய் இருக்கிறாய்... பயமாய் இருக்கிறது" },
        { "HindiMovies", 48, "डोरेमॉन: नोबिताज़ डायरी ऑन द क्रिएशन ऑफ़ द वर्ल्ड नेताजी सुभाष चंद्र बोस" },
        { "KannadaMovies", 67, "ಸರ್ಕಾರಿ ಹಿ. ಪ್ರಾ. ಶಾಲೆ ಕಾಸರಗೋಡು, ಕೊಡುಗೆ: ರಾಮಣ್ಣ ರೈ ಅಲ್ಲಿದೆ ನಮ್ಮನೆ ಇಲ್ಲಿ ಬಂದೆ ಸುಮ್ಮನೆ" },
        { "TeluguMovies", 40, "శ్రీ కనకమహాలక్ష్మి రికార్డింగ్ డాన్స్ ట్రూప్ పెళ్ళానికి ప్రేమలేఖ" },
        { "MalayalamMovies", 41, "പാലേരിമാണിക്യം: ഒരു പാതിരാക്കൊലപാതകത്തിന്റെ കഥ മീരയുടെ ദുഃഖവും" },
    };

    [Theory]
    [MemberData(nameof(LongestRegional))]
    public void The_longest_regional_title_fits_its_label_in_at_most_two_lines(string category, int codes, string unicode)
    {
        // Deck entries hold the regional title as the font's glyph codes, not as Unicode, so the
        // sample is encoded first.
        var glyphCodes = FontAssets.CodecOf(category)!.Encode(unicode);
        // Keeps the cut below within range and makes sure the sample really reaches the stated
        // length, such as 39 codes for TamilMovies.
        Assert.True(glyphCodes.Length >= codes, $"the sample is only {glyphCodes.Length} codes long");
        glyphCodes = glyphCodes[..codes];
        // An entry is the English title, "==", then the regional part; each half goes to its own
        // label.
        using var run = StartRound(category, "Title==" + glyphCodes);
        var input = run.Scene.Behaviours.OfType<InputManager>().Single();
        Assert.Equal(glyphCodes, input.regionaltext.Text);

        AssertFits(run, input.regionaltext, maxLines: 2);
    }

    [Theory]
    [InlineData("TamilMovies", "What Is the Noise at This Time? (Enna Satham Indha Neram) Doraemon the Movie")]
    [InlineData("EnglishMovies", "Borat: Cultural Learnings of America for Make Benefit Glorious Nation of Kazakhstan")]
    public void The_longest_latin_title_fits_the_english_label(string category, string title)
    {
        // Nothing follows the separator, so the regional part is empty.
        using var run = StartRound(category, title + "==");
        var input = run.Scene.Behaviours.OfType<InputManager>().Single();
        Assert.Equal(title, input.englishtext.Text);

        AssertFits(run, input.englishtext, maxLines: 4);
    }

    [Theory]
    [InlineData("TamilMovies", 39)]
    [InlineData("HindiMovies", 48)]
    [InlineData("KannadaMovies", 67)]
    [InlineData("TeluguMovies", 40)]
    [InlineData("MalayalamMovies", 41)]
    [InlineData("EnglishMovies", 0)]
    public void Every_title_of_the_built_in_deck_fits_its_labels(string category, int maximumCodes)
    {
        // Taken before StartRound, which calls UseFixtureDeck for this same category.
        var entries = DataCollection.ListOf(category)!.Entries;
        // One round serves the whole deck: the loop sets the labels' text directly instead of
        // starting a host for each title.
        using var run = StartRound(category, entries[0]);
        var input = run.Scene.Behaviours.OfType<InputManager>().Single();
        var longest = 0;
        foreach (var entry in entries.Distinct())
        {
            var parts = entry.Split("==");
            longest = Math.Max(longest, parts[1].Length);
            input.englishtext.Text = parts[0];
            AssertFits(run, input.englishtext, maxLines: 4);
            input.regionaltext.Text = parts[1];
            // An empty regional part has nothing to lay out. EnglishMovies has a maximum of 0, so
            // there every regional part must be empty.
            if (parts[1].Length > 0)
                AssertFits(run, input.regionaltext, maxLines: 2);
        }
        // The maximum-length samples above cover the longest regional part the deck holds.
        Assert.InRange(longest, 0, maximumCodes);
    }

    /// <summary>
    /// Returns a running host with the entry on its labels; the caller owns it and must dispose it.
    /// </summary>
    private static HostRunner StartRound(string category, string entry)
    {
        // Must come before the host starts, so that the round draws from this deck. With a single
        // entry, the title shown is known in advance.
        DataCollection.UseFixtureDeck(category, [entry], 1, 1);
        var run = HostRunner.Start("game", category: category, era: "new");
        run.Host.Settings.SetInt("onlyonce", 1);
        run.Frames(1);
        var input = run.Scene.Behaviours.OfType<InputManager>().Single();
        input.HelpRun(false);
        run.Until(() => input.time, 6);
        run.Frames(1);
        return run;
    }

    private static void AssertFits(HostRunner run, TextLabel label, int maxLines)
    {
        var rect = label.Owner.Rect;
        // Lays the label out on request, so text set a moment ago is measured without drawing a
        // frame.
        var layout = run.Host.SceneRenderer.Typesetter.Layout(label, rect);
        var what = $"'{label.DrawnText}' at {layout.Style.Size:F1} px: {layout.Lines.Length} lines, {layout.Width:F0}x{layout.Height:F0} in {rect.Width}x{rect.Height}";
        // U+FFFD is the Unicode replacement character, so finding it would mean that part of the
        // title has no proper letter to draw.
        Assert.DoesNotContain('\uFFFD', label.DrawnText);
        Assert.True(layout.Lines.Length <= maxLines, what);
        Assert.True(layout.Width <= rect.Width && layout.Height <= rect.Height, what);
        // Completes the checks above: a title must not pass by shrinking below the label's minimum
        // size.
        Assert.True(layout.Style.Size >= label.FontSizeMin, what);
    }
}
