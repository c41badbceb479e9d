using TiltTalkies.Lang;
using TiltTalkies.Platform;
using static TiltTalkies.Lang.Words;

namespace TiltTalkies.Phone;

/// <summary>
/// The phones of this run: who is paired, which one is the card on the guesser's forehead, who asks to take over,
/// and what each page is sent. One per phone link, kept as the link's listener so that it outlives every scene.
/// Only the card, and only while a round is live, feeds the tilt and the touch keys; a card whose connection goes
/// leaves a loss for the screen to pause on, and comes back with its secret.
/// </summary>
public sealed class PhoneRoom : IPhoneListener
{
    public const string GameName = "Tilt Talkies";

    /// <summary>As many phones as a party has teams.</summary>
    public const int MaxPhones = 8;

    public const string TakeId = "take";

    private readonly IPhoneLink link;
    private readonly Dictionary<int, string> open = [];
    private readonly List<PairedPhone> phones = [];
    private readonly Dictionary<int, string> lastSent = [];
    private readonly List<(string Id, Button Button)> remote = [];
    private PhoneScreen screen = PhoneScreen.Nothing;
    private int remoteGeneration;
    private int nextNumber = 1;
    private bool roundLive;

    private PhoneRoom(IPhoneLink link)
    {
        this.link = link;
        Pairing = new PhonePairing(link);
    }

    /// <summary>The room of a link: made and attached on first use.</summary>
    public static PhoneRoom Of(IPhoneLink link)
    {
        ArgumentNullException.ThrowIfNull(link);
        if (link.Listener is PhoneRoom room)
            return room;
        room = new PhoneRoom(link);
        link.Listener = room;
        return room;
    }

    public bool Available => link.Available;

    public PhonePairing Pairing { get; }

    /// <summary>The server's addresses while it listens.</summary>
    public PhoneAddresses? Addresses { get; private set; }

    /// <summary>Why the server could not start, when it could not.</summary>
    public Line? Problem { get; private set; }

    public IReadOnlyList<PairedPhone> Phones => phones;

    public PairedPhone? Card { get; private set; }

    /// <summary>A phone that asked to be the card; it becomes the card only when the TV says yes.</summary>
    public PairedPhone? Asking { get; private set; }

    /// <summary>Counts the changes a screen about the phones shows.</summary>
    public int Version { get; private set; }

    /// <summary>The latest news for the TV: a phone connected, came back or went.</summary>
    public Line? News { get; private set; }

    /// <summary>True while the card is paired but its page is gone.</summary>
    public bool CardGone => Card is { Connected: false };

    /// <summary>The address the QR code holds: the secure page with the open token after the #, which no request carries.</summary>
    public string? InviteAddress => Addresses is { } a && Pairing.Token is { } token ? $"{a.Secure}/#{token}" : null;

    private bool lossPending;

    /// <summary>Starts the server if needed and opens an invite; false (with <see cref="Problem"/>) when it cannot serve.</summary>
    public bool Invite()
    {
        Addresses = link.Open();
        Problem = Addresses is null ? ProblemOf(link) : null;
        if (Addresses is null)
        {
            Changed();
            return false;
        }
        if (phones.Count < MaxPhones)
            Pairing.Invite();
        Changed();
        return true;
    }

    /// <summary>The pairing screen closed: no one else comes in, and the server stops unless a phone still plays.</summary>
    public void EndInvite()
    {
        Pairing.Withdraw();
        if (phones.Count == 0)
            CloseServer();
        Changed();
    }

    /// <summary>"Stop using the phone": every page is told and closed, every phone forgotten, the server stopped.</summary>
    public void StopAll()
    {
        foreach (var connection in open.Keys.ToList())
            link.Drop(connection, PhoneFarewell.Message(PhoneBye.Stopped));
        open.Clear();
        lastSent.Clear();
        phones.Clear();
        Card = null;
        Asking = null;
        lossPending = false;
        ReleaseInput();
        Pairing.Withdraw();
        CloseServer();
        News = null;
        Changed();
    }

    /// <summary>The TV said yes: the asking phone becomes the card.</summary>
    public void Confirm()
    {
        if (Asking is not { } asking)
            return;
        Asking = null;
        ReleaseInput();
        Card = asking;
        News = Say("phone.news.card", With("name", asking.Name));
        Changed();
        Resend();
    }

    public void Decline()
    {
        Asking = null;
        Changed();
    }

