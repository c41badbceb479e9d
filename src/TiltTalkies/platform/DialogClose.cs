namespace TiltTalkies.Platform;

/// <summary>
/// What closes the dialog on top of a scene: the pressable button marked <see cref="Button.ClosesDialog"/> inside the
/// top modal object. A desktop presses it for Escape, where closing the top dialog is what players expect; with no
/// such dialog open, Escape stays the back key.
/// </summary>
public static class DialogClose
{
    public static Button? Of(Scene? scene)
    {
        if (scene is not { Unloaded: false } || scene.TopModal() is not { } dialog)
            return null;
        return Find(dialog);
    }

    private static Button? Find(SceneObject node)
    {
        if (!node.Shown)
            return null;
        if (node.Get<Button>() is { ClosesDialog: true } button && button.CanPress)
            return button;
        for (var i = 0; i < node.ChildCount; i++)
        {
            if (Find(node.Child(i)) is { } found)
                return found;
        }
        return null;
    }
}
