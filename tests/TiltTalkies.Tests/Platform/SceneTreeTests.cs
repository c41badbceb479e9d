/*
 * Covers the scene tree and the components on it: visibility, lookup, ownership, the scene
 * version, button presses and scrolling. Most tests build bare SceneObjects without an engine,
 * since parent links, flags and components work outside a scene. Only the version test loads a
 * scene, because the version belongs to it.
 */
using TiltTalkies.Platform;
using TiltTalkies.Tests.Fakes;

namespace TiltTalkies.Tests.Platform;

[Collection(GlobalState.Name)]
public sealed class SceneTreeTests
{
    [Fact]
    public void The_own_shown_flag_is_kept_apart_from_being_shown_in_the_tree()
    {
        var root = new SceneObject("root");
        var panel = new SceneObject("panel", root);
        var label = new SceneObject("label", panel);

        panel.Shown = false;
        // Hiding the panel leaves the label's own flag alone; ShownInTree also takes the ancestors
        // into account, so showing the panel again restores the label without touching it.
        Assert.True(label.Shown);
        Assert.False(label.ShownInTree);
        panel.Shown = true;
        Assert.True(label.ShownInTree);
    }

    [Fact]
    public void Children_are_found_by_position_and_components_by_kind()
    {
        var row = new SceneObject("row");
        var holder = new SceneObject("holder", row);
        var minus = new SceneObject("minus", row);
        minus.Add(new Button());
        var valueLabel = holder.CreateChild("value", default).Add(new TextLabel { Text = "60" });

        // Positions follow the order of creation: holder is 0 and minus is 1, as the parent given
        // to the constructor takes the object as its next child.
        Assert.Same(minus, row.Child(1));
        Assert.Same(valueLabel, row.Child(0).Child(0).Get<TextLabel>());
        Assert.NotNull(row.Child(1).Get<Button>());
        // Get looks at the object's own components by type, so a button does not answer for a
        // label, and a missing kind gives null, not an error.
        Assert.Null(row.Child(1).Get<TextLabel>());
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => row.Child(2));
        Assert.Contains("'row' has 2 children", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Components_are_listed_in_attachment_order()
    {
        var holder = new SceneObject("sounds");
        var clips = new[] { "click", "tick", "start", "correct", "skip" };
        foreach (var clip in clips)
            holder.Add(new AudioSource(clip));
        Assert.Equal(clips, holder.GetAll<AudioSource>().Select(s => s.Clip));
    }

    [Fact]
    public void An_object_has_one_parent_and_a_component_one_owner()
    {
        var a = new SceneObject("a");
        var b = new SceneObject("b");
        var child = new SceneObject("child", a);
        // The child already hangs under a; adding it elsewhere is refused, not treated as a move.
        Assert.Throws<InvalidOperationException>(() => b.AddChild(child));
        var label = a.Add(new TextLabel());
        Assert.Throws<InvalidOperationException>(() => b.Add(label));
    }

    [Fact]
    public void Only_real_changes_of_drawn_properties_move_the_scene_version()
    {
        var world = new TestWorld();
        TextLabel? label = null;
        world.Engine.Scenes.Register(0, "v", scene => label = scene.Root.CreateChild("l", default).Add(new TextLabel()));
        world.Engine.Scenes.Load(0);
        var scene = world.Engine.Scenes.Current!;
        // Read after the load, so changes made while building the tree do not count.
        var before = scene.Version;

        label!.Text = "";
        label.Owner.Shown = true;
        Assert.Equal(before, scene.Version);

        label.Text = "Ready";
        // Only growth is checked, not its size, so a change may move the version by more than one.
        Assert.True(scene.Version > before);
        var after = scene.Version;
        label.Owner.Shown = false;
        Assert.True(scene.Version > after);
    }

    [Fact]
    public void A_hidden_or_disabled_button_does_not_act_when_pressed()
    {
        var root = new SceneObject("root");
        var holder = new SceneObject("holder", root);
        var presses = 0;
        var button = holder.Add(new Button()).OnClick(() => presses++);

        Assert.True(button.Press());
        button.Interactable = false;
        Assert.False(button.Press());
        button.Interactable = true;
        // Hides the parent, not the button's own holder, so Press has to look up the tree.
        root.Shown = false;
        Assert.False(button.Press());
        // Only the first of the three presses ran the handler; the refused ones returned false
        // without calling it.
        Assert.Equal(1, presses);
    }

    [Fact]
    public void A_scroll_view_keeps_its_position_normalized_with_one_at_the_top()
    {
        var holder = new SceneObject("scroll") { Rect = new Rect(0, 0, 400, 200) };
        var view = holder.Add(new ScrollView());
        // With 1000 of content in a view 200 high, the offset can run from 0 to 800.
        view.ContentHeight = 1000;
        Assert.Equal(0f, view.Offset);

        view.ScrollBy(400);
        // 400 of 800 is half way, and 1 - 400/800 = 0.5; the 3 is the number of decimals compared.
        Assert.Equal(0.5f, view.VerticalNormalizedPosition, 3);
        view.ScrollBy(10_000);
        // The offset stops at 800 instead of reaching 10,400, which gives 1 - 800/800 = 0.
        Assert.Equal(0f, view.VerticalNormalizedPosition);
        // The second argument is the vertical one: 1 means the top, so the offset returns to 0.
        view.SetNormalizedPosition(0f, 1f);
        Assert.Equal(0f, view.Offset);
        view.VerticalNormalizedPosition = float.NaN;
        // The view stood at the top, where this would read 1, so NaN is taken as 0 and not
        // ignored.
        Assert.Equal(0f, view.VerticalNormalizedPosition);
    }
}