    /// <summary>True once for each loss of the card's page: the screen pauses the round on it.</summary>
    public bool TakeLoss()
    {
        var taken = lossPending;
        lossPending = false;
        return taken;
    }

    /// <summary>
    /// Called by the screen every frame: what the TV shows now, the buttons the remote offers, and whether a round is
    /// live (only then does the card tilt and touch). Each page is sent what changed for it.
    /// </summary>
    public void Show(PhoneScreen now, IReadOnlyList<(string Label, Button Button)> buttons, bool live)
    {
        if (live != roundLive)
        {
            roundLive = live;
            if (!live)
                ReleaseInput();
        }
        if (!RemoteSame(buttons))
        {
            remoteGeneration++;
            remote.Clear();
            for (var i = 0; i < buttons.Count; i++)
                remote.Add(($"{remoteGeneration}.{i}", buttons[i].Button));
            remoteLabels = [.. buttons.Select(b => b.Label)];
        }
        screen = now;
        if (open.Count > 0)
            Resend();
    }

    private string[] remoteLabels = [];

    private bool RemoteSame(IReadOnlyList<(string Label, Button Button)> buttons)
    {
        if (buttons.Count != remote.Count)
            return false;
        for (var i = 0; i < buttons.Count; i++)
        {
            if (!ReferenceEquals(buttons[i].Button, remote[i].Button) || buttons[i].Label != remoteLabels[i])
                return false;
        }
        return true;
    }

    /// <summary>A vibration where the round vibrates: the card's page plays it, where its browser can.</summary>
    public void Vibrate(IReadOnlyList<long> pattern)
    {
        if (Card?.Connection is { } connection)
            link.Send(connection, PhoneSchema.Write(new PhoneOut { T = "buzz", Pattern = pattern }));
    }

    void IPhoneListener.Connected(int connection, string userAgent)
    {
        open[connection] = userAgent;
    }

    void IPhoneListener.Disconnected(int connection)
    {
        open.Remove(connection);
        lastSent.Remove(connection);
        if (PhoneOn(connection) is not { } phone)
            return;
        phone.Connection = null;
        if (ReferenceEquals(phone, Asking))
            Asking = null;
        if (ReferenceEquals(phone, Card))
        {
            ReleaseInput();
            lossPending = true;
            News = Say("phone.news.gone", With("name", phone.Name));
        }
        Changed();
    }

    void IPhoneListener.Received(int connection, string message)
    {
        if (!open.ContainsKey(connection))
            return;
        var command = PhoneSchema.Parse(message, out var problem);
        if (command is null)
        {
            Drop(connection, PhoneBye.BadMessage, problem);
            return;
        }
        var phone = PhoneOn(connection);
        if (command is PhoneCommand.Hello hello)
        {
            if (phone is not null)
                Drop(connection, PhoneBye.PairedAlready);
            else
                Greet(connection, hello);
            return;
        }
        if (phone is null)
        {
            Drop(connection, PhoneBye.NotPaired);
            return;
        }
        var isCard = ReferenceEquals(phone, Card);
        switch (command)
        {
            case PhoneCommand.Motion motion:
                if (phone.TiltOff is not null)
                {
                    phone.TiltOff = null;
                    Changed();
                }
                if (isCard && roundLive)
                    link.Tilt(motion.Gravity);
                break;
            case PhoneCommand.Still still:
                phone.TiltOff = still.Why;
                if (isCard)
                    link.Tilt(null);
                Changed();
                break;
            case PhoneCommand.Touch touch:
                if (isCard && roundLive)
                    link.Key(touch.Correct ? PhoneKey.Next : PhoneKey.Previous, touch.Down);
                break;
            case PhoneCommand.Press press:
                PressRemote(press.Id);
                break;
            case PhoneCommand.Take:
                if (!isCard)
                {
                    Asking = phone;
                    Changed();
                }
                break;
        }
    }

