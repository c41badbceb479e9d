/*
 * Checks the game's text catalogues against each other, against constants in the code and against
 * the source itself. English is the yardstick: the theories fed by Others compare another
 * language's keys, placeholders and script with it. Further tests check spelling and Unicode form,
 * the pairing of counted keys, and the English wording that constants repeat. The last test reads
 * the string literals out of the game's source files and matches them with the English keys in
 * both directions. Most tests gather the offending keys into a list and assert that it is empty,
 * so a failure names the keys.
 */
using System.Text;
using System.Text.RegularExpressions;
using TiltTalkies.Game;
using TiltTalkies.Lang;
using TiltTalkies.Menus;
using TiltTalkies.OwnDecks;
using TiltTalkies.Party;
using TiltTalkies.Scenes;

namespace TiltTalkies.Tests.Lang;

/// <summary>
/// The six catalogues hold the same keys with the same placeholders; every key is used by the game and every key the
/// game uses is there; the texts are NFC and keep their scripts' spelling conventions.
/// </summary>
public sealed partial class CatalogueTests
{
    /// <summary>
    /// English is left out because it is what the others are measured by; comparing it with itself
    /// would prove nothing, and the script test would fail on its Latin letters.
    /// </summary>
    public static TheoryData<string> Others() => [.. Languages.All.Where(l => l != Languages.English).Select(l => l.Code)];

    private static Catalogue English => Words.CatalogueOf(Languages.English);

    /// <summary>
    /// The code must be one that Languages.ByTag knows: the null it gives for an unknown tag is not
    /// caught here.
    /// </summary>
    private static Catalogue Of(string code) => Words.CatalogueOf(Languages.ByTag(code)!);

    [Theory]
    [MemberData(nameof(Others))]
    public void Every_language_has_every_key_of_English_and_no_other(string code)
    {
        var keys = Of(code).Keys.ToHashSet();
        var missing = English.Keys.Where(k => !keys.Contains(k)).ToList();
        // An extra key is one for which English.Find gives null, so this catches a key renamed in
        // English but left under its old name in a translation.
        var extra = keys.Where(k => English.Find(k) is null).ToList();
        Assert.Empty(missing);
        Assert.Empty(extra);
    }

    [Theory]
    [MemberData(nameof(Others))]
    public void Every_text_has_the_placeholders_of_its_English_text(string code)
    {
        var catalogue = Of(code);
        // A key missing from the language is passed over here, since the key test reports it. Both
        // lists come sorted, so a translation may move its placeholders to suit its word order,
        // but dropping, renaming or repeating one shows up.
        var wrong = English.Keys
            .Where(k => catalogue.Find(k) is { } text && !Placeholders(text).SequenceEqual(Placeholders(English.Find(k)!)))
            .ToList();
        Assert.Empty(wrong);
    }

    [Theory]
    [MemberData(nameof(Others))]
    public void Every_text_is_written_in_its_own_script_and_is_no_copy_of_the_English(string code)
    {
        var catalogue = Of(code);
        var english = English.Keys.Where(k => catalogue.Find(k) is { } text && !InScript(text)).ToList();
        Assert.Empty(english);
    }

    [Fact]
    public void A_counted_text_has_both_forms_and_a_plain_one_has_none()
    {
        var keys = English.Keys.ToHashSet();
        // Counted texts are recognised by their ending alone, so a plain key must not end in .one
        // or .other.
        var counted = keys.Where(k => k.EndsWith(".one", StringComparison.Ordinal) || k.EndsWith(".other", StringComparison.Ordinal));
        var halves = counted.Where(k => !keys.Contains(Sibling(k))).ToList();
        // A plain key beside a counted one of the same stem would be ambiguous, such as x with
        // x.one. Looking for .one is enough, because the check on halves already demands it
        // wherever .other exists.
        var both = keys.Except(counted).Where(k => keys.Contains(k + ".one")).ToList();
        Assert.Empty(both);
        Assert.Empty(halves);
    }

