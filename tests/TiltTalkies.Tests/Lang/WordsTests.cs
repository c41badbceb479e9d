/*
 * Covers the step from a key or a literal to the text shown: choosing the plural form, finding the
 * template and filling its placeholders. Most tests resolve a Line against the game's own
 * catalogues, so their expected strings change with the English wording. The last one passes two
 * small catalogues of its own to show the fallback to English.
 */
using TiltTalkies.Lang;

namespace TiltTalkies.Tests.Lang;

/// <summary>Plural forms by each language's rule, and placeholders filled by name.</summary>
public sealed class WordsTests
{
    /// <summary>
    /// Hindi and Kannada count 0 as "one", while the other languages here keep that form for 1. The
    /// 21 and 11 show that the last digit does not decide, and -1 is not treated as 1.
    /// </summary>
    [Theory]
    [InlineData("en", 0, "other")]
    [InlineData("en", 1, "one")]
    [InlineData("en", 2, "other")]
    [InlineData("ta", 0, "other")]
    [InlineData("ta", 1, "one")]
    [InlineData("te", 0, "other")]
    [InlineData("te", 1, "one")]
    [InlineData("ml", 0, "other")]
    [InlineData("ml", 1, "one")]
    [InlineData("ml", 21, "other")]
    [InlineData("hi", 0, "one")]
    [InlineData("hi", 1, "one")]
    [InlineData("hi", 2, "other")]
    [InlineData("kn", 0, "one")]
    [InlineData("kn", 1, "one")]
    [InlineData("kn", 11, "other")]
    [InlineData("kn", -1, "other")]
    public void Each_language_picks_its_plural_form_by_its_own_rule(string code, int count, string form) =>
        Assert.Equal(form, Languages.ByTag(code)!.PluralForm(count));

    [Theory]
    [InlineData("party.final.wins", "The winner: Team Ω")]
    [InlineData("party.handover.title", "Team Ω, your turn")]
    public void A_placeholder_takes_the_value_of_its_name(string key, string expected) =>
        Assert.Equal(expected, Words.Resolve(Line.Of(key, new Arg("team", "Team Ω")), Languages.English));

    /// <summary>
    /// The key is given without its ending; the count both selects .one or .other and fills
    /// {count}.
    /// </summary>
    [Theory]
    [InlineData(1, "1 title")]
    [InlineData(0, "0 titles")]
    [InlineData(12, "12 titles")]
    public void A_counted_text_shows_its_count_in_the_form_the_count_asks(int count, string expected) =>
        Assert.Equal(expected, Words.Resolve(Line.Counted("owndecks.titles", count), Languages.English));

    [Fact]
    public void Digits_stay_0_to_9_in_every_language()
    {
        foreach (var language in Languages.All)
        {
            // The number holds all ten digits and is long enough to show a group separator, so
            // local digits or grouping would both break the match.
            var text = Words.Resolve(Line.Counted("menu.unseen", 1234567890), language);
            Assert.Contains("1234567890", text, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void A_placeholder_with_no_value_stays_as_written_and_a_literal_is_never_looked_up()
    {
        Assert.Equal("The winner: {team}", Words.Resolve(Line.Of("party.final.wins"), Languages.English));
        // The literal is deliberately a real key: had it been looked up, the Tamil word for
        // quitting would come back.
        Assert.Equal("menu.quit", Words.Resolve(Line.Plain("menu.quit"), Languages.Tamil));
    }

    /// <summary>
    /// Hindi falls back to English for a missing text, so the exception comes only once neither has
    /// the key.
    /// </summary>
    [Fact]
    public void A_key_no_catalogue_has_is_a_fault_not_a_blank() =>
        Assert.Throws<KeyNotFoundException>(() => Words.Resolve(Line.Of("no.such.key"), Languages.Hindi));

    [Theory]
    [InlineData("{count} titles, {skipped} skipped", new[] { "count", "skipped" })]
    [InlineData("no placeholder", new string[0])]
    [InlineData("“{deck}”", new[] { "deck" })]
    public void The_placeholders_of_a_text_are_read_in_order(string template, string[] names) =>
        Assert.Equal(names, Words.Placeholders(template));

    [Theory]
    [InlineData("a", 0, "A-hi")]
    [InlineData("b", 0, "B-en")]
    [InlineData("n", 0, "0 N-hi")]
    [InlineData("n", 5, "5 Ns-en")]
    public void A_text_missing_from_a_language_reads_as_English_form_by_form(string key, int count, string expected)
    {
        // Hindi lacks b and n.other on purpose. Count 0 is "one" in Hindi and finds "{count}
        // N-hi", giving "0 N-hi"; count 5 asks for "other", which only English has, giving "5
        // Ns-en". A half-translated pair therefore still uses the half it has.
        var english = Catalogue.Of(new Dictionary<string, string> { ["a"] = "A-en", ["b"] = "B-en", ["n.one"] = "{count} N-en", ["n.other"] = "{count} Ns-en" });
        var hindi = Catalogue.Of(new Dictionary<string, string> { ["a"] = "A-hi", ["n.one"] = "{count} N-hi" });
        var line = key == "n" ? Line.Counted(key, count) : Line.Of(key);

        Assert.Equal(expected, Words.Resolve(line, Languages.Hindi, hindi, english));
    }
}
