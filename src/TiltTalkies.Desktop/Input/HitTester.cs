using TiltTalkies.Platform;

namespace TiltTalkies.Desktop.Input;

/// <summary>
/// Finds what lies under a point of the design canvas, as it is drawn: later objects are on top, hidden
/// objects are not hit, scroll views clip their content and move it by their offset.
/// </summary>
internal static class HitTester
{
    /// <summary>The topmost pressable button under the point, or none.</summary>
    public static Button? ButtonAt(SceneObject root, float x, float y)
    {
        Button? hit = null;
        Visit(root, x, y, 0f, node =>
        {
            var button = node.Get<Button>();
            if (button is { CanPress: true })
                hit = button;
        });
        return hit;
    }

    /// <summary>The innermost scroll view under the point, or none.</summary>
    public static ScrollView? ScrollViewAt(SceneObject root, float x, float y)
    {
        ScrollView? hit = null;
        Visit(root, x, y, 0f, node => hit = node.Get<ScrollView>() ?? hit);
        return hit;
    }

    /// <summary>The only shown scroll view of the tree, or none when there are none or several.</summary>
    public static ScrollView? OnlyScrollView(SceneObject root)
    {
        ScrollView? only = null;
        var count = 0;
        Shown(root, node =>
        {
            var view = node.Get<ScrollView>();
            if (view is null)
                return;
            only = view;
            count++;
        });
        return count == 1 ? only : null;
    }

    private static void Shown(SceneObject node, Action<SceneObject> visit)
    {
        if (!node.Shown)
            return;
        visit(node);
        for (var i = 0; i < node.ChildCount; i++)
            Shown(node.Children[i], visit);
    }

    private static void Visit(SceneObject node, float x, float y, float scrolled, Action<SceneObject> hit)
    {
        if (!node.Shown)
            return;
        var rect = node.Rect.Offset(0f, -scrolled);
        var inside = rect.Contains(x, y);
        if (inside)
            hit(node);
        var view = node.Get<ScrollView>();
        if (view is not null)
        {
            if (!inside)
                return;
            scrolled += view.Offset;
        }
        for (var i = 0; i < node.ChildCount; i++)
            Visit(node.Children[i], x, y, scrolled, hit);
    }
}
