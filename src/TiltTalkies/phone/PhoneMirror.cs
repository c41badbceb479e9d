using TiltTalkies.Game;
using TiltTalkies.Lang;
using TiltTalkies.Platform;
using static TiltTalkies.Scenes.MenuWidgets;

namespace TiltTalkies.Phone;

/// <summary>
/// Keeps the phones in step with the TV, in every scene: whenever something drawn changed it tells the room what the
/// screen shows (the round's card, or the buttons the remote offers) and whether a round is live. A card whose page
/// went pauses the round, as an unplugged gamepad does, and a line at the top says how to bring it back. A phone
/// that asks to be the card opens the pairing screen on its question when no round is live.
/// </summary>
public sealed class PhoneMirror : Behaviour
{
    public const string ObjectName = "PhoneMirror";
    public const string NoticeName = "PhoneNotice";

    private PhoneRoom room = null!;
    private TextLabel notice = null!;
    private long seenVersion = -1;
    private int seenRoom = -1;
    private bool seenLive;

    /// <summary>Adds the mirror and its notice line to a scene; scenes that offer no phone still keep the phones in step.</summary>
    public static void AddTo(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var node = scene.Root.CreateChild(ObjectName, new Rect(0f, 0f, DesignCanvas.Width, 44f));
        node.Add(new Image { Color = Stop });
        var label = Label(node, NoticeName, new Rect(16f, 0f, DesignCanvas.Width - 32f, 44f), "", 20f, bold: true).ShrinkToFit(12f, oneLine: true);
        node.Shown = false;
        node.Add(new PhoneMirror { notice = label });
    }

    protected internal override void Awake() => room = PhoneRoom.Of(Services.Phone);

    protected internal override void Update()
    {
        if (room.TakeLoss())
            Engine.NotifyInterrupted();
        var live = TiltKeys.Wanted(Scene);
        if (Scene.Version == seenVersion && room.Version == seenRoom && live == seenLive)
            return;
        seenVersion = Scene.Version;
        seenRoom = room.Version;
        seenLive = live;
        if (room.Phones.Count == 0)
        {
            Owner.Shown = false;
            return;
        }
        var gone = room.CardGone;
        Owner.Shown = gone;
        if (gone)
            Words.Show(notice, room.News ?? "");
        if (room.Asking is not null && !live)
            PhonePairingScreen.Open(Scene);
        room.Show(ScreenOf(Scene), live ? [] : RemoteButtons(), live);
    }

    /// <summary>The round's card as the TV draws it, when the scene plays one.</summary>
    internal static PhoneScreen ScreenOf(Scene scene)
    {
        InputManager? input = null;
        foreach (var behaviour in scene.Behaviours)
        {
            if (behaviour is InputManager found && !found.Ended)
                input = found;
        }
        if (input is null || !input.gameview.ShownInTree)
            return PhoneScreen.Nothing;
        var title = input.englishtext.Owner.ShownInTree ? input.englishtext.DrawnText : "";
        var script = input.regionaltext.Owner.ShownInTree ? input.regionaltext.DrawnText : "";
        var line = input.messagetext.Owner.ShownInTree ? input.messagetext.Text
            : input.infotext.Owner.ShownInTree ? input.infotext.Text : "";
        // The hold-straight hint shows with the title still up: both go to the card.
        if (title.Length > 0 && input.infotext.Owner.ShownInTree)
            line = input.infotext.Text;
        var colour = input.panel.Color == input.Green ? PhoneScreen.Green : input.panel.Color == input.Red ? PhoneScreen.Red : PhoneScreen.Plain;
        var font = script.Length > 0 && input.regionaltext.Font is { } asset ? asset.TypefaceFor(script) : "";
        var seconds = input.timelimit.Owner.ShownInTree ? input.timelimit.Text : "";
        return new PhoneScreen(true, title, script, font, line, seconds, colour);
    }

    /// <summary>The buttons a player could focus now, with their captions: what the remote offers.</summary>
    private List<(string Label, Button Button)> RemoteButtons()
    {
        var found = new List<(string, Button)>();
        foreach (var button in FocusNavigator.Candidates(Scene.Root))
        {
            var caption = button.Owner.Get<TextLabel>()?.Text;
            if (!string.IsNullOrWhiteSpace(caption))
                found.Add((caption, button));
        }
        return found;
    }
}
