using TiltTalkies.Platform;

namespace TiltTalkies.Party;

/// <summary>
/// While the hand-over card shows, a presenter clicker's "next" (Page Down) starts the turn, as the card promises;
/// its "back" (Page Up) and Left/Right move the focus. On a card that offers the decks, "next" on a deck or era
/// chooses it and brings the focus back to Start, so a clicker of two keys picks what the turn plays too.
/// </summary>
internal sealed class HandOverKeys(Button start) : Behaviour, INavigationHandler
{
    public bool OnNavigate(NavigationKey key)
    {
        switch (key)
        {
            case NavigationKey.PageDown:
                if (FocusNavigator.Current(Scene.Root) is not { } focused || ReferenceEquals(focused, start))
                    return start.Press();
                focused.Press();
                FocusNavigator.Focus(Scene.Root, start);
                return true;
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
