using SDL;
using TiltTalkies.Desktop.Devices;
using TiltTalkies.Desktop.Rendering;
using TiltTalkies.Menus;
using TiltTalkies.Platform;
using TiltTalkies.Scenes;

namespace TiltTalkies.Desktop.Input;

/// <summary>
/// Turns keyboard, mouse and gamepad input into work for the next frame step, posted to the engine.
/// Tilt: W/S always; Up/Down too while the scene says its keys tilt (<see cref="TiltKeys"/>: a round in play).
/// Elsewhere Up/Down scroll the scroll view under the pointer (or the only one shown), or move focus when there is
/// none. PageUp/PageDown and a clicker's extra key (F5, B, ".") follow <see cref="ClickerKeys"/>: tilt in a round,
/// move the focus and press elsewhere. Tab/Shift+Tab and Left/Right move focus, Enter/Space press the focused
/// button; Escape closes the dialog on top through its own closing button, and is the back key with none open. The mouse hovers and clicks buttons, drags and wheels scroll views, and a drag on
/// nothing pressable tilts the phone (down is a guess). A scene with a paging behaviour (the deck viewer) gets
/// PageUp/PageDown, Left/Right and the wheel itself.
/// </summary>
internal sealed class InputRouter(Engine engine, DesktopSensors sensors, DesktopDevice device, InWindowShareSheet shareSheet, Func<Letterbox> letterbox,
    Func<TimeSpan> now)
{
    /// <summary>Design pixels of drag per degree of tilt: 140 px down tilts 70°.</summary>
    public const float DragPixelsPerDegree = 2f;
    public const float WheelStep = 60f;
    public const float KeyScrollStep = 48f;

    private Button? hovered;
    private Button? pressed;
    private DragMode drag;
    private float dragStartY;
    private float lastDragY;
    private ScrollView? dragView;
    private (float X, float Y) pointer = (-1f, -1f);
    private readonly ClickerKeys clicker = new();
    private bool watchingLongPress;

    // Paging keys whose press a scene took: only their repeats page on. A key that went down as a clicker key keeps
    // that meaning, so its repeats never reach a screen (a hand-over card) that its long press just opened.
    private readonly HashSet<SDL_Keycode> pagingHeld = [];

    private enum DragMode
    {
        None,
        Tilt,
        Scroll,
        Button,
    }

    private SceneObject? Root => engine.Scenes.Current is { Unloaded: false } scene ? scene.Root : null;

    /// <summary>Whether the scene's vertical keys tilt now; asked when a key goes down, which fixes what it means.</summary>
    public bool KeysTilt => TiltKeys.Wanted(engine.Scenes.Current);

    /// <summary>Makes the next frame step run soon even when no routine waits.</summary>
    public void Wake() => engine.Post(static () => { });

    /// <summary>The players were called away from the game, as when the gamepad in play was unplugged.</summary>
    public void Interrupted() => engine.NotifyInterrupted();

    /// <summary>Text input, when the host offers it; while a scene edits a text, keys edit it instead of playing.</summary>
    public ITextInput? TextInput { get; init; }

    public void KeyDown(SDL_Keycode key, SDL_Keymod mod, bool repeat)
    {
        if (TextInput is { Active: true } && EditKey(key, mod))
            return;
        if (PagingKey(key) is { } paging && (!repeat || pagingHeld.Contains(key)) && OfferPaging(paging))
        {
            pagingHeld.Add(key);
            return;
        }
        if (ClickerKeyOf(key) is { } clickerKey)
        {
            if (!repeat)
                Act(clicker.Down(clickerKey, KeysTilt, now()), (int)key);
            return;
        }
        switch (key)
        {
            case SDL_Keycode.SDLK_ESCAPE or SDL_Keycode.SDLK_AC_BACK:
                if (!repeat)
                    Back();
                return;
            case SDL_Keycode.SDLK_S:
                TiltPress((int)key, TiltDirection.Down);
                return;
            case SDL_Keycode.SDLK_W:
                TiltPress((int)key, TiltDirection.Up);
                return;
            case SDL_Keycode.SDLK_DOWN or SDL_Keycode.SDLK_UP when KeysTilt:
                TiltPress((int)key, key == SDL_Keycode.SDLK_DOWN ? TiltDirection.Down : TiltDirection.Up);
                return;
            case SDL_Keycode.SDLK_TAB:
                MoveFocus((mod & SDL_Keymod.SDL_KMOD_SHIFT) != 0 ? -1 : 1);
                return;
            case SDL_Keycode.SDLK_RIGHT:
                MoveFocus(1);
                return;
            case SDL_Keycode.SDLK_LEFT:
                MoveFocus(-1);
                return;
            case SDL_Keycode.SDLK_DOWN or SDL_Keycode.SDLK_UP:
                var step = key == SDL_Keycode.SDLK_DOWN ? 1 : -1;
                if (ScrollTarget() is { } view)
                    Scroll(view, step * KeyScrollStep);
                else
                    MoveFocus(step);
                return;
            case SDL_Keycode.SDLK_RETURN or SDL_Keycode.SDLK_KP_ENTER or SDL_Keycode.SDLK_SPACE:
                if (!repeat)
                    PressFocused();
                return;
        }
    }

    /// <summary>
    /// While a scene edits a text: Backspace, Enter, Tab and Escape edit it, and every other key is taken (its text
    /// comes as a text event). With no scene editing any more, the text input stops and the key acts as ever.
    /// </summary>
    private bool EditKey(SDL_Keycode key, SDL_Keymod mod)
    {
        var scene = engine.Scenes.Current;
        if (TextEntry.Editor(scene) is null)
        {
            TextInput!.Stop();
            return false;
        }
        TextEditKey? edit = key switch
        {
            SDL_Keycode.SDLK_BACKSPACE => TextEditKey.Backspace,
            SDL_Keycode.SDLK_RETURN or SDL_Keycode.SDLK_KP_ENTER => TextEditKey.Commit,
            SDL_Keycode.SDLK_TAB => (mod & SDL_Keymod.SDL_KMOD_SHIFT) != 0 ? TextEditKey.CommitPrevious : TextEditKey.CommitNext,
            SDL_Keycode.SDLK_ESCAPE => TextEditKey.Cancel,
            _ => null,
        };
        if (edit is { } k)
            engine.Post(() => TextEntry.Edit(scene, k));
        else
            Wake();
        return true;
    }

    /// <summary>Typed text for the scene that edits one.</summary>
    public void Typed(string? text)
    {
        if (string.IsNullOrEmpty(text))
            return;
        var scene = engine.Scenes.Current;
        engine.Post(() => TextEntry.Type(scene, text));
    }

    /// <summary>A clicker key that is no key of the keyboard (a phone's touch or button) went down; <paramref name="source"/> tells it apart.</summary>
    public void ClickerDown(ClickerKey key, int source) => Act(clicker.Down(key, KeysTilt, now()), source);

    public void ClickerUp(ClickerKey key, int source)
    {
        Act(clicker.Up(key, KeysTilt, now()), source);
        sensors.Keys.Release(source);
    }

    public void KeyUp(SDL_Keycode key)
    {
        pagingHeld.Remove(key);
        if (ClickerKeyOf(key) is { } clickerKey)
            Act(clicker.Up(clickerKey, KeysTilt, now()), (int)key);
        sensors.Keys.Release((int)key);
    }

    private void Act(ClickerAct act, int source)
    {
        switch (act)
        {
            case ClickerAct.TiltDown:
                TiltPress(source, TiltDirection.Down);
                break;
            case ClickerAct.TiltUp:
                TiltPress(source, TiltDirection.Up);
                break;
            case ClickerAct.Upright:
                TiltRelease(source);
                break;
            case ClickerAct.FocusNext:
                MoveFocus(1);
                break;
            case ClickerAct.FocusPrevious:
                MoveFocus(-1);
                break;
            case ClickerAct.Press:
                PressFocused();
                break;
            case ClickerAct.Back:
                Back();
                break;
        }
        if (clicker.AwaitsLongPress)
            WatchLongPress();
    }

    /// <summary>Looks at the held key in every frame step until its long press comes or it is let go.</summary>
    private void WatchLongPress()
    {
        if (watchingLongPress)
            return;
        watchingLongPress = true;
        engine.Post(Check);

        void Check()
        {
            if (clicker.Held(KeysTilt, now()) == ClickerAct.Press && Root is { } root)
                FocusNavigator.PressCurrent(root);
            if (clicker.AwaitsLongPress)
                engine.Post(Check);
            else
                watchingLongPress = false;
        }
    }

    /// <summary>A tilt key or button went down; <paramref name="source"/> tells keys apart for their release.</summary>
    public void TiltPress(int source, TiltDirection direction)
    {
        sensors.Keys.Press(source, direction);
        Wake();
    }

    public void TiltRelease(int source)
    {
        sensors.Keys.Release(source);
        Wake();
    }

    public void Back()
    {
        // Like a phone's system sheet, an open share sheet takes the back key, and the scene never sees it.
        if (shareSheet.CloseIfOpen())
        {
            Wake();
            return;
        }
        // On a desktop Escape closes the dialog on top with its own Done, Keep them or Back; only with none open is it
        // the back key, whose toggle of the quit window stays as the menu has it.
        if (DialogClose.Of(engine.Scenes.Current) is { } close)
        {
            engine.Post(() =>
            {
                if (close.CanPress)
                    close.Press();
            });
            return;
        }
        device.BackKeyDown = true;
        Wake();
    }

    public void MoveFocus(int step)
    {
        if (Root is { } root)
            engine.Post(() => FocusNavigator.Move(root, step));
        else
            Wake();
    }

    public void PressFocused()
    {
        if (Root is { } root)
            engine.Post(() => FocusNavigator.PressCurrent(root));
    }

    public void MouseMove(float pixelX, float pixelY)
    {
        var (x, y) = letterbox().ToDesign(pixelX, pixelY);
        pointer = (x, y);
        switch (drag)
        {
            case DragMode.Tilt:
                sensors.SetDrag(Math.Clamp((y - dragStartY) / DragPixelsPerDegree, -90f, 90f));
                Wake();
                return;
            case DragMode.Scroll when dragView is not null:
                var view = dragView;
                var dy = y - lastDragY;
                lastDragY = y;
                engine.Post(() => view.ScrollBy(-dy));
                return;
        }
        if (Root is not { } root)
            return;
        var hit = HitTester.ButtonAt(root, x, y);
        if (ReferenceEquals(hit, hovered))
            return;
        var previous = hovered;
        hovered = hit;
        engine.Post(() =>
        {
            if (previous is not null)
                previous.Hovered = false;
            if (hit is not null)
                hit.Hovered = true;
        });
    }

    public void MouseDown(float pixelX, float pixelY, int button)
    {
        MouseMove(pixelX, pixelY);
        if (button != 1 || Root is not { } root || drag != DragMode.None)
            return;
        var (x, y) = pointer;
        var target = HitTester.ButtonAt(root, x, y);
        if (target is not null)
        {
            drag = DragMode.Button;
            pressed = target;
            engine.Post(() => target.Pressed = true);
            return;
        }
        var view = HitTester.ScrollViewAt(root, x, y);
        if (view is not null)
        {
            drag = DragMode.Scroll;
            dragView = view;
            lastDragY = y;
            return;
        }
        drag = DragMode.Tilt;
        dragStartY = y;
        sensors.SetDrag(0f);
        Wake();
    }

    public void MouseUp(float pixelX, float pixelY, int button)
    {
        if (button != 1)
            return;
        var (x, y) = letterbox().ToDesign(pixelX, pixelY);
        var mode = drag;
        drag = DragMode.None;
        dragView = null;
        switch (mode)
        {
            case DragMode.Tilt:
                sensors.SetDrag(null);
                Wake();
                break;
            case DragMode.Button when pressed is not null:
                var target = pressed;
                pressed = null;
                var over = Root is { } root && ReferenceEquals(HitTester.ButtonAt(root, x, y), target);
                engine.Post(() =>
                {
                    target.Pressed = false;
                    if (over)
                        target.Press();
                });
                break;
        }
        MouseMove(pixelX, pixelY);
    }

    /// <summary>A wheel turn; positive <paramref name="notches"/> scroll towards the content's start.</summary>
    public void Wheel(float notches)
    {
        if (notches != 0f && OfferPaging(notches > 0f ? NavigationKey.WheelUp : NavigationKey.WheelDown))
            return;
        if (ScrollTarget() is { } view)
            Scroll(view, -notches * WheelStep);
    }

    /// <summary>The pointer left the window or the window lost focus: drop holds, hover and drags.</summary>
    public void Release()
    {
        sensors.Keys.ReleaseAll();
        pagingHeld.Clear();
        clicker.ReleaseAll();
        sensors.SetDrag(null);
        drag = DragMode.None;
        dragView = null;
        var wasHovered = hovered;
        var wasPressed = pressed;
        hovered = null;
        pressed = null;
        engine.Post(() =>
        {
            if (wasHovered is not null)
                wasHovered.Hovered = false;
            if (wasPressed is not null)
                wasPressed.Pressed = false;
        });
    }

    /// <summary>The pointer left the window: nothing is hovered any more.</summary>
    public void PointerLeft()
    {
        pointer = (-1f, -1f);
        if (hovered is null)
            return;
        var previous = hovered;
        hovered = null;
        engine.Post(() => previous.Hovered = false);
    }

    private ScrollView? ScrollTarget()
    {
        if (Root is not { } root)
            return null;
        return HitTester.ScrollViewAt(root, pointer.X, pointer.Y) ?? HitTester.OnlyScrollView(root);
    }

    private void Scroll(ScrollView view, float pixels) => engine.Post(() => view.ScrollBy(pixels));

    private static ClickerKey? ClickerKeyOf(SDL_Keycode key) => key switch
    {
        SDL_Keycode.SDLK_PAGEDOWN => ClickerKey.Next,
        SDL_Keycode.SDLK_PAGEUP => ClickerKey.Previous,
        SDL_Keycode.SDLK_F5 or SDL_Keycode.SDLK_B or SDL_Keycode.SDLK_PERIOD => ClickerKey.Extra,
        _ => null,
    };

    private static NavigationKey? PagingKey(SDL_Keycode key) => key switch
    {
        SDL_Keycode.SDLK_PAGEUP => NavigationKey.PageUp,
        SDL_Keycode.SDLK_PAGEDOWN => NavigationKey.PageDown,
        SDL_Keycode.SDLK_LEFT => NavigationKey.Left,
        SDL_Keycode.SDLK_RIGHT => NavigationKey.Right,
        _ => null,
    };

    /// <summary>Hands a paging key to a scene that pages itself (the deck viewer) instead of scrolling or moving focus.</summary>
    private bool OfferPaging(NavigationKey key)
    {
        var scene = engine.Scenes.Current;
        if (!Navigation.Wants(scene))
            return false;
        engine.Post(() => Navigation.Offer(scene, key));
        return true;
    }
}
