using SkiaSharp;
using TiltTalkies.Platform;

namespace TiltTalkies.Desktop.Rendering;

/// <summary>
/// What a surface kept from the last frame drawn into it: the scene, the letterbox and where each object's
/// drawing lay. From that and the objects the scene reports changed, it works out which pixels the next frame
/// must redraw: the old and new place of every object that changed, moved, appeared or went away.
/// </summary>
internal sealed class RetainedFrame
{
    private readonly HashSet<SceneObject> changed = [];
    private Dictionary<SceneObject, SKRectI> drawn = [];
    private Dictionary<SceneObject, SKRectI> next = [];
    private Scene? scene;
    private SceneObject? root;
    private Letterbox box;
    private bool valid;

    /// <summary>The surface holds nothing usable (new, resized or drawn by someone else): the next frame is drawn whole.</summary>
    public void Forget()
    {
        valid = false;
        scene = null;
        root = null;
        drawn.Clear();
    }

    /// <summary>Fills <paramref name="dirty"/> with what the new frame must redraw, and remembers the new frame.</summary>
    public void Update(Scene? newScene, SceneObject? newRoot, Letterbox newBox, DrawList list, DirtyRegion dirty)
    {
        changed.Clear();
        var listed = newScene is not null && newScene.TakeChanges(changed);
        var whole = !valid || !listed || !ReferenceEquals(newScene, scene) || !ReferenceEquals(newRoot, root) || newBox != box;
        next.Clear();
        var items = list.Items;
        for (var i = 0; i < items.Length; i++)
        {
            ref readonly var item = ref items[i];
            next[item.Node] = item.Bounds;
            if (whole)
                continue;
            if (drawn.Remove(item.Node, out var before))
            {
                if (before != item.Bounds || changed.Contains(item.Node))
                {
                    dirty.Add(before);
                    dirty.Add(item.Bounds);
                }
            }
            else
            {
                dirty.Add(item.Bounds);
            }
        }
        if (whole)
        {
            dirty.AddAll();
        }
        else
        {
            // What is left was drawn last time and is not any more.
            foreach (var gone in drawn.Values)
                dirty.Add(gone);
        }
        (drawn, next) = (next, drawn);
        next.Clear();
        scene = newScene;
        root = newRoot;
        box = newBox;
        valid = true;
    }
}
