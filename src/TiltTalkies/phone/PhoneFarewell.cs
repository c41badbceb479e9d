using TiltTalkies.Lang;
using static TiltTalkies.Lang.Words;

namespace TiltTalkies.Phone;

/// <summary>Why the TV closes a page.</summary>
public enum PhoneBye
{
    /// <summary>"Stop using the phone" on the TV.</summary>
    Stopped,

    /// <summary>The page sent a message outside its schema.</summary>
    BadMessage,

    /// <summary>A page that is paired said hello again.</summary>
    PairedAlready,

    /// <summary>A page spoke before it said hello.</summary>
    NotPaired,

    /// <summary>The page came back with a secret no paired phone has.</summary>
    Unpaired,

    /// <summary>The same phone opened the game on a newer page.</summary>
    OtherPage,

    /// <summary>The token or the digits were spent or never the TV's.</summary>
    CodeRefused,
}

/// <summary>
/// The last message a page is sent before the TV closes it: a reason code, from which the page decides what to offer
/// (and whether to forget its secret), and the sentence it shows, in the language chosen on the TV.
/// </summary>
public static class PhoneFarewell
{
    /// <summary>The code the page reads; words never decide what the page does, since they follow the language.</summary>
    public static string Code(PhoneBye why) => why switch
    {
        PhoneBye.Stopped => "stopped",
        PhoneBye.BadMessage => "bad-message",
        PhoneBye.PairedAlready => "paired-already",
        PhoneBye.NotPaired => "not-paired",
        PhoneBye.Unpaired => "unpaired",
        PhoneBye.OtherPage => "other-page",
        PhoneBye.CodeRefused => "code-refused",
        _ => throw new ArgumentOutOfRangeException(nameof(why), why, null),
    };

    /// <summary>The sentence the page shows; <paramref name="problem"/> says what was wrong with a bad message.</summary>
    public static Line Sentence(PhoneBye why, Line? problem = null) => why switch
    {
        PhoneBye.Stopped => Say("phone.bye.stopped"),
        PhoneBye.BadMessage => Say("phone.bye.bad-message", With("problem", problem?.Text ?? "")),
        PhoneBye.PairedAlready => Say("phone.bye.paired-already"),
        PhoneBye.NotPaired => Say("phone.bye.not-paired"),
        PhoneBye.Unpaired => Say("phone.bye.unpaired"),
        PhoneBye.OtherPage => Say("phone.bye.other-page"),
        PhoneBye.CodeRefused => Say("phone.bye.code-refused"),
        _ => throw new ArgumentOutOfRangeException(nameof(why), why, null),
    };

    /// <summary>The farewell as the page is sent it, in the language spoken now.</summary>
    public static string Message(PhoneBye why, Line? problem = null) =>
        PhoneSchema.Write(new PhoneOut { T = "bye", Reason = Code(why), Line = Sentence(why, problem).Text });
}
