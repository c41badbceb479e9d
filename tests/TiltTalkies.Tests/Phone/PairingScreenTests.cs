/*
 * Works the pairing screen as a player with a clicker would, on a world whose phone link is a
 * fake. The constructor loads the menu; a test then opens the screen with PressByKeys, lets pages
 * connect and speak through world.Phone, and reads the labels by name. What phones say shows up
 * after the world has run for a moment, so a short Run stands between a message and its checks.
 */
using TiltTalkies.Phone;
using TiltTalkies.Platform;
using TiltTalkies.Scenes;
using TiltTalkies.Tests.Fakes;

namespace TiltTalkies.Tests.Phone;

/// <summary>
/// "Play with a phone" on the TV: the QR code, its address written out and the six digits; what the paired phones
/// report; Done and "Stop using the phone"; and the TV's yes before another phone takes over the card. Reached and
/// left with the focus keys and the press key alone, as a clicker or a gamepad does.
/// </summary>
[Collection(GlobalState.Name)]
public sealed class PairingScreenTests
{
    private readonly TestWorld world = new();
    private readonly PhoneRoom room;

    public PairingScreenTests()
    {
        // The order matters: the static input state is cleared first, and the scenes must be
        // registered before the menu can be loaded.
        TiltTalkies.Game.InputManager.ResetForTests();
        GameScenes.RegisterAll(world.Engine.Scenes);
        world.Engine.Scenes.Load(SceneCatalog.Menu);
        world.Run(0.2);
        // Taken from the world's own phone link, so the room that the tests ask is the one the
        // screen works with.
        room = PhoneRoom.Of(world.Phone);
    }

    /// <summary>
    /// Looked up on each use, so a change of scene does not leave the tests with an old root.
    /// </summary>
    private SceneObject Root => world.Engine.Scenes.Current!.Root;

    private string Text(string name) => Root.Find(name)!.Require<TextLabel>().Text;

    /// <summary>Moves the focus to the named button with the focus keys, as a clicker's taps would, and presses it.</summary>
    private void PressByKeys(string name)
    {
        // The focus goes forward one step at a time, for at most 60 steps. If the button cannot be
        // reached, the check after the loop fails with the name of the button that has the focus
        // instead.
        for (var i = 0; i < 60 && FocusNavigator.Current(Root)?.Owner.Name != name; i++)
        {
            FocusNavigator.Move(Root, 1);
            world.Frame();
        }
        Assert.Equal(name, FocusNavigator.Current(Root)?.Owner.Name);
        FocusNavigator.PressCurrent(Root);
        world.Run(0.1);
    }

    [Fact]
    public void The_screen_shows_the_qr_code_of_the_secure_address_with_its_token_the_address_and_the_six_digits()
    {
        PressByKeys(PhonePairingScreen.OpenerName);

        Assert.True(world.Phone.Listening);
        // The token stands after the "#", in the part of an address that a browser keeps to itself
        // and does not send in its request. The address written out on the screen leaves it off,
        // since someone who types it uses the six digits.
        Assert.Equal($"https://192.168.1.20:47800/#{room.Pairing.Token}", room.InviteAddress);
        Assert.NotEmpty(Root.Find(PhonePairingScreen.QrName)!.Children);
        Assert.Equal("https://192.168.1.20:47800/", Text(PhonePairingScreen.AddressName));
        Assert.Matches("^[0-9]{3} [0-9]{3}$", Text(PhonePairingScreen.CodeName));
        Assert.Equal("Waiting for a phone...", Text(PhonePairingScreen.StatusName));
        Assert.EndsWith(" A phone that refuses it can open http://192.168.1.20:47801/ and play by touch.", Text(PhonePairingScreen.CertificateName), StringComparison.Ordinal);
        // The focus rests on Done from the start, so one press leaves the screen.
        Assert.Equal(PhonePairingScreen.DoneName, FocusNavigator.Current(Root)?.Owner.Name);
    }

    /// <summary>
    /// Three outcomes are covered: a server that fails without a detail, one that fails with the
    /// system's own error text, and a system that cannot serve phones at all.
    /// </summary>
    public static TheoryData<string, bool, string?, string> NoServer() => new()
    {
        { "en", true, null, "No phone can join: The phone server could not start." },
        { "en", true, "Address already in use", "No phone can join: the phone server could not listen (Address already in use)." },
        { "en", false, null, "No phone can join: This system cannot serve a phone." },
        // The system's own words for the error stay as it gives them.
        { "ml", true, "Address already in use", "ഒരു ഫോണിനും ചേരാനാവില്ല: ഫോൺ സെർവറിന് ബന്ധങ്ങൾ സ്വീകരിക്കാനായില്ല (Address already in use)." },
        { "ta", true, null, "எந்த ஃபோனும் சேர முடியாது: ஃபோன் சர்வர் தொடங்கவில்லை." },
        { "hi", false, null, "कोई फ़ोन नहीं जुड़ सकता: इस सिस्टम पर फ़ोन से नहीं खेला जा सकता।" },
    };

