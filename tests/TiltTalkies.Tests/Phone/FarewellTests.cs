/*
 * Brings a page to each way of being closed and reads the farewell it was sent. The private Close
 * helper sets up the situation for a reason code and returns the connection that the TV closed;
 * the tests then compare the code and the sentence. The language is a global choice, made after
 * the rig is built and before the page is closed, because the sentence is worded when it is sent.
 */
using TiltTalkies.Lang;
using TiltTalkies.Phone;

namespace TiltTalkies.Tests.Phone;

/// <summary>
/// A page the TV closes is told why twice: a reason code, from which it decides what to offer, and a sentence in the
/// language chosen on the TV (English word for word as the game always said it).
/// </summary>
[Collection(GlobalState.Name)]
public sealed class FarewellTests
{
    /// <summary>
    /// The sentences are written out instead of being taken from the catalogue, so a changed
    /// English wording fails here.
    /// </summary>
    public static TheoryData<string, string> English() => new()
    {
        { "stopped", "The game stopped using the phone." },
        { "bad-message", "The game closed this page's connection: the message is not one the game knows." },
        { "paired-already", "This page is paired already." },
        { "not-paired", "This page is not paired: scan the code on the TV." },
        { "unpaired", "This phone is no longer paired: scan the code on the TV again." },
        { "other-page", "This phone opened the game on another page." },
        { "code-refused", "This code has been used or is not the TV's: show the pairing screen on the TV and scan it again." },
    };

    [Theory]
    [MemberData(nameof(English))]
    public void Each_way_a_page_is_closed_sends_its_code_and_the_english_sentence(string reason, string line)
    {
        var rig = new PhoneRig();

        var page = Close(rig, reason);

        var farewell = rig.Farewell(page);
        Assert.Equal("bye", farewell.GetProperty("t").GetString());
        Assert.Equal(reason, farewell.GetProperty("reason").GetString());
        Assert.Equal(line, farewell.GetProperty("line").GetString());
    }

    /// <summary>
    /// Pairs each language other than English with three reasons. "bad-message" is among them
    /// because its sentence has a second one inside it, which must be translated as well.
    /// </summary>
    public static TheoryData<string, string> ReasonsInOtherLanguages()
    {
        var data = new TheoryData<string, string>();
        foreach (var language in Languages.All.Where(l => l != Languages.English))
        {
            foreach (var reason in new[] { "bad-message", "code-refused", "stopped" })
                data.Add(language.Code, reason);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(ReasonsInOtherLanguages))]
    public void The_sentence_follows_the_language_chosen_on_the_tv_and_the_code_stays(string code, string reason)
    {
        var rig = new PhoneRig();
        var language = Languages.ByTag(code)!;
        Languages.Choose(language);

        var page = Close(rig, reason);

        var farewell = rig.Farewell(page);
        Assert.Equal(reason, farewell.GetProperty("reason").GetString());
        // A bad message's problem is said in the same language as the sentence around it.
        var expected = reason == "bad-message"
            ? Words.Resolve(Line.Of("phone.bye.bad-message", new Arg("problem", Words.Resolve(Line.Of("phone.problem.unknown"), language))), language)
            : Words.Resolve(Line.Of("phone.bye." + reason), language);
        Assert.Equal(expected, farewell.GetProperty("line").GetString());
    }

    /// <summary>Has the TV close a page for the reason; the page's connection.</summary>
    private static int Close(PhoneRig rig, string reason)
    {
        switch (reason)
        {
            case "stopped":
            {
                var page = rig.Pair();
                rig.Room.StopAll();
                return page;
            }
            case "bad-message":
            {
                var page = rig.Pair();
                // The text breaks off and is not JSON, so it is refused before its meaning
                // matters.
                rig.Link.Say(page, "{not json");
                return page;
            }
            case "paired-already":
            {
                var page = rig.Pair();
                // The page greets a second time on the connection that is already paired, with its
                // own valid secret.
                rig.Link.Say(page, PhoneRig.Hello("secret", rig.SecretOf(page)));
                return page;
            }
            case "not-paired":
            {
                rig.Room.Invite();
                var page = rig.Link.Connect();
                // Asking for the card before any hello is what makes this page "not-paired".
                rig.Link.Say(page, """{"t":"take"}""");
                return page;
            }
            case "unpaired":
            {
                rig.Room.Invite();
                var page = rig.Link.Connect();
                // The secret has the right length, so it passes as a well-formed message and is
                // refused for being unknown. A shorter one would end as "bad-message".
                rig.Link.Say(page, PhoneRig.Hello("secret", new string('b', PhoneSchema.SecretHexDigits)));
                return page;
            }
            case "other-page":
            {
                var page = rig.Pair();
                // A new connection greets with the first page's secret and takes its place. The
                // page closed is therefore the old one, and its connection is the one returned.
                rig.Link.Say(rig.Link.Connect(), PhoneRig.Hello("secret", rig.SecretOf(page)));
                return page;
            }
            case "code-refused":
            {
                rig.Room.Invite();
                var page = rig.Link.Connect();
                // As with the secret, the full length matters: the token must be readable and
                // wrong to give "code-refused".
                rig.Link.Say(page, PhoneRig.Hello("token", new string('a', PhoneSchema.TokenHexDigits)));
                return page;
            }
            default:
                // A reason added to the data without a case here fails at once, and does not pass
                // unchecked.
                throw new ArgumentOutOfRangeException(nameof(reason), reason, null);
        }
    }
}
