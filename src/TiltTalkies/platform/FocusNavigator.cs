namespace TiltTalkies.Platform;

/// <summary>
/// Keyboard and gamepad focus among the buttons of a tree: the pressable, shown buttons in reading order
/// (rows top to bottom, each row left to right). Moving past the last wraps to the first. At most one button
/// is focused; a focused button that became hidden or disabled loses its turn.
/// </summary>
public static class FocusNavigator
{
    /// <summary>The buttons focus can move between, in reading order.</summary>
    public static List<Button> Candidates(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        var found = new List<Button>();
        Collect(root, found);
        return ReadingOrder(found);
    }

    /// <summary>The focused button of the tree, if it can still be pressed.</summary>
    public static Button? Current(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        return FindFocused(root);
    }

    /// <summary>A button of the tree whose focus flag is set, whether or not it can still be pressed.</summary>
    public static Button? Flagged(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        if (root.Get<Button>() is { Focused: true } button)
            return button;
        for (var i = 0; i < root.ChildCount; i++)
        {
            if (Flagged(root.Children[i]) is { } found)
                return found;
        }
        return null;
    }

    /// <summary>
    /// The button a screen or dialog opens with: of the buttons focus can move between, the one with the highest
    /// <see cref="Button.FocusPreference"/> above 0, else the first in reading order; none when none can be pressed.
    /// </summary>
    public static Button? Preferred(SceneObject root)
    {
        var candidates = Candidates(root);
        Button? best = null;
        foreach (var button in candidates)
        {
            if (button.FocusPreference > (best?.FocusPreference ?? 0))
                best = button;
        }
        return best ?? (candidates.Count > 0 ? candidates[0] : null);
    }

    /// <summary>Focuses <paramref name="button"/> alone.</summary>
    public static void Focus(SceneObject root, Button button)
    {
        ArgumentNullException.ThrowIfNull(button);
        ClearAll(root);
        button.Focused = true;
    }

    /// <summary>
    /// Moves focus by <paramref name="step"/> places (1 next, -1 previous). With nothing focused, forward starts at
    /// the first button and backward at the last. Returns the newly focused button, or none when none can take it.
    /// </summary>
    public static Button? Move(SceneObject root, int step)
    {
        var candidates = Candidates(root);
        var current = Current(root);
        ClearAll(root);
        if (candidates.Count == 0)
            return null;
        int index;
        var at = current is null ? -1 : candidates.IndexOf(current);
        if (at < 0)
            index = step >= 0 ? 0 : candidates.Count - 1;
        else
            index = ((at + step) % candidates.Count + candidates.Count) % candidates.Count;
        var next = candidates[index];
        next.Focused = true;
        return next;
    }

    /// <summary>Presses the focused button; false when none is focused or it cannot be pressed.</summary>
    public static bool PressCurrent(SceneObject root) => Current(root)?.Press() ?? false;

    /// <summary>Removes focus from every button of the tree.</summary>
    public static void ClearAll(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        root.Walk(node =>
        {
            var button = node.Get<Button>();
            if (button is not null)
                button.Focused = false;
        });
    }

    /// <summary>
    /// Sorts buttons into rows by their vertical centres (overlapping by half a height), then left to right. The
    /// buttons inside a scroll view or a <see cref="FocusGroup"/> stay together, in their own reading order, at its
    /// place: a list longer than its view is walked to its end before the focus moves on to what lies beside or
    /// below the view.
    /// </summary>
    public static List<Button> ReadingOrder(IEnumerable<Button> buttons)
    {
        var groups = buttons.GroupBy(b => GroupOf(b.Owner) ?? b.Owner).ToList();
        var ordered = new List<Button>();
        foreach (var group in ReadingRows.Order(groups, g => g.Key.Rect))
        {
            if (group.Count() == 1)
                ordered.Add(group.First());
            else
                ordered.AddRange(ReadingRows.Order(group, b => b.Owner.Rect));
        }
        return ordered;
    }

    /// <summary>The nearest scroll view or focus group around an object (not the object itself), or none.</summary>
    private static SceneObject? GroupOf(SceneObject node)
    {
        for (var parent = node.Parent; parent is not null; parent = parent.Parent)
        {
            if (parent.Get<ScrollView>() is not null || parent.Get<FocusGroup>() is not null)
                return parent;
        }
        return null;
    }

    // A plain recursion rather than a walk with a closure: the focus keeper asks this in every frame outside a round.
    private static Button? FindFocused(SceneObject node)
    {
        if (node.Get<Button>() is { Focused: true, CanPress: true } button)
            return button;
        for (var i = 0; i < node.ChildCount; i++)
        {
            if (FindFocused(node.Children[i]) is { } found)
                return found;
        }
        return null;
    }

    private static void Collect(SceneObject node, List<Button> into)
    {
        if (!node.Shown || node.Destroyed)
            return;
        var button = node.Get<Button>();
        if (button is { CanPress: true, KeyReachable: true })
            into.Add(button);
        for (var i = 0; i < node.ChildCount; i++)
            Collect(node.Children[i], into);
    }
}