    [Theory]
    [MemberData(nameof(NoServer))]
    public void A_server_that_cannot_start_says_why_in_the_language_chosen(string language, bool available, string? detail, string shown)
    {
        TiltTalkies.Lang.Languages.Choose(TiltTalkies.Lang.Languages.ByTag(language)!);
        // The fake must be told to fail before the screen opens, because opening it is what starts
        // the server.
        world.Phone.Available = available;
        world.Phone.Refusing = true;
        world.Phone.Problem = detail;

        PressByKeys(PhonePairingScreen.OpenerName);

        Assert.Equal(shown, Text(PhonePairingScreen.AddressName));
    }

    [Fact]
    public void A_paired_page_shows_as_phone_connected_with_its_browser()
    {
        PressByKeys(PhonePairingScreen.OpenerName);
        var page = world.Phone.Connect();
        // The token is read from the room at this moment, since it exists once the screen has made
        // an invite.
        world.Phone.Say(page, PhoneRig.Hello("token", room.Pairing.Token!));
        world.Run(0.1);

        Assert.Equal("Phone connected\nPhone 1 (the card): Chrome on Android, connected", Text(PhonePairingScreen.StatusName));
    }

    [Fact]
    public void Done_closes_the_screen_and_stops_a_server_no_phone_needs()
    {
        PressByKeys(PhonePairingScreen.OpenerName);
        PressByKeys(PhonePairingScreen.DoneName);

        Assert.Null(PhonePairingScreen.Find(world.Engine.Scenes.Current!));
        // No phone was paired, so nothing needs the server once the screen is gone.
        Assert.False(world.Phone.Listening);
    }

    [Fact]
    public void Stop_using_the_phone_closes_the_pages_and_the_server()
    {
        PressByKeys(PhonePairingScreen.OpenerName);
        var page = world.Phone.Connect();
        world.Phone.Say(page, PhoneRig.Hello("token", room.Pairing.Token!));
        world.Run(0.1);

        PressByKeys(PhonePairingScreen.StopName);

        Assert.Contains(world.Phone.Dropped, d => d.Connection == page);
        Assert.False(world.Phone.Listening);
        // Stopping forgets the phones as well as closing their pages, unlike a page that merely
        // loses its connection.
        Assert.Empty(room.Phones);
    }

    [Fact]
    public void A_second_phone_asking_for_the_card_opens_the_tvs_question_and_becomes_the_card_only_on_its_yes()
    {
        PressByKeys(PhonePairingScreen.OpenerName);
        var first = world.Phone.Connect();
        world.Phone.Say(first, PhoneRig.Hello("token", room.Pairing.Token!));
        var second = world.Phone.Connect();
        // The token is read afresh: the first phone's hello used up the one before, and the room
        // has made a new one.
        world.Phone.Say(second, PhoneRig.Hello("token", room.Pairing.Token!));
        PressByKeys(PhonePairingScreen.DoneName);
        // The screen has to be closed first, so that finding it again below proves that the
        // request opened it.
        Assert.Null(PhonePairingScreen.Find(world.Engine.Scenes.Current!));

        world.Phone.Say(second, """{"t":"take"}""");
        world.Run(0.1);

        Assert.NotNull(PhonePairingScreen.Find(world.Engine.Scenes.Current!));
        Assert.Equal("Phone 2 asks to be the card instead of Phone 1.", Text(PhonePairingScreen.StatusName));
        // The focus starts on the refusal, so a stray press does not hand over the card. Until the
        // yes is pressed, the card is still phone 1.
        Assert.Equal(PhonePairingScreen.NoName, FocusNavigator.Current(Root)?.Owner.Name);
        Assert.Equal(1, room.Card!.Number);

        PressByKeys(PhonePairingScreen.UseName);

        Assert.Equal(2, room.Card!.Number);
    }

    [Fact]
    public void A_code_spent_by_wrong_guesses_says_how_to_get_a_new_one()
    {
        PressByKeys(PhonePairingScreen.OpenerName);
        // The guess must differ from the real code, whatever that is; the second value serves the
        // one case where the first would be right.
        var wrong = room.Pairing.Code == "000000" ? "000001" : "000000";
        for (var i = 0; i < PhonePairing.CodeTries; i++)
            world.Phone.Say(world.Phone.Connect(), PhoneRig.Hello("code", wrong));
        world.Run(0.1);

        Assert.Equal("This code was typed wrong too often. Press Done, then Play with a phone again for a new one.", Text(PhonePairingScreen.StatusName));
        Assert.Equal("", Text(PhonePairingScreen.CodeName));
        // With the invite spent the QR code goes too, since its token would no longer let anyone
        // in.
        Assert.Empty(Root.Find(PhonePairingScreen.QrName)!.Children);
    }
}
