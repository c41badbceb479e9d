/*
 * Tests the room's rules for letting pages in, without a screen. The rig's link stands for the
 * network: a test connects a page, has it say a hello with a token, a code or a secret, and then
 * looks at whether the page was dropped, for what reason, and which phones the room still holds.
 * An invite has to be open before a token or a code exists, and a hello that succeeds replaces
 * both.
 */
using TiltTalkies.Phone;

namespace TiltTalkies.Tests.Phone;

/// <summary>
/// Who comes in: a page with the invite's token or its six digits, once; a page that was welcomed comes back with its
/// own secret; anything else is closed with a reason, and the phones already paired play on.
/// </summary>
[Collection(GlobalState.Name)]
public sealed class PairingTests
{
    private readonly PhoneRig rig = new();

    [Fact]
    public void The_invites_token_lets_one_page_in_and_the_page_is_welcomed_with_a_secret_of_its_own()
    {
        var page = rig.Pair();

        var welcome = rig.Welcome(page);
        Assert.Equal(PhoneRoom.GameName, welcome.GetProperty("game").GetString());
        Assert.Equal("Phone 1", welcome.GetProperty("name").GetString());
        Assert.Matches("^[0-9a-f]{64}$", welcome.GetProperty("secret").GetString());
        // The first phone to pair becomes the card without asking, as there is no other to take it
        // from.
        Assert.Same(rig.Room.Phones.Single(), rig.Room.Card);
        Assert.Equal("Chrome on Android", rig.Room.Card!.Browser);
        Assert.Equal("Phone connected: Phone 1, Chrome on Android.", rig.Room.News?.Text);
        Assert.False(rig.Dropped(page));
    }