    [Theory]
    [InlineData("en")]
    [InlineData("ta")]
    [InlineData("hi")]
    [InlineData("kn")]
    [InlineData("te")]
    [InlineData("ml")]
    public void Every_text_is_in_NFC_with_no_stray_control_characters(string code)
    {
        var catalogue = Of(code);
        var bad = catalogue.Keys.Where(k =>
        {
            var text = catalogue.Find(k)!;
            // A line feed is the one control character allowed. A zero-width joiner is a format
            // character, not a control one, so it passes here.
            return !text.IsNormalized(NormalizationForm.FormC) || text.Any(c => char.IsControl(c) && c != '\n');
        }).ToList();
        Assert.Empty(bad);
    }

    [Fact]
    public void Malayalam_writes_its_chillu_letters_in_their_atomic_form()
    {
        var ml = Of("ml");
        // A consonant, the virama and a zero-width joiner: the older spelling of a chillu.
        var joined = ml.Keys.Where(k => ml.Find(k)!.Contains("\u0D4D\u200D", StringComparison.Ordinal)).ToList();
        Assert.Empty(joined);
    }

    [Fact]
    public void Hindi_keeps_one_convention_for_nasals_and_nukta()
    {
        var hi = Of("hi");
        // In फ़िल्म the nukta stands as a character of its own between the consonant and the vowel
        // sign, so an ordinal search for फिल्म finds only the spelling without it.
        var texts = hi.Keys.Select(k => hi.Find(k)!).ToList();
        // The nukta forms (फ़िल्म, फ़ोन) and the candrabindu where no vowel sign rises above the line (हाँ, जाएँ).
        Assert.DoesNotContain(texts, t => t.Contains("फिल्म", StringComparison.Ordinal) || t.Contains("फोन", StringComparison.Ordinal));
        Assert.DoesNotContain(texts, t => t.Contains("हां", StringComparison.Ordinal) || t.Contains("एं", StringComparison.Ordinal));
    }

    /// <summary>
    /// These constants repeat the catalogue's English, so a change of wording has to be made in
    /// both places.
    /// </summary>
    [Theory]
    [InlineData("round.place-on-forehead", Messages.PlaceOnForehead)]
    [InlineData("round.ready", Messages.Ready)]
    [InlineData("round.correct", Messages.Correct)]
    [InlineData("round.skip", Messages.Skip)]
    [InlineData("round.times-up", Messages.TimesUp)]
    [InlineData("round.hold-straight", Messages.HoldStraight)]
    public void The_round_s_messages_read_in_English_exactly_as_the_game_writes_them(string key, string text) =>
        Assert.Equal(text, English.Find(key));

    [Theory]
    [InlineData("game.results.correct", ResultsBoard.CorrectCaption)]
    [InlineData("game.results.done-correcting", ResultsBoard.DoneCaption)]
    [InlineData("howto.stand", HowToPlay.Stand)]
    [InlineData("howto.press", HowToPlay.Press)]
    [InlineData("party.setup.points", PartySetupScreen.TargetCaption)]
    [InlineData("party.setup.turns", PartySetupScreen.TurnsCaption)]
    [InlineData("party.final.tie", PartyWords.Tie)]
    [InlineData("family.caption", FamilyChoice.Caption)]
    [InlineData("decks.left-out", DeckViewer.LeftOutMark)]
    [InlineData("menu.store-notice", MenuStoreNotice.Text)]
    [InlineData("notice.saving.waiting", SavingNotice.Waiting)]
    [InlineData("notice.saving.saved", SavingNotice.Saved)]
    [InlineData("owndecks.problem.not-a-workbook", WorkbookRows.NotAWorkbook)]
    [InlineData("owndecks.note.windows-1252", DeckTextDecoder.ReadAsWindows1252)]
    public void The_evening_s_and_the_files_texts_read_in_English_exactly_as_the_game_names_them(string key, string text) =>
        Assert.Equal(text, English.Find(key));

