/*
 * Plays a whole game world from a phone's side: messages go in as the page's JSON text, and the
 * checks read both the game's own state and the last view sent back to the page. The constructor
 * pairs one page, which becomes the card, and brings a 60-second round to second 5, so a test
 * starts in live play. A test then speaks through rig.Link.Say, runs the world so the game can
 * take the input in, and reads Game.Input, the link's records or LastView. xunit builds a new
 * instance for each case, so the rig and its round are not carried from one test to another.
 */
using System.Numerics;
using TiltTalkies.Game;
using TiltTalkies.Phone;
using TiltTalkies.Platform;
using TiltTalkies.Tests.Fakes;
using TiltTalkies.Tests.Game;

namespace TiltTalkies.Tests.Phone;

/// <summary>
/// The card in a round: its gravity reaches the round's own recognizer, its page shows what the TV shows, its touches
/// come as the clicker's keys, and its page going pauses the round. Outside a live round it tilts nothing.
/// </summary>
[Collection(GlobalState.Name)]
public sealed class PhoneRoundTests
{
    private readonly PhoneRig rig = new();
    private readonly int card;

    public PhoneRoundTests()
    {
        // The page pairs first, so the round opens with a card present. Order and length are set
        // before Enter, where the round begins.
        card = rig.Pair();
        rig.Game.KeepOrder();
        rig.Game.World.Settings.Values["seconds"] = 60;
        rig.Game.Enter();
        rig.Game.RunTo(5);
    }

    private GameRig Game => rig.Game;

    [Theory]
    [InlineData(true, Messages.Correct, PhoneScreen.Green)]
    [InlineData(false, Messages.Skip, PhoneScreen.Red)]
    public void The_cards_tilt_marks_the_title_through_the_rounds_recognizer_and_its_page_shows_the_mark(bool down, string message, string colour)
    {
        // Compared before the tilt, while the title is still unmarked and the page must match the
        // TV.
        var title = Game.Title;
        Assert.Equal(title, rig.LastView(card).GetProperty("title").GetString());

        rig.Link.Say(card, PhoneRig.Motion(down ? GameRig.Down : GameRig.Up));
        // The first frame takes the tilt in; the second lets the page's view catch up with what
        // changed after the screen had looked.
        Game.World.Frame();
        Game.World.Frame();

        Assert.Equal(message, Game.Message);
        // A skip shows its own message and colour but leaves the score at 0.
        Assert.Equal(down ? 1 : 0, Game.Input.score);
        var view = rig.LastView(card);
        Assert.Equal("card", view.GetProperty("mode").GetString());
        Assert.Equal(message, view.GetProperty("line").GetString());
        Assert.Equal(colour, view.GetProperty("colour").GetString());
    }

    [Fact]
    public void A_tilt_short_of_the_threshold_marks_nothing_and_a_held_one_brings_the_hold_straight_hint_to_the_page()
    {
        // This vector has length 1 (0.64 + 0.36), so it is a full gravity reading at a lesser
        // angle, not a weak one.
        rig.Link.Say(card, PhoneRig.Motion(new Vector3(-0.8f, 0f, 0.6f)));
        Game.World.Run(0.5);
        Assert.Equal(0, Game.Input.score);

        rig.Link.Say(card, PhoneRig.Motion(GameRig.Down));
        Game.World.Run(0.2);
        // The same lesser tilt now follows a full one: the card has come only part of the way
        // back, and staying there for 3 seconds brings the hint.
        rig.Link.Say(card, PhoneRig.Motion(new Vector3(-0.8f, 0f, 0.6f)));
        Game.World.Run(3);

        Assert.Equal(Messages.HoldStraight, rig.LastView(card).GetProperty("line").GetString());
    }

    [Fact]
    public void The_page_shows_the_script_title_in_its_font_under_the_latin_one_for_a_regional_deck()
    {
        // The count changes as the frame's routines resume, after the screen looked: the page has it a frame later.
        Game.World.Frame();
        var view = rig.LastView(card);
        Assert.Equal(Game.Input.regionaltext.DrawnText, view.GetProperty("script").GetString());
        Assert.NotEqual("", view.GetProperty("font").GetString());
        Assert.Equal(Game.Input.timelimit.Text, view.GetProperty("seconds").GetString());
    }

