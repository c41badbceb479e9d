using TiltTalkies.Game;
using TiltTalkies.Lang;
using TiltTalkies.Platform;
using static TiltTalkies.Lang.Words;

namespace TiltTalkies.Game;

/// <summary>
/// The pause control of the round: the on-screen button and the back key (Escape) open a small panel that
/// pauses the round; its Resume resumes, its Leave goes to the menu. The back key closes an open panel again.
/// The panel is modal: while it is open neither a click nor keyboard focus reaches the controls beneath it.
/// A round under way also opens it when the players are called away (the window minimized or left, the gamepad
/// in play unplugged), so they come back to the second they left; the results and the help have nothing to hold.
/// Outside the round nothing runs and nothing pauses: on the help and the results the back key goes to the menu.
/// </summary>
public sealed class GamePausePanel : Behaviour
{
    private readonly InputManager input;
    private readonly SceneObject panel;

    private GamePausePanel(InputManager input, SceneObject panel)
    {
        this.input = input;
        this.panel = panel;
    }

    public bool IsOpen => panel.Shown;

    internal static GamePausePanel Build(SceneObject root, InputManager input, Action click)
    {
        // On the round view, so it shows with the round only; the last child, so it draws above the titles.
        var button = input.gameview.CreateChild(GameScene.PauseButton, new Rect(1176f, 30f, 80f, 64f));
        var panel = root.CreateChild(GameScene.PausePanel, DesignCanvas.Full);
        panel.Shown = false;
        panel.Modal = true;
        var control = panel.Add(new GamePausePanel(input, panel));

        GameWidgets.MakeButton(button, "", click, control.Open);
        PauseSymbol.Draw(button);

        GameWidgets.Fill(panel, "PauseShade", DesignCanvas.Full, Color.Black.WithAlpha(0.72f));
        GameWidgets.Fill(panel, "PauseBox", new Rect(390f, 170f, 500f, 380f), GameScene.Bgcolor, 28f);
        GameWidgets.Label(panel, "PauseTitle", new Rect(390f, 190f, 500f, 90f), 56f, bold: true, text: Say("pause.title"));
        GameWidgets.Button(panel, GameScene.Resume, new Rect(450f, 300f, 380f, 96f), Say("pause.resume"), click, control.Resume, 44f)
            .FocusPreference = 1;
        GameWidgets.Button(panel, GameScene.Leave, new Rect(450f, 420f, 380f, 96f), Say("pause.leave"), click, control.Leave, 44f);
        return control;
    }

    public void Open()
    {
        if (panel.Shown || !RoundKeys.CanPause(input))
            return;
        input.Close(CloseCode.Pause);
        panel.Shown = true;
    }

    public void Resume()
    {
        if (!panel.Shown)
            return;
        panel.Shown = false;
        input.Close(CloseCode.Resume);
    }

    public void Leave() => input.Close(CloseCode.Leave);

    // Open holds a round under way only: on the help or the results nothing runs that could wait.
    protected internal override void OnInterrupted() => Open();

    protected internal override void Update()
    {
        if (!Services.Device.BackKeyDown)
            return;
        if (panel.Shown)
            Resume();
        else if (input.gameview.Shown)
            Open();
        else
            Leave();
    }
}
