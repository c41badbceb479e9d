using TiltTalkies.Decks;
using TiltTalkies.Fonts;
using TiltTalkies.Platform;
using TiltTalkies.Tests.Party;

namespace TiltTalkies.Tests.Game;

/// <summary>
/// A title whose script part reads exactly as its Latin letters is drawn once, in the round and on the results; the
/// regional label is still handed the part unchanged. A script part that reads otherwise is drawn under the title.
/// </summary>
[Collection(GlobalState.Name)]
public sealed class TitleOnceTests : IDisposable
{
    public void Dispose() => GameRig.ResetStatics();

    [Theory]
    [InlineData("TamilMovies", "3", "3", true)]
    [InlineData("TamilMovies", "I", "I", false)]          // its title in script is ஐ
    [InlineData("KannadaMovies", "6-5=2", "6-5=2", true)]
    [InlineData("TamilMovies", "6-5=2", "6-5=2", false)]  // the Tamil font draws "=" as another letter
    [InlineData("TamilMovies", "Love Today", "yt; LNl", false)]
    [InlineData("EnglishMovies", "Scream", "", false)]
    public void The_script_part_is_drawn_only_when_it_reads_otherwise(string deck, string latin, string regional, bool once)
    {
        var font = FontAssets.CodecOf(deck) is null ? null : FontAssets.Create(deck);

        Assert.Equal(once, TitleOnce.ReadsAlike(latin, regional, font));
    }

    [Fact]
    public void The_round_and_the_results_draw_the_film_3_once_and_the_film_I_with_its_script()
    {
        var rig = new PartyRig();
        GameRig.UseDeck("TamilMovies", ["3==3", "I==I", "Vikram==tpf;uk;"], 3, 3);
        rig.Game.Enter("TamilMovies", "new");
        var input = rig.Game.Input;
        rig.Game.World.RunUntil(() => input.time, 10);

        Assert.Equal("3", rig.Game.Title);
        Assert.Equal("3", input.regionaltext.Text);
        Assert.False(input.regionaltext.Owner.ShownInTree);
        rig.Game.Flick(GameRig.Down);
        rig.Game.World.Run(1.1);
        Assert.Equal("I", rig.Game.Title);
        Assert.True(input.regionaltext.Owner.ShownInTree);
        Assert.Equal("ஐ", input.regionaltext.DrawnText);
        rig.Game.Flick(GameRig.Down);
        rig.Game.World.RunUntil(() => input.resultview.Shown, 60);
        rig.Game.World.Frame();

        Assert.Null(rig.Scene.Root.Find("GuessedRow0Regional"));
        Assert.Equal("ஐ", rig.Node("GuessedRow1Regional").Require<TextLabel>().DrawnText);
    }
}