    /// <summary>
    /// The reason depends on how far the hello gets. One of the wrong shape, such as 31 digits for
    /// a token of 32 or two ways in at once, is "bad-message"; one of the right shape with an
    /// unknown value is "code-refused" for a token and "unpaired" for a secret.
    /// </summary>
    public static TheoryData<string, string, string> Refused() => new()
    {
        { "a token that is not the invite's", PhoneRig.Hello("token", new string('a', 32)), "code-refused" },
        { "a token one digit short", PhoneRig.Hello("token", new string('a', 31)), "bad-message" },
        { "no token at all", """{"t":"hello"}""", "bad-message" },
        { "a secret no phone was given", PhoneRig.Hello("secret", new string('b', 64)), "unpaired" },
        { "token and code together", """{"t":"hello","token":"00000000000000000000000000000000","code":"123456"}""", "bad-message" },
        { "a code of five digits", PhoneRig.Hello("code", "12345"), "bad-message" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_page_without_a_good_way_in_is_closed_with_a_reason_and_the_card_plays_on(string why, string hello, string reason)
    {
        // A phone is paired beforehand, to show that refusing the stranger neither closes it nor
        // adds a second phone.
        var card = rig.Pair();
        var stranger = rig.Link.Connect();

        rig.Link.Say(stranger, hello);

        Assert.True(rig.Dropped(stranger), why);
        Assert.Equal(reason, rig.Reason(stranger));
        Assert.NotEmpty(rig.Farewell(stranger).GetProperty("line").GetString()!);
        Assert.False(rig.Dropped(card));
        Assert.Single(rig.Room.Phones);
    }

    [Fact]
    public void A_token_works_once_even_when_read_off_the_code_by_a_second_page()
    {
        rig.Room.Invite();
        // Kept before it is used, because the room changes its token with the first success. Both
        // pages therefore send the same, by then outdated, value.
        var token = rig.Room.Pairing.Token!;
        var first = rig.Link.Connect();
        var second = rig.Link.Connect();

        rig.Link.Say(first, PhoneRig.Hello("token", token));
        rig.Link.Say(second, PhoneRig.Hello("token", token));

        Assert.False(rig.Dropped(first));
        Assert.True(rig.Dropped(second));
        Assert.Single(rig.Room.Phones);
        Assert.NotEqual(token, rig.Room.Pairing.Token);
    }

    [Fact]
    public void The_six_digits_let_a_page_in_like_the_token_and_spend_the_invite()
    {
        rig.Room.Invite();
        var code = rig.Room.Pairing.Code!;
        var page = rig.Link.Connect();

        rig.Link.Say(page, PhoneRig.Hello("code", code));

        Assert.False(rig.Dropped(page));
        Assert.Single(rig.Room.Phones);
        // The code is replaced once it has let a page in, just as the token is.
        Assert.NotEqual(code, rig.Room.Pairing.Code);
    }

    [Fact]
    public void Wrong_codes_spend_the_invite_after_a_few_tries_so_the_digits_cannot_be_guessed()
    {
        rig.Room.Invite();
        var code = rig.Room.Pairing.Code!;
        var wrong = code == "000000" ? "000001" : "000000";
        for (var i = 0; i < PhonePairing.CodeTries; i++)
            rig.Link.Say(rig.Link.Connect(), PhoneRig.Hello("code", wrong));

        var late = rig.Link.Connect();
        // Even the right digits are refused now: the wrong tries have used up the invite, and this
        // page comes too late.
        rig.Link.Say(late, PhoneRig.Hello("code", code));

        Assert.True(rig.Dropped(late));
        Assert.Equal("code-refused", rig.Reason(late));
        Assert.Empty(rig.Room.Phones);
    }

    [Fact]
    public void A_page_that_went_comes_back_with_its_secret_as_the_same_phone_and_still_the_card()
    {
        var page = rig.Pair();
        var secret = rig.SecretOf(page);
        rig.Link.Hang(page);
        // A lost connection leaves the phone in the room and marks the card as gone, which is what
        // makes a return possible.
        Assert.True(rig.Room.CardGone);

        var again = rig.Link.Connect();
        rig.Link.Say(again, PhoneRig.Hello("secret", secret));

        Assert.False(rig.Dropped(again));
        Assert.False(rig.Room.CardGone);
        // The connection is a new one, while the phone is the same: its entry is moved to the new
        // page and no second one is added.
        Assert.Equal(again, rig.Room.Card!.Connection);
        Assert.Single(rig.Room.Phones);
    }

    [Fact]
    public void Stop_using_the_phone_closes_every_page_forgets_every_secret_and_stops_the_server()
    {
        var page = rig.Pair();
        var secret = rig.SecretOf(page);

        rig.Room.StopAll();

        Assert.True(rig.Dropped(page));
        Assert.False(rig.Link.Listening);
        Assert.Null(rig.Room.Card);
        var again = rig.Link.Connect();
        // The secret was valid until StopAll. Being refused as "unpaired" shows that the room has
        // forgotten it, and has not merely closed the page.
        rig.Link.Say(again, PhoneRig.Hello("secret", secret));
        Assert.True(rig.Dropped(again));
        Assert.Equal("unpaired", rig.Reason(again));
    }

    [Fact]
    public void Closing_the_pairing_screen_with_no_phone_stops_the_server_and_with_one_keeps_it()
    {
        rig.Room.Invite();
        rig.Room.EndInvite();
        Assert.False(rig.Link.Listening);

        // Pairing starts the server again after it was stopped. From here on a phone needs it, so
        // the end of the invite leaves it running.
        rig.Pair();
        rig.Room.EndInvite();
        Assert.True(rig.Link.Listening);
        // The invite itself is over all the same: no token is left for another page to use.
        Assert.Null(rig.Room.Pairing.Token);
    }

    [Fact]
    public void A_card_that_opens_a_new_page_before_the_old_one_closed_moves_to_it_without_a_loss()
    {
        var page = rig.Pair();
        var secret = rig.SecretOf(page);

        // The old page has not hung up yet, so for a moment two connections belong to one phone.
        // The room drops the old one and keeps the card, and the change does not count as a loss.
        var again = rig.Link.Connect();
        rig.Link.Say(again, PhoneRig.Hello("secret", secret));

        Assert.True(rig.Dropped(page));
        Assert.False(rig.Room.CardGone);
        Assert.False(rig.Room.TakeLoss());
        Assert.Equal(again, rig.Room.Card!.Connection);
    }
}
