using TiltTalkies.History;
using TiltTalkies.Tests.Fakes;

namespace TiltTalkies.Tests.History;

[Collection(GlobalState.Name)]
public sealed class UnseenTitlesTests
{
    private const string LoveToday = "Love Today==yt; LNl";   // the first new title, copied in the repeated tail
    private const string AlaiPayuthey = "Alai Payuthey==miyghANj";   // the first old title

    [Theory]
    [InlineData("new", new string[0], 951)]
    [InlineData("old", new string[0], 212)]
    [InlineData("mix", new string[0], 1150)]
    [InlineData("new", new[] { LoveToday }, 950)]
    [InlineData("old", new[] { LoveToday }, 211)]   // its tail copy is the same title, so the old slice loses it too
    [InlineData("mix", new[] { LoveToday, AlaiPayuthey }, 1148)]
    [InlineData("new", new[] { AlaiPayuthey, "Gone==gn" }, 951)]
    public void The_count_is_the_era_slice_less_its_shown_titles(string era, string[] shown, int unseen)
    {
        var world = new TestWorld();
        if (shown.Length > 0)
            world.Store.Seed("TamilMovies", shown);

        Assert.Equal(unseen, UnseenTitles.Count("TamilMovies", era));
    }

    [Fact]
    public void A_name_that_is_no_deck_has_no_unseen_titles()
    {
        _ = new TestWorld();

        Assert.Equal(0, UnseenTitles.Count("NoSuchMovies", "mix"));
    }
}
