namespace TiltTalkies.Platform;

/// <summary>
/// A control bound to actions with fixed arguments. A disabled button is drawn greyed and cannot be pressed, unless
/// it is one of a choice pair (<see cref="ShowsChoice"/>), where the disabled one is the current choice and is drawn
/// chosen. Hover, pressed and focused are the host's input states, drawn but never read by the game.
/// The button's caption is a <see cref="TextLabel"/> on the same object, if any.
/// </summary>
public sealed class Button : Component
{
    private readonly List<Action> actions = [];
    private bool interactable = true;
    private bool hovered;
    private bool pressed;
    private bool focused;
    private Color normal = Color.FromRgb(0x33, 0x33, 0x44);
    private Color highlight = Color.FromRgb(0x4A, 0x4A, 0x66);
    private Color pressedColor = Color.FromRgb(0x22, 0x22, 0x30);
    private Color disabled = Color.FromRgb(0x55, 0x55, 0x55, 0x80);
    private Color chosenColor = Color.FromRgb(0x2E, 0x9E, 0x5B);
    private bool showsChoice;

    /// <summary>Enabled (true) or disabled (false).</summary>
    public bool Interactable { get => interactable; set => Set(ref interactable, value); }

    public bool Hovered { get => hovered; set => Set(ref hovered, value); }

    public bool Pressed { get => pressed; set => Set(ref pressed, value); }

    public bool Focused { get => focused; set => Set(ref focused, value); }

    public Color NormalColor { get => normal; set => Set(ref normal, value); }

    public Color HighlightColor { get => highlight; set => Set(ref highlight, value); }

    public Color PressedColor { get => pressedColor; set => Set(ref pressedColor, value); }

    public Color DisabledColor { get => disabled; set => Set(ref disabled, value); }

    public Color ChosenColor { get => chosenColor; set => Set(ref chosenColor, value); }

    /// <summary>
    /// One of a pair (or row) of buttons that shows the current choice by disabling it: disabled, it is drawn as
    /// chosen (filled with <see cref="ChosenColor"/>, with a mark) instead of greyed.
    /// </summary>
    public bool ShowsChoice { get => showsChoice; set => Set(ref showsChoice, value); }

    /// <summary>Whether the button is drawn as the current choice of its pair.</summary>
    public bool Chosen => showsChoice && !interactable;

    /// <summary>
    /// How strongly the button asks for the focus when its screen or dialog opens with nothing focused: the pressable
    /// button with the highest value takes it (0, the default, asks nothing; then the first in reading order does).
    /// </summary>
    public int FocusPreference { get; set; }

    /// <summary>
    /// The button that closes the dialog it sits in (Done, Back, Keep them): a desktop's Escape presses it while its
    /// dialog is the one on top, instead of acting as the back key.
    /// </summary>
    public bool ClosesDialog { get; set; }

    /// <summary>
    /// Whether moving the focus (Tab, arrows, a clicker's taps, the d-pad) can land on the button; false keeps it for
    /// the pointer and for a deliberate step that focuses it directly.
    /// </summary>
    public bool KeyReachable { get; set; } = true;

    /// <summary>The background colour for the button's current state.</summary>
    public Color CurrentColor => !interactable ? (showsChoice ? chosenColor : disabled)
        : pressed ? pressedColor : hovered || focused ? highlight : normal;

    /// <summary>Whether a press would act now: enabled, shown, still in a scene and not behind a modal dialog.</summary>
    public bool CanPress => interactable && IsAttached && !Owner.Destroyed && Owner.ShownInTree && !BehindModal;

    private bool BehindModal => Owner.Scene?.TopModal() is { } dialog && !Owner.IsWithin(dialog);

    /// <summary>Binds an action; bind a lambda to pass a fixed argument.</summary>
    public Button OnClick(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        actions.Add(action);
        return this;
    }

    /// <summary>Presses the button as a click would; false when it cannot be pressed.</summary>
    public bool Press()
    {
        if (!CanPress)
            return false;
        foreach (var action in actions.ToArray())
        {
            action();
            if (Owner.Destroyed)
                break;
        }
        return true;
    }
}
