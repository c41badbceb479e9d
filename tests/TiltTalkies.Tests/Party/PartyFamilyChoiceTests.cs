using TiltTalkies.Decks;
using TiltTalkies.Platform;
using TiltTalkies.Scenes;
using TiltTalkies.Tests.Game;

namespace TiltTalkies.Tests.Party;

/// <summary>
/// The party's set-up offers "Family titles only" as one button over the settings' one key: it shows the stored
/// choice, a press turns it over and is stored, and the era buttons' unseen counts follow it.
/// </summary>
[Collection(GlobalState.Name)]
public sealed class PartyFamilyChoiceTests : IDisposable
{
    private readonly PartyRig rig = new();

    public void Dispose() => GameRig.ResetStatics();

    [Theory]
    [InlineData(null, 0, false)]
    [InlineData(null, 1, true)]
    [InlineData(null, 2, false)]
    [InlineData(1, 0, true)]
    [InlineData(1, 1, false)]
    public void The_button_shows_the_stored_choice_and_each_press_turns_it_over(int? stored, int presses, bool on)
    {
        if (stored is { } value)
            rig.Game.World.Settings.Values["family"] = value;
        // The real lists, so that the counts have titles to leave out.
        DeckStatics.Reset();
        rig.Load(SceneCatalog.Party);

        for (var i = 0; i < presses; i++)
            Assert.True(rig.Press(FamilyChoice.Toggle));

        Assert.Equal(on ? 1 : 0, rig.Game.World.Settings.GetInt("family", 0));
        Assert.Equal(FamilyChoice.ToggleText(on), rig.Node(FamilyChoice.Toggle).Require<TextLabel>().Text);
        var english = DataCollection.ListOf("EnglishMovies")!;
        Assert.True(rig.Press("PartyCategory.English"));
        Assert.True(rig.Press("PartyEra.Mix"));
        var kept = english.Entries.Take(english.End).Count(e => !on || !FamilyTitles.Names("EnglishMovies", e));
        Assert.Equal($"{kept} unseen", rig.Text("PartyUnseen.Mix"));
    }
}
