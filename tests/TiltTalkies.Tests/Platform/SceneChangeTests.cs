/*
 * Exercises Scene.TakeChanges, which fills a set with the changed objects and returns true, or
 * returns false when the caller must treat everything as changed. Taking also empties the list, so
 * a second call reports only what came later. The theory makes one change on a scene from Build
 * and compares the listed names; the other test walks through the cases that give false.
 */
using TiltTalkies.Platform;
using TiltTalkies.Tests.Fakes;

namespace TiltTalkies.Tests.Platform;

/// <summary>The scene lists the objects whose drawing changed, so the host redraws only their pixels.</summary>
[Collection(GlobalState.Name)]
public sealed class SceneChangeTests
{
    /// <summary>
    /// Pairs a change with the names expected in the list: a new child is listed itself, not its
    /// parent, and a destroyed object is still listed.
    /// </summary>
    public static TheoryData<string, string[]> Changes => new()
    {
        { "text", ["label"] },
        { "colour", ["panel"] },
        { "rect", ["panel"] },
        { "hide", ["panel"] },
        { "add child", ["new"] },
        { "destroy", ["label"] },
        { "nothing", [] },
        { "same text", [] },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_lists_the_object_it_happened_to(string change, string[] listed)
    {
        var (scene, panel, label) = Build();
        switch (change)
        {
            case "text":
                label.Text = "Correct";
                break;
            case "colour":
                panel.Require<Image>().Color = Color.Black;
                break;
            case "rect":
                panel.Rect = new Rect(1f, 2f, 3f, 4f);
                break;
            case "hide":
                // The label inside goes out of sight too, yet only the panel is expected in the
                // list.
                panel.Shown = false;
                break;
            case "add child":
                panel.CreateChild("new", default);
                break;
            case "destroy":
                label.Owner.Destroy();
                break;
            case "same text":
                // Goes through the setter with an equal value, which must not count as a change.
                label.Text = label.Text;
                break;
        }
        var changed = new HashSet<SceneObject>();
        Assert.True(scene.TakeChanges(changed));
        Assert.Equal(listed.Order(), changed.Select(o => o.Name).Order());
    }

    [Fact]
    public void The_first_frame_a_scene_wide_invalidate_and_a_flood_of_changes_count_as_everything_changed()
    {
        var world = new TestWorld();
        world.Engine.Scenes.Register(0, "s", scene => scene.Root.CreateChild("label", default).Add(new TextLabel()));
        world.Engine.Scenes.Load(0);
        var scene = world.Engine.Scenes.Current!;
        var changed = new HashSet<SceneObject>();
        Assert.False(scene.TakeChanges(changed));
        // The false answer above used up the "everything" state, so with no change since, the list
        // is complete and empty.
        Assert.True(scene.TakeChanges(changed));

        scene.Invalidate();
        Assert.False(scene.TakeChanges(changed));

        // The <= makes one change more than the limit, enough to overflow the list.
        for (var i = 0; i <= Scene.ChangeListLimit; i++)
            scene.Root.CreateChild($"row{i}", default);
        Assert.False(scene.TakeChanges(changed));
        // An overflow lasts for one take only; after it, single changes are listed again.
        Assert.True(scene.TakeChanges(changed));
    }

    private static (Scene Scene, SceneObject Panel, TextLabel Label) Build()
    {
        var world = new TestWorld();
        SceneObject? panel = null;
        TextLabel? label = null;
        world.Engine.Scenes.Register(0, "s", scene =>
        {
            panel = scene.Root.CreateChild("panel", DesignCanvas.Full);
            panel.Add(new Image());
            label = panel.CreateChild("label", default).Add(new TextLabel { Text = "Ready" });
        });
        // The builder runs inside Load, so panel and label are set once it returns.
        world.Engine.Scenes.Load(0);
        var scene = world.Engine.Scenes.Current!;
        // Uses up the first answer of a new scene, which is false; without this the theory's first
        // assertion would fail in every case.
        scene.TakeChanges(new HashSet<SceneObject>());
        return (scene, panel!, label!);
    }
}