    [Theory]
    [InlineData("correct", PhoneKey.Next)]
    [InlineData("skip", PhoneKey.Previous)]
    public void A_touch_on_the_card_enters_as_the_clickers_key(string zone, PhoneKey key)
    {
        // No frame is run here: both keys must be on the link once Say returns, the press before
        // the release.
        rig.Link.Say(card, $$"""{"t":"touch","zone":"{{zone}}","down":true}""");
        rig.Link.Say(card, $$"""{"t":"touch","zone":"{{zone}}","down":false}""");

        Assert.Equal([(key, true), (key, false)], rig.Link.Keys);
    }

    [Fact]
    public void The_card_going_pauses_the_round_and_the_tv_says_how_to_bring_it_back()
    {
        rig.Link.Hang(card);
        Game.World.Run(0.5);

        Assert.True(Game.Shown(GameScene.PausePanel));
        Assert.False(Game.Input.notpaused);
        Assert.True(Game.Shown(PhoneMirror.ObjectName));
        Assert.Contains("Resume", Game.Node(PhoneMirror.NoticeName).Require<TextLabel>().Text);
        // A null tilt ends the record, so the lost card's last gravity does not stay in force.
        Assert.Null(rig.Link.Tilts[^1]);
    }

    [Fact]
    public void A_second_phone_that_asks_to_be_the_card_does_not_tilt_until_the_tv_says_yes()
    {
        var second = rig.Pair();
        rig.Link.Say(second, """{"t":"take"}""");
        Assert.Same(rig.Room.Phones[1], rig.Room.Asking);
        // Counted after the request, so a difference later can come only from the motion message.
        var tilts = rig.Link.Tilts.Count;

        rig.Link.Say(second, PhoneRig.Motion(GameRig.Down));
        Game.World.Frame();
        Assert.Equal(tilts, rig.Link.Tilts.Count);
        Assert.Equal(0, Game.Input.score);
        Assert.Same(rig.Room.Phones[0], rig.Room.Card);

        rig.Room.Confirm();
        // The reading is sent again because the one before the yes was not passed on. One frame is
        // enough, since the score is read from the game and not from the page.
        rig.Link.Say(second, PhoneRig.Motion(GameRig.Down));
        Game.World.Frame();
        Assert.Same(rig.Room.Phones[1], rig.Room.Card);
        Assert.Equal(1, Game.Input.score);
    }

    [Fact]
    public void Outside_a_live_round_the_cards_tilt_and_touches_reach_nothing()
    {
        // 70 seconds more outlast the whole 60-second round, so the results are up.
        Game.World.Run(70);
        Assert.True(Game.Input.resultview.ShownInTree);
        // Null entries mean no gravity and are left out; the count covers real readings alone.
        var tilts = rig.Link.Tilts.Count(t => t is not null);

        rig.Link.Say(card, PhoneRig.Motion(GameRig.Down));
        rig.Link.Say(card, """{"t":"touch","zone":"correct","down":true}""");

        Assert.Equal(tilts, rig.Link.Tilts.Count(t => t is not null));
        Assert.DoesNotContain((PhoneKey.Next, true), rig.Link.Keys);
        Assert.Equal("remote", rig.LastView(card).GetProperty("mode").GetString());
    }

    [Fact]
    public void Between_rounds_the_page_is_a_remote_whose_buttons_press_the_tvs()
    {
        Game.World.Run(70);
        var buttons = rig.LastView(card).GetProperty("buttons").EnumerateArray().ToList();
        // The page finds the button by its label but presses it by the id in the view, so the id
        // is read from there. Single also fails if two buttons carry the label.
        var again = buttons.Single(b => b.GetProperty("label").GetString() == "Play again");

        rig.Link.Say(card, $$"""{"t":"button","id":"{{again.GetProperty("id").GetString()}}"}""");
        Game.World.Run(0.5);

        Assert.False(Game.Input.resultview.ShownInTree);
        Assert.True(Game.Input.gameview.ShownInTree);
    }

    [Fact]
    public void A_vibration_of_the_round_plays_on_the_cards_page_as_well()
    {
        // The wrapper must play the pattern on the inner rumble once and send it to the card too.
        // The page's copy is matched as raw text, so the array has to be written without spaces.
        var inner = new RecordingRumble();
        new PhoneRumble(inner, rig.Link).Play([0, 200], 1f);

        Assert.Single(inner.Played);
        Assert.Contains(rig.Link.SentTo(card), m => m.Contains("\"buzz\"", StringComparison.Ordinal) && m.Contains("[0,200]", StringComparison.Ordinal));
    }
}