    [Fact]
    public void Every_key_is_used_by_the_game_and_every_key_the_game_names_is_there()
    {
        var literals = SourceLiterals().ToHashSet();
        // A literal ending in a dot counts as the beginning of a key whose last part is added at
        // run time.
        var families = literals.Where(l => l.EndsWith('.')).ToList();
        bool Used(string key)
        {
            // Code names a counted text by its stem, so owndecks.titles.one is looked for as
            // owndecks.titles. A family covers exactly one further part: "party.table." accounts
            // for party.table.team, but would not for party.table.team.name.
            var named = key.EndsWith(".one", StringComparison.Ordinal) || key.EndsWith(".other", StringComparison.Ordinal) ? key[..key.LastIndexOf('.')] : key;
            return literals.Contains(named) || families.Any(f => named.StartsWith(f, StringComparison.Ordinal) && !named[f.Length..].Contains('.'));
        }
        var unused = English.Keys.Where(k => !Used(k)).ToList();
        Assert.Empty(unused);

        // Every key needs a dot, or this slice throws. The first parts collected here tell keys
        // apart from other dotted literals, such as file names.
        var prefixes = English.Keys.Select(k => k[..k.IndexOf('.')]).ToHashSet();
        // KeyLike must come first: it guarantees the dot that the slice after it relies on.
        var named = literals.Where(l => KeyLike().IsMatch(l) && prefixes.Contains(l[..l.IndexOf('.')]));
        // A family needs at least one key under it; a full name needs either a plain text or a
        // counted one, for which .one stands in for the pair.
        var missing = named.Where(l => l.EndsWith('.')
            ? !English.Keys.Any(k => k.StartsWith(l, StringComparison.Ordinal))
            : English.Find(l) is null && English.Find(l + ".one") is null).ToList();
        Assert.Empty(missing);
    }

    /// <summary>
    /// Takes only keys ending in .one or .other; the cuts of 4 and 6 are the lengths of those
    /// endings, so n.one gives n.other and back.
    /// </summary>
    private static string Sibling(string key) =>
        key.EndsWith(".one", StringComparison.Ordinal) ? key[..^4] + ".other" : key[..^6] + ".one";

    private static List<string> Placeholders(string text) => [.. Words.Placeholders(text).Order(StringComparer.Ordinal)];

    /// <summary>Whether a text with any letter beside its placeholders has a letter of one of the five regional scripts.</summary>
    private static bool InScript(string text)
    {
        // Placeholder names are Latin letters and would hide a text that has no words of its own,
        // so they go first. What is left passes if it has no letters, as with digits or
        // punctuation. One character from the range is enough, and which of the scripts it belongs
        // to is not checked.
        var words = PlaceholderName().Replace(text, "");
        return !words.Any(char.IsLetter) || words.EnumerateRunes().Any(r => r.Value is >= 0x0900 and <= 0x0D7F);
    }

    private static IEnumerable<string> SourceLiterals()
    {
        var folder = RepoRoot.Combine("src", "TiltTalkies");
        foreach (var file in Directory.EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories))
        {
            // Build output under obj is skipped, so that only literals from the source itself
            // count as use.
            if (file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal))
                continue;
            foreach (Match m in Literal().Matches(File.ReadAllText(file)))
                yield return m.Groups[1].Value;
        }
    }

    [GeneratedRegex(@"\{[^}]*\}")]
    private static partial Regex PlaceholderName();

    /// <summary>
    /// Matches a quoted run on one line, with escapes kept as written. It knows nothing of C#
    /// syntax, so a quoted word in a comment is taken as a literal too.
    /// </summary>
    [GeneratedRegex("\"((?:[^\"\\\\\\n]|\\\\.)*)\"")]
    private static partial Regex Literal();

    /// <summary>
    /// The first form is all lower case and may end in a dot, for families. The second allows
    /// capitals after the first part, so a miscased name such as "menu.Quit" is checked and
    /// reported instead of being ignored.
    /// </summary>
    [GeneratedRegex(@"^[a-z]+(\.[a-z0-9-]+)*\.([a-z0-9-]+)?$|^[a-z]+(\.[A-Za-z0-9-]+)+$")]
    private static partial Regex KeyLike();
}
