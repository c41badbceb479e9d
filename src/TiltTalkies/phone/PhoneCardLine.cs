using TiltTalkies.Lang;
using TiltTalkies.Platform;
using static TiltTalkies.Scenes.MenuWidgets;

namespace TiltTalkies.Phone;

/// <summary>A line that names the phone that is the card now, where a screen shows who plays next; empty with no phone.</summary>
public sealed class PhoneCardLine : Behaviour
{
    public const string ObjectName = "PhoneCardLine";

    private TextLabel label = null!;
    private PhoneRoom room = null!;
    private int seen = -1;

    public static void AddTo(SceneObject parent, Rect rect)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var text = Label(parent, ObjectName, rect, "", 22f, SoftText).ShrinkToFit(12f, oneLine: true);
        text.Owner.Add(new PhoneCardLine { label = text });
    }

    protected internal override void Awake() => room = PhoneRoom.Of(Services.Phone);

    protected internal override void Update()
    {
        if (room.Version == seen)
            return;
        seen = room.Version;
        Words.Show(label, room.Card is { } card ? PhoneTexts.CardLine(card) : "");
    }
}
