using TiltTalkies.Platform;

namespace TiltTalkies.Desktop.Rendering;

/// <summary>How tall a scroll view's content is, from its children and the end of their text.</summary>
internal static class ContentMeasure
{
    /// <summary>
    /// From the view's top to the lowest child or the end of its text, plus below it the same margin the content
    /// keeps from the view's top, so the end does not touch the edge.
    /// </summary>
    public static float Height(SceneObject view, LabelTypesetter typesetter)
    {
        var top = view.Rect.Y;
        var bottom = top;
        var margin = float.MaxValue;
        for (var i = 0; i < view.ChildCount; i++)
        {
            var child = view.Children[i];
            if (!child.Shown)
                continue;
            bottom = Math.Max(bottom, Lowest(child, typesetter));
            margin = Math.Min(margin, child.Rect.Y - top);
        }
        return bottom - top + (margin is > 0f and < float.MaxValue ? margin : 0f);
    }

    private static float Lowest(SceneObject node, LabelTypesetter typesetter)
    {
        if (!node.Shown)
            return float.MinValue;
        var rect = node.Rect;
        var bottom = rect.Bottom;
        var label = node.Get<TextLabel>();
        if (label is { Text.Length: > 0 })
        {
            var layout = typesetter.Layout(label, rect);
            var textTop = label.VerticalAlign == VerticalAlign.Top ? rect.Y : rect.Y + Math.Min(0f, (rect.Height - layout.Height) / 2f);
            bottom = Math.Max(bottom, textTop + layout.Height);
        }
        if (node.Get<ScrollView>() is null)
        {
            for (var i = 0; i < node.ChildCount; i++)
                bottom = Math.Max(bottom, Lowest(node.Children[i], typesetter));
        }
        return bottom;
    }
}
