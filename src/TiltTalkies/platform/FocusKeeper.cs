namespace TiltTalkies.Platform;

/// <summary>
/// Keeps one button of its scene focused, so that every screen and dialog can be worked with the keyboard, a
/// presenter clicker or a gamepad alone, and the player always sees what a press would press. When the focus is
/// lost (nothing focused, or the focused button hidden, disabled or behind a dialog that opened), it goes to the
/// button last focused on the layer now on top (the top dialog, or the scene beneath all dialogs), else to that
/// layer's preferred button (<see cref="FocusNavigator.Preferred"/>). While the scene's keys tilt it leaves the
/// focus alone: a round in play has nothing to press.
/// </summary>
public sealed class FocusKeeper : Behaviour
{
    private readonly Dictionary<SceneObject, Button> lastFocused = [];

    protected internal override void Update() => Keep();

    /// <summary>Puts the focus where it belongs now and returns the focused button, if any.</summary>
    public Button? Keep()
    {
        var scene = Scene;
        if (TiltKeys.Wanted(scene))
            return null;
        var root = scene.Root;
        var layer = scene.TopModal() ?? root;
        var current = FocusNavigator.Current(root);
        if (current is not null)
        {
            Remember(layer, current);
            return current;
        }
        // The button that held the focus when it was lost (a click can focus it and open a dialog in one step, between
        // two looks of this keeper) is the one to come back to on its own layer.
        if (FocusNavigator.Flagged(root) is { } lost)
            Remember(LayerOf(lost, root), lost);
        var next = lastFocused.TryGetValue(layer, out var last) && last.CanPress ? last : FocusNavigator.Preferred(root);
        FocusNavigator.ClearAll(root);
        if (next is null)
            return null;
        next.Focused = true;
        Remember(layer, next);
        return next;
    }

    /// <summary>The dialog a button belongs to, or the root for a button of the scene beneath all dialogs.</summary>
    private static SceneObject LayerOf(Button button, SceneObject root)
    {
        for (var node = button.Owner; node is not null; node = node.Parent)
        {
            if (node.Modal)
                return node;
        }
        return root;
    }

    private void Remember(SceneObject layer, Button button)
    {
        if (lastFocused.TryGetValue(layer, out var known) && ReferenceEquals(known, button))
            return;
        lastFocused[layer] = button;
        // Dialogs made for one use (the share sheet) are destroyed when closed; forget them.
        foreach (var gone in lastFocused.Keys.Where(key => key.Destroyed).ToList())
            lastFocused.Remove(gone);
    }
}
