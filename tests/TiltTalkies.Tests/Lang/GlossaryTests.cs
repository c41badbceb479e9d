using TiltTalkies.Lang;

namespace TiltTalkies.Tests.Lang;

/// <summary>
/// The catalogues say each interface term with the glossary's word (sources/lang/glossary.tsv), the same on every
/// screen; where a catalogue says it otherwise, the word and the reason are written here.
/// </summary>
public sealed class GlossaryTests
{
    /// <summary>The keys whose whole text is one glossary term.</summary>
    public static TheoryData<string, string> Terms() => new()
    {
        { "settings.heading", "Settings" },
        { "settings.language", "Language" },
        { "settings.sound", "Sound" },
        { "settings.vibration", "Vibration" },
        { "common.back", "Back" },
        { "common.close", "Close" },
        { "common.ok", "OK" },
        { "common.yes", "Yes" },
        { "common.no", "No" },
        { "menu.quit", "Quit" },
        { "menu.share", "Share" },
        { "owndecks.play", "Play" },
        { "party.start", "Start" },
        { "party.table.team", "Team" },
        { "party.setup.teams", "Teams" },
        { "pause.resume", "Resume" },
        { "pause.leave", "Leave" },
        { "game.results.again", "Play again" },
        { "round.correct", "Correct" },
        { "round.times-up", "Time's up" },
        { "round.skip", "Pass" },
        { "round.ready", "Ready" },
        { "settings.on", "On" },
        { "settings.off", "Off" },
        { "settings.done", "Done" },
        { "common.menu", "Menu" },
    };

    /// <summary>The words chosen over the glossary's, by language and term, each for the reason beside it.</summary>
    private static readonly Dictionary<(string Language, string Term), string> Chosen = new()
    {
        // At a party "pass!" is what people say, in every one of the five; it is written in the script.
        [("ta", "Pass")] = "பாஸ்",
        [("hi", "Pass")] = "पास",
        [("kn", "Pass")] = "ಪಾಸ್",
        [("te", "Pass")] = "పాస్",
        [("ml", "Pass")] = "പാസ്",
        // Hindi: the everyday word for sound, and the shorter everyday "carry on" for resume.
        [("hi", "Sound")] = "आवाज़",
        [("hi", "Resume")] = "जारी रखें",
        // Hindi keeps the nukta throughout (ख़त्म, फ़िल्म, फ़ोन).
        [("hi", "Time's up")] = "समय ख़त्म",
        // Kannada and Telugu: the noun, not the verb "vibrate", names the setting.
        [("kn", "Vibration")] = "ವೈಬ್ರೇಷನ್",
        [("te", "Vibration")] = "వైబ్రేషన్",
        // Kannada keeps the polite -ಇ form on every button, and says time "ran out" as it happens.
        [("kn", "Play again")] = "ಮತ್ತೆ ಆಡಿ",
        [("kn", "Time's up")] = "ಸಮಯ ಮುಗಿಯಿತು",
        // Telugu answers "Leave Tilt Talkies?" with "don't", not "it is not".
        [("te", "No")] = "వద్దు",
        // Tamil: off as it is said beside on (ஆன்), and the menu by the word phones write.
        [("ta", "Off")] = "ஆஃப்",
        [("ta", "Menu")] = "மெனு",
        // "Done" as a button says: it is over, not "did".
        [("te", "Done")] = "అయింది",
        [("ml", "Done")] = "കഴിഞ്ഞു",
        // Kannada says ready as people do; Telugu writes సిద్ధం with its aspirate.
        [("kn", "Ready")] = "ರೆಡಿ",
        [("te", "Ready")] = "సిద్ధం",
    };

    private static readonly Lazy<Dictionary<string, Dictionary<string, string>>> Glossary = new(Read);

    [Theory]
    [MemberData(nameof(Terms))]
    public void Every_language_says_the_term_with_the_glossary_s_word_or_the_one_chosen_over_it(string key, string term)
    {
        foreach (var language in Languages.All.Where(l => l != Languages.English))
        {
            var expected = Chosen.TryGetValue((language.Code, term), out var word) ? word : Glossary.Value[term][language.Code];
            Assert.Equal((language.Code, expected), (language.Code, Words.CatalogueOf(language).Find(key)));
        }
    }

    [Fact]
    public void Every_word_chosen_over_the_glossary_is_one_the_catalogue_uses()
    {
        var used = Languages.All.Where(l => l != Languages.English)
            .SelectMany(l => Words.CatalogueOf(l).Keys.Select(k => (l.Code, Words.CatalogueOf(l).Find(k)!)))
            .ToList();
        var unused = Chosen.Where(c => !used.Any(u => u.Code == c.Key.Language && u.Item2.Contains(c.Value, StringComparison.Ordinal))).ToList();
        Assert.Empty(unused);
    }

    private static Dictionary<string, Dictionary<string, string>> Read()
    {
        var lines = File.ReadAllLines(RepoRoot.Combine("sources", "lang", "glossary.tsv"));
        var header = lines[0].Split('\t');
        return lines.Skip(1).Select(l => l.Split('\t')).ToDictionary(
            cells => cells[0],
            cells => header.Skip(1).Zip(cells.Skip(1)).ToDictionary(p => p.First, p => p.Second));
    }
}
