/*
 * Compares the words that a phone page receives or keeps for itself with the game's catalogue. Two
 * tests choose a language, pair phones through the rig and read the welcome and the view sent to a
 * waiting phone; the third reads the page's script from the repository and looks for the English
 * fallbacks in it.
 */
using TiltTalkies.Lang;
using TiltTalkies.Phone;

namespace TiltTalkies.Tests.Phone;

/// <summary>
/// The phone page speaks the game's language: the welcome brings the page's own words in the language chosen on
/// the TV, and the English the page keeps for itself is the catalogue's English word for word.
/// </summary>
[Collection(GlobalState.Name)]
public sealed class PageTextsTests
{
    public static TheoryData<string> Codes() => [.. Languages.All.Select(l => l.Code)];

    [Theory]
    [MemberData(nameof(Codes))]
    public void The_welcome_brings_every_word_of_the_page_in_the_language_chosen_on_the_tv(string code)
    {
        var rig = new PhoneRig();
        var language = Languages.ByTag(code)!;
        Languages.Choose(language);

        var texts = rig.Welcome(rig.Pair()).GetProperty("texts");

        var sent = texts.EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetString());
        // Both key lists are sorted, so their order does not matter, but a missing key and an
        // extra one both fail.
        Assert.Equal(PhonePageTexts.Keys.Order(StringComparer.Ordinal), sent.Keys.Order(StringComparer.Ordinal));
        foreach (var key in PhonePageTexts.Keys)
            Assert.Equal(Words.CatalogueOf(language).Find(key), sent[key]);
    }

    [Theory]
    [MemberData(nameof(Codes))]
    public void The_words_the_tv_puts_on_a_waiting_phone_follow_the_language_chosen_on_the_tv(string code)
    {
        var rig = new PhoneRig();
        var language = Languages.ByTag(code)!;
        Languages.Choose(language);
        // The first phone paired becomes the card; the second therefore waits and gets the button
        // that asks to take over.
        rig.Pair();
        var second = rig.Pair();
        rig.Game.Enter();
        rig.Game.RunTo(5);
        string Say(string key, params Arg[] args) => Words.Resolve(Line.Of(key, args), language);
        // Single throws if the view has no take button or more than one.
        string? Take() => rig.LastView(second).GetProperty("buttons").EnumerateArray()
            .Single(b => b.GetProperty("id").GetString() == PhoneRoom.TakeId).GetProperty("label").GetString();

        Assert.Equal("wait", rig.LastView(second).GetProperty("mode").GetString());
        // The sentence is built from the inside out: the number 1 goes into the phone's name, and
        // that name into the line about who is the card.
        Assert.Equal(Say("phone.remote.card-is", new Arg("name", Say("phone.name", new Arg("number", "1")))), rig.LastView(second).GetProperty("line").GetString());
        Assert.Equal(Say("phone.use"), Take());
        rig.Link.Say(second, """{"t":"take"}""");
        // The new label reaches the waiting phone with the next frame.
        rig.Game.World.Frame();
        Assert.Equal(Say("phone.remote.asked"), Take());
    }

    [Fact]
    public void The_page_s_own_english_is_the_catalogue_s()
    {
        var script = File.ReadAllText(RepoRoot.Combine("src", "TiltTalkies.Desktop.Phone", "page", "app.js"));
        var english = Words.CatalogueOf(Languages.English);
        foreach (var key in PhonePageTexts.Keys)
        {
            // Backslashes are escaped before quotes; the other way round, the backslashes added
            // for the quotes would be doubled. The text ends at the closing quote, without a
            // bracket, so a call with further arguments matches too.
            var fallback = $"say(\"{key}\", \"{english.Find(key)!.Replace("\\", "\\\\", StringComparison.Ordinal).Replace("\"", "\\\"", StringComparison.Ordinal)}\"";
            Assert.True(script.Contains(fallback, StringComparison.Ordinal), $"app.js does not show {key} as {fallback}");
        }
    }
}