    private void Greet(int connection, PhoneCommand.Hello hello)
    {
        PairedPhone? phone = null;
        if (hello.Secret is { } secret)
        {
            // Every paired secret is compared, so the time taken does not tell which one came close.
            foreach (var p in phones)
            {
                if (PhonePairing.Matches(secret, p.Secret))
                    phone = p;
            }
            if (phone is null)
            {
                Drop(connection, PhoneBye.Unpaired);
                return;
            }
            // The phone moves to its new page first, so closing the old one is no loss of the card.
            var old = phone.Connection;
            phone.Connection = connection;
            if (old is { } previous && previous != connection)
                Drop(previous, PhoneBye.OtherPage);
            phone.UserAgent = open[connection];
            News = Say("phone.news.back", With("name", phone.Name), With("browser", phone.Browser));
        }
        else
        {
            var admitted = phones.Count < MaxPhones
                && (hello.Token is { } token ? Pairing.TakeToken(token) : hello.Code is { } code && Pairing.TakeCode(code));
            if (!admitted)
            {
                Drop(connection, PhoneBye.CodeRefused);
                Changed();
                return;
            }
            phone = new PairedPhone(nextNumber++, Pairing.NewSecret(), open[connection]) { Connection = connection };
            phones.Add(phone);
            Card ??= phone;
            News = Say("phone.news.connected", With("name", phone.Name), With("browser", phone.Browser));
            // The next guest scans a fresh code while this screen stays open.
            if (phones.Count < MaxPhones)
                Pairing.Invite();
        }
        link.Send(connection, PhoneSchema.Write(new PhoneOut { T = "welcome", Secret = Convert.ToHexStringLower(phone.Secret), Game = GameName, Name = phone.Name, Texts = PhonePageTexts.Now() }));
        lastSent.Remove(connection);
        Changed();
        Resend();
    }

    private void PressRemote(string id)
    {
        foreach (var (remoteId, button) in remote)
        {
            if (remoteId == id)
            {
                if (button.CanPress)
                    button.Press();
                return;
            }
        }
    }

    /// <summary>Sends each connected phone its view when it differs from the last one it was sent.</summary>
    private void Resend()
    {
        foreach (var phone in phones)
        {
            if (phone.Connection is not { } connection)
                continue;
            var text = PhoneSchema.Write(ViewFor(phone));
            if (lastSent.TryGetValue(connection, out var last) && last == text)
                continue;
            lastSent[connection] = text;
            link.Send(connection, text);
        }
    }

    private PhoneOut ViewFor(PairedPhone phone)
    {
        var isCard = ReferenceEquals(phone, Card);
        var buttons = remote.Select((r, i) => new RemoteButton(r.Id, remoteLabels[i])).ToList();
        if (!isCard)
            buttons.Add(new RemoteButton(TakeId, ReferenceEquals(phone, Asking) ? Get("phone.remote.asked") : PhoneTexts.UseThisPhone.Text));
        if (isCard && screen.InRound)
        {
            return new PhoneOut
            {
                T = "view", Mode = "card", Name = phone.Name, Title = screen.Title, Script = screen.Script, Font = screen.Font,
                Line = screen.Line, Seconds = screen.Seconds, Colour = screen.Colour,
            };
        }
        return new PhoneOut
        {
            T = "view", Mode = screen.InRound ? "wait" : "remote", Name = phone.Name,
            Line = screen.InRound ? Get("phone.remote.card-is", With("name", Card?.Name ?? Get("phone.remote.another"))) : screen.Heading,
            Buttons = screen.InRound ? buttons.Where(b => b.Id == TakeId).ToList() : buttons,
        };
    }

    /// <summary>Closes a page with its reason, in the language spoken on the TV now.</summary>
    private void Drop(int connection, PhoneBye why, Line? problem = null)
    {
        link.Drop(connection, PhoneFarewell.Message(why, problem));
        open.Remove(connection);
        lastSent.Remove(connection);
        if (PhoneOn(connection) is { } phone)
        {
            ((IPhoneListener)this).Disconnected(connection);
            phone.Connection = null;
        }
    }

    /// <summary>Why the link serves no phone, in the language spoken; the system's own words for its error stay as it gives them.</summary>
    private static Line ProblemOf(IPhoneLink link) =>
        !link.Available ? Say("phone.server.none")
        : link.Problem is { } detail ? PhoneTexts.CouldNotListen(detail)
        : Say("phone.server.no-start");

    private PairedPhone? PhoneOn(int connection) => phones.FirstOrDefault(p => p.Connection == connection);

    private void ReleaseInput()
    {
        link.Tilt(null);
        link.Key(PhoneKey.Next, false);
        link.Key(PhoneKey.Previous, false);
    }

    private void CloseServer()
    {
        link.Close();
        Addresses = null;
    }

    private void Changed() => Version++;
}
