using TiltTalkies.Lang;
using TiltTalkies.OwnDecks;
using TiltTalkies.Platform;
using TiltTalkies.Tests.Fakes;

namespace TiltTalkies.Tests.OwnDecks;

/// <summary>The reasons a deck file cannot be played read in English exactly as the checks write them, and in the language chosen.</summary>
[Collection(GlobalState.Name)]
public sealed class OwnDeckProblemsTests
{
    public static TheoryData<string> Reasons() =>
    [
        DeckFileLimits.TooLarge, DeckFileLimits.TooManyLines, DeckFileRows.NoTitleColumn, DeckTextDecoder.NotText,
        DeckTextDecoder.NotUtf8, ShelfEntry.NoTitle, NoDeckFolder.NoFolder, OwnDeckProblems.Unreadable,
    ];

    [Theory]
    [MemberData(nameof(Reasons))]
    public void A_reason_of_the_game_s_own_reads_as_written_in_English_and_in_the_script_of_the_language_chosen(string reason)
    {
        _ = new TestWorld();
        Assert.Equal(reason, OwnDeckProblems.In(reason));

        foreach (var language in Languages.All.Where(l => l != Languages.English))
        {
            Languages.Choose(language);
            var said = OwnDeckProblems.In(reason);
            Assert.NotEqual(reason, said);
            Assert.Contains(said.EnumerateRunes(), r => r.Value is >= 0x0900 and <= 0x0D7F);
        }
    }

    [Fact]
    public void A_reason_the_system_gave_is_shown_as_it_stands()
    {
        var world = new TestWorld();
        world.Settings.SetInt(GameSettings.Language.Key, Languages.Tamil.Number);

        Assert.Equal("Permission denied", OwnDeckProblems.In("Permission denied"));
        Assert.Equal("", OwnDeckProblems.In(null));
    }
}
