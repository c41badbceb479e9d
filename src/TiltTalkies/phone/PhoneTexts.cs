using TiltTalkies.Lang;
using static TiltTalkies.Lang.Words;

namespace TiltTalkies.Phone;

/// <summary>What the TV says about the phone, as keyed texts that follow the language spoken.</summary>
public static class PhoneTexts
{
    public static Line Open => Say("phone.open");
    public static Line Stop => Say("phone.stop");
    public static Line Done => Say("phone.done");
    public static Line UseThisPhone => Say("phone.use");
    public static Line No => Say("common.no");
    public static Line Waiting => Say("phone.waiting");
    public static Line Scan => Say("phone.scan");
    public static Line CodeLine => Say("phone.code-line");
    public static Line Certificate => Say("phone.certificate");
    public static Line Spent => Say("phone.spent");
    public static Line Connected => Say("phone.connected");

    public static Line NoServer(string problem) => Say("phone.no-server", With("problem", problem));

    /// <summary>Why the server did not start: the system's own words for the error stay as it gives them.</summary>
    public static Line CouldNotListen(string detail) => Say("phone.server.no-listen", With("detail", detail));

    /// <summary>Where a phone that refused the certificate still plays, by touch.</summary>
    public static Line ByTouch(string plainAddress) => Say("phone.by-touch", With("address", plainAddress));

    public static Line Asks(string name, string card) => Say("phone.asks", With("name", name), With("card", card));

    /// <summary>What the dialog calls the card when no phone is it.</summary>
    public static Line TheCard => Say("phone.the-card");

    /// <summary>One paired phone's line in the dialog's list.</summary>
    public static Line PhoneLine(PairedPhone phone, bool isCard)
    {
        ArgumentNullException.ThrowIfNull(phone);
        var state = phone.Connected ? phone.TiltOff is null ? "phone.state.connected" : "phone.state.by-touch" : "phone.state.gone";
        return Say(isCard ? "phone.status.card" : "phone.status.phone",
            With("name", phone.Name), With("browser", phone.Browser), With("state", Get(state)));
    }

    /// <summary>The line naming the phone that is the card now, on a screen that shows who plays next.</summary>
    public static Line CardLine(PairedPhone card)
    {
        ArgumentNullException.ThrowIfNull(card);
        return Say(card.Connected ? "phone.card-line" : "phone.card-line.gone", With("name", card.Name), With("browser", card.Browser));
    }
}
