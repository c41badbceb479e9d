using TiltTalkies.Lang;
using TiltTalkies.Platform;
using static TiltTalkies.Scenes.MenuWidgets;

namespace TiltTalkies.Phone;

/// <summary>
/// "Play with a phone": a dialog with the QR code of the invite, the address it holds written out, the six-digit
/// code, the phones paired so far (with what each page reports of its browser), the certificate warning the first
/// visit meets, and Done and "Stop using the phone". A phone that asks to be the card turns its buttons into the
/// TV's yes ("Use this phone") or no. It is made when opened and goes with its scene; Done spends the invite.
/// </summary>
public static class PhonePairingScreen
{
    public const string ObjectName = "PhonePairing";
    public const string OpenerName = "PlayWithPhone";
    public const string QrName = "PhoneQr";
    public const string AddressName = "PhoneAddress";
    public const string CodeName = "PhoneCode";
    public const string StatusName = "PhoneStatus";
    public const string DoneName = "PhoneDone";
    public const string StopName = "PhoneStop";
    public const string UseName = "PhoneUse";
    public const string NoName = "PhoneNo";
    public const string CertificateName = "PhoneCertificate";

    private static readonly Rect QrBox = new(150f, 140f, 340f, 340f);

    /// <summary>The button that opens the dialog, placed on a screen that offers the phone.</summary>
    public static Button AddOpener(SceneObject parent, Rect rect, float size = 24f)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var button = Button(parent, OpenerName, rect, PhoneTexts.Open, Neutral, size);
        button.OnClick(() => Open(parent.Scene ?? throw new InvalidOperationException("The opener is not in a scene.")));
        return button;
    }

    public static SceneObject? Find(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        foreach (var child in scene.Root.Children)
        {
            if (child.Name == ObjectName && !child.Destroyed)
                return child;
        }
        return null;
    }

    /// <summary>Opens the dialog (or keeps the open one) and a fresh invite with it.</summary>
    public static SceneObject Open(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        if (Find(scene) is { } open)
            return open;
        var room = PhoneRoom.Of(Services.Phone);
        room.Invite();

        var overlay = scene.Root.CreateChild(ObjectName, DesignCanvas.Full);
        overlay.Add(new Image { Color = Dim });
        overlay.Modal = true;
        var card = CardAt(overlay, "PhoneCard", new Rect(100f, 40f, 1080f, 640f));
        Label(card, "PhoneHeading", new Rect(100f, 56f, 1080f, 64f), PhoneTexts.Open, 42f, Accent, bold: true);
        var qr = card.CreateChild(QrName, QrBox);
        qr.Add(new Image { Color = Color.White, CornerRadius = 12f });
        var column = new Rect(530f, 140f, 600f, 0f);
        Label(card, "PhoneScan", column with { Height = 56f }, PhoneTexts.Scan, 20f, SoftText, align: HorizontalAlign.Left);
        var address = Label(card, AddressName, new Rect(530f, 198f, 600f, 50f), "", 28f, bold: true, align: HorizontalAlign.Left)
            .ShrinkToFit(14f, oneLine: true);
        Label(card, "PhoneCodeLine", new Rect(530f, 252f, 600f, 34f), PhoneTexts.CodeLine, 20f, SoftText, align: HorizontalAlign.Left);
        var code = Label(card, CodeName, new Rect(530f, 288f, 600f, 72f), "", 56f, Accent, bold: true, align: HorizontalAlign.Left);
        var status = Label(card, StatusName, new Rect(530f, 366f, 600f, 114f), "", 22f, align: HorizontalAlign.Left, vertical: VerticalAlign.Top)
            .ShrinkToFit(14f);
        var certificate = Label(card, CertificateName, new Rect(150f, 494f, 980f, 64f), PhoneTexts.Certificate, 18f, SoftText).ShrinkToFit(12f);

        var plain = Node(card, "PhoneButtons", new Rect(150f, 580f, 980f, 72f));
        var done = Button(plain, DoneName, new Rect(300f, 580f, 300f, 72f), PhoneTexts.Done, Go);
        done.FocusPreference = 1;
        // Escape, a pad's East or Back closes it as Done does; with a phone asking for the card, they say no.
        done.ClosesDialog = true;
        var stop = Button(plain, StopName, new Rect(680f, 580f, 300f, 72f), PhoneTexts.Stop, Stop, 24f);
        var asking = Node(card, "PhoneAsking", new Rect(150f, 580f, 980f, 72f));
        var use = Button(asking, UseName, new Rect(300f, 580f, 300f, 72f), PhoneTexts.UseThisPhone, Go, 24f);
        var no = Button(asking, NoName, new Rect(680f, 580f, 300f, 72f), PhoneTexts.No, Neutral);
        no.FocusPreference = 1;
        no.ClosesDialog = true;
        asking.Shown = false;

        var view = overlay.Add(new PairingView(room, qr, address, code, status, plain, asking, certificate));
        done.OnClick(() =>
        {
            room.EndInvite();
            overlay.Destroy();
        });
        stop.OnClick(() =>
        {
            room.StopAll();
            overlay.Destroy();
        });
        use.OnClick(room.Confirm);
        no.OnClick(room.Decline);
        view.Refresh();
        return overlay;
    }

    /// <summary>Keeps the dialog's code, address and list of phones as the room has them.</summary>
    private sealed class PairingView(PhoneRoom room, SceneObject qr, TextLabel address, TextLabel code, TextLabel status, SceneObject plain, SceneObject asking,
        TextLabel certificate) : Behaviour
    {
        private int seen = -1;
        private string? drawnInvite;
        private Language? spoken;

        protected internal override void Update()
        {
            if (room.Version != seen || Languages.Current != spoken)
                Refresh();
        }

        public void Refresh()
        {
            seen = room.Version;
            spoken = Languages.Current;
            var invite = room.InviteAddress;
            if (invite != drawnInvite)
            {
                drawnInvite = invite;
                QrDrawing.Draw(qr, invite is null ? [] : Services.Phone.QrModules(invite));
            }
            Words.Show(address, room.Addresses is { } a ? a.Secure + "/" : PhoneTexts.NoServer(room.Problem?.Text ?? ""));
            Words.Show(certificate, room.Addresses is { } served
                ? PhoneTexts.Certificate.Text + " " + PhoneTexts.ByTouch(served.Plain + "/").Text
                : PhoneTexts.Certificate);
            code.Text = room.Pairing.Code is { } digits ? $"{digits[..3]} {digits[3..]}" : "";
            Words.Show(status, StatusText());
            var ask = room.Asking is not null;
            asking.Shown = ask;
            plain.Shown = !ask;
        }

        private Line StatusText()
        {
            if (room.Asking is { } asker)
                return PhoneTexts.Asks(asker.Name, room.Card?.Name ?? PhoneTexts.TheCard.Text);
            if (room.Pairing.Token is null && room.Addresses is not null && room.Phones.Count < PhoneRoom.MaxPhones)
                return PhoneTexts.Spent;
            if (room.Phones.Count == 0)
                return PhoneTexts.Waiting;
            // A list of lines is put together here, and read again when the language changes (see Update).
            var lines = room.Phones.Select(p => PhoneTexts.PhoneLine(p, ReferenceEquals(p, room.Card)).Text);
            var list = string.Join("\n", lines);
            return room.Phones.Count == 1 && room.Phones[0].Connected ? PhoneTexts.Connected.Text + "\n" + list : list;
        }
    }
}
