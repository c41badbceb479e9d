using TiltTalkies.Lang;
using TiltTalkies.Platform;
using static TiltTalkies.Lang.Words;
using static TiltTalkies.Scenes.MenuWidgets;

namespace TiltTalkies.Menus;

/// <summary>
/// A line under the menu's title while another running copy of the game holds the play store: this copy keeps what
/// it plays this evening in memory only, which players would otherwise learn only from the error stream.
/// </summary>
public sealed class MenuStoreNotice : Behaviour
{
    public const string Name = "StoreNotice";
    public const string Text = "Another copy of Tilt Talkies seems to be running: this one keeps this evening's played titles in memory only.";

    private readonly TextLabel line;

    private MenuStoreNotice(TextLabel line) => this.line = line;

    internal static void Build(SceneObject root)
    {
        var label = Label(root, Name, new Rect(40f, 170f, DesignCanvas.Width - 80f, 28f), "", 20f, ProblemText);
        label.ShrinkToFit(14f, oneLine: true);
        label.Owner.Add(new MenuStoreNotice(label));
    }

    protected internal override void Start()
    {
        var held = Services.Store.HeldByAnotherCopy;
        Words.Show(line, held ? Say("menu.store-notice") : "");
        line.Owner.Shown = held;
    }
}
