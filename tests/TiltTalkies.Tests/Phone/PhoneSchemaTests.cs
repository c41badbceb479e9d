/*
 * Gives raw texts to PhoneSchema.Parse and checks its two outcomes: a command and no problem, or
 * null and a problem with a text. The Bad and Good tables feed the parser directly, with no room
 * involved. The last two tests send a malformed and a too early message through PhoneRig, to show
 * that the room answers by dropping the connection it came from.
 */
using TiltTalkies.Phone;

namespace TiltTalkies.Tests.Phone;

/// <summary>A page's message is acted on only in the one shape of its kind; every other text closes that page alone.</summary>
[Collection(GlobalState.Name)]
public sealed class PhoneSchemaTests
{
    /// <summary>
    /// The first string names the broken rule and is shown when a case fails. A known field on the
    /// wrong kind (x on take) and a field unknown everywhere (admin) are separate cases.
    /// </summary>
    public static TheoryData<string, string> Bad() => new()
    {
        { "not JSON", "{\"t\":\"motion\",\"x\":" },
        { "a list, not an object", "[1,2,3]" },
        { "an unknown kind", """{"t":"launch"}""" },
        { "a field the kind does not have", """{"t":"take","x":1}""" },
        { "a field no kind has", """{"t":"take","admin":true}""" },
        { "motion missing an axis", """{"t":"motion","x":0,"y":0}""" },
        { "motion far beyond gravity", """{"t":"motion","x":0,"y":0,"z":99}""" },
        { "a number as text", """{"t":"motion","x":"0","y":0,"z":1}""" },
        { "a touch zone that is not one", """{"t":"touch","zone":"middle","down":true}""" },
        { "a touch without its finger", """{"t":"touch","zone":"skip"}""" },
        { "an empty button id", """{"t":"button","id":""}""" },
        { "a token in capitals", """{"t":"hello","token":"ABCDEF0123456789ABCDEF0123456789"}""" },
        { "far too long", "{\"t\":\"still\",\"why\":\"" + new string('w', 600) + "\"}" },
        { "null", "null" },
    };

    [Theory]
    [MemberData(nameof(Bad))]
    public void A_message_outside_its_schema_is_refused_with_a_reason(string why, string text)
    {
        // Parse has to return null rather than throw, even for broken JSON and for the literal
        // null.
        Assert.Null(PhoneSchema.Parse(text, out var problem));
        Assert.False(string.IsNullOrEmpty(problem?.Text), why);
    }

    /// <summary>
    /// For a touch the first flag is true for the correct zone and false for skip; the second is
    /// the finger being down. Codes and ids stay text, so "012345" keeps its leading zero.
    /// </summary>
    public static TheoryData<string, PhoneCommand> Good() => new()
    {
        { """{"t":"motion","x":-0.98,"y":0.01,"z":0.2}""", new PhoneCommand.Motion(new(-0.98f, 0.01f, 0.2f)) },
        { """{"t":"touch","zone":"correct","down":true}""", new PhoneCommand.Touch(true, true) },
        { """{"t":"touch","zone":"skip","down":false}""", new PhoneCommand.Touch(false, false) },
        { """{"t":"still","why":"no motion readings"}""", new PhoneCommand.Still("no motion readings") },
        { """{"t":"button","id":"3.1"}""", new PhoneCommand.Press("3.1") },
        { """{"t":"take"}""", new PhoneCommand.Take() },
        { """{"t":"hello","code":"012345"}""", new PhoneCommand.Hello(null, "012345", null) },
    };

    [Theory]
    [MemberData(nameof(Good))]
    public void A_message_in_its_schema_reads_as_its_command(string text, PhoneCommand expected)
    {
        // The two commands are separate instances, so this rests on commands comparing by value.
        Assert.Equal(expected, PhoneSchema.Parse(text, out var problem));
        Assert.Null(problem);
    }

    [Fact]
    public void A_paired_page_that_sends_a_bad_message_is_closed_and_loses_the_card_while_others_stay()
    {
        var rig = new PhoneRig();
        var card = rig.Pair();
        // Pairing second does not take the card from the first page.
        var other = rig.Pair();

        rig.Link.Say(card, "{not json");

        Assert.True(rig.Dropped(card));
        Assert.False(rig.Dropped(other));
        Assert.True(rig.Room.CardGone);
    }

    [Fact]
    public void A_page_that_talks_before_it_is_paired_is_closed()
    {
        var rig = new PhoneRig();
        rig.Room.Invite();
        var page = rig.Link.Connect();

        // The motion is well formed; it is refused because the page never said hello. The empty
        // tilt list shows the reading was not passed on before the page was dropped.
        rig.Link.Say(page, PhoneRig.Motion(new(0f, 0f, 1f)));

        Assert.True(rig.Dropped(page));
        Assert.Empty(rig.Link.Tilts);
    }
}
