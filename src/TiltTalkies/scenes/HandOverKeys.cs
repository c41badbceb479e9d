using TiltTalkies.Platform;

namespace TiltTalkies.Scenes;

/// <summary>
/// While the hand-over card shows, a presenter clicker's "next" (Page Down) starts the turn, as the card promises;
/// its "back" (Page Up) and Left/Right move the focus.
/// </summary>
internal sealed class HandOverKeys(Button start) : Behaviour, INavigationHandler
{
    public bool OnNavigate(NavigationKey key)
    {
        switch (key)
        {
            case NavigationKey.PageDown:
                return start.Press();
            case NavigationKey.PageUp or NavigationKey.Left:
                FocusNavigator.Move(Scene.Root, -1);
                return true;
            case NavigationKey.Right:
                FocusNavigator.Move(Scene.Root, 1);
                return true;
            default:
                return false;
        }
    }
}
