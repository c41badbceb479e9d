/*
 * Checks the order in which FocusNavigator visits buttons, which ones it passes over and what a
 * press acts on, using small scenes made of bare rectangles. Layout builds and loads such a scene,
 * and Walk repeats Move and joins the names, so an order reads as "a b c d a". A new scene has no
 * focus: the first step forward lands on the first button and the first step back on the last. No
 * frame is run, as the navigator works on the tree directly.
 */
using TiltTalkies.Platform;
using TiltTalkies.Tests.Fakes;

namespace TiltTalkies.Tests.Platform;

[Collection(GlobalState.Name)]
public sealed class FocusNavigatorTests
{
    /// <summary>A scene of buttons named by their layout; "-" marks a disabled one, "~" a hidden one.</summary>
    private static (TestWorld World, Scene Scene) Layout(params (string Name, float X, float Y, float Height)[] buttons)
    {
        // The number 9 only has to be the same in Register and Load. Buttons are created in the
        // order given, which makes that the tree's order, and a mark stays part of the node's
        // name.
        var world = new TestWorld();
        world.Engine.Scenes.Register(9, "focus", scene =>
        {
            foreach (var (name, x, y, height) in buttons)
            {
                var node = scene.Root.CreateChild(name, new Rect(x, y, 100f, height));
                var button = node.Add(new Button());
                button.Interactable = !name.StartsWith('-');
                node.Shown = !name.StartsWith('~');
            }
        });
        world.Engine.Scenes.Load(9);
        return (world, world.Engine.Scenes.Current!);
    }

    /// <summary>
    /// Makes the given number of moves and lists where each landed, with "none" where Move found no
    /// button.
    /// </summary>
    private static string Walk(Scene scene, int step, int times)
    {
        var names = new List<string>();
        for (var i = 0; i < times; i++)
            names.Add(FocusNavigator.Move(scene.Root, step)?.Owner.Name ?? "none");
        return string.Join(' ', names);
    }

    [Theory]
    [InlineData(1, "a b c d a")]
    [InlineData(-1, "d c b a d")]
    public void FocusFollowsReadingOrderAndWraps(int step, string expected)
    {
        // Row one: a (slightly lower than b, same row) and b; row two: c then d, laid out right to left in the tree.
        var (_, scene) = Layout(("d", 400f, 200f, 50f), ("c", 100f, 205f, 50f), ("b", 300f, 100f, 50f), ("a", 100f, 110f, 50f));
        // The centres of a and b are at 135 and 125, 10 apart and under half the height of 25, so
        // they share a row and the left edge decides: a, then b. The rows are about 100 apart. The
        // fifth move shows the wrap.
        Assert.Equal(expected, Walk(scene, step, 5));
    }

    [Theory]
    // Two buttons in one place: the tree's order.
    [InlineData("q", 100f, 100f, "p", 100f, 100f, "q p q")]
    // One row, one left edge, centres apart by less than half a height: the higher first.
    [InlineData("b", 100f, 105f, "a", 100f, 100f, "a b a")]
    public void ButtonsThatTieKeepAFixedOrder(string first, float firstX, float firstY, string second, float secondX, float secondY, string expected)
    {
        // Three moves over two buttons show both the order and the return to the first. In the
        // first case q wins by coming first in the tree, not by name.
        var (_, scene) = Layout((first, firstX, firstY, 50f), (second, secondX, secondY, 50f));
        Assert.Equal(expected, Walk(scene, 1, 3));
    }

    [Fact]
    public void DisabledAndHiddenButtonsAreSkipped()
    {
        var (_, scene) = Layout(("a", 0f, 0f, 50f), ("-b", 200f, 0f, 50f), ("~c", 400f, 0f, 50f), ("d", 600f, 0f, 50f));
        Assert.Equal("a d a", Walk(scene, 1, 3));
    }

    [Fact]
    public void FocusLeavesAButtonThatCanNoLongerBePressed()
    {
        var (_, scene) = Layout(("a", 0f, 0f, 50f), ("b", 200f, 0f, 50f), ("c", 400f, 0f, 50f));
        FocusNavigator.Move(scene.Root, 1);
        // The first move focused a, so this one lands on b.
        var b = FocusNavigator.Move(scene.Root, 1)!;
        b.Interactable = false;

        Assert.Null(FocusNavigator.Current(scene.Root));
        // With no current button the step starts over at a instead of going on to c, the button
        // after b.
        Assert.Equal("a", FocusNavigator.Move(scene.Root, 1)!.Owner.Name);
        Assert.Single(FocusNavigator.Candidates(scene.Root), c => c.Focused);
    }

    [Fact]
    public void PressingActsOnTheFocusedButtonOnly()
    {
        var (_, scene) = Layout(("a", 0f, 0f, 50f), ("b", 200f, 0f, 50f));
        var pressed = new List<string>();
        foreach (var candidate in FocusNavigator.Candidates(scene.Root))
            candidate.OnClick(() => pressed.Add(candidate.Owner.Name));

        // Nothing is focused yet, so the press reports false and must click nothing.
        Assert.False(FocusNavigator.PressCurrent(scene.Root));
        FocusNavigator.Move(scene.Root, -1);
        Assert.True(FocusNavigator.PressCurrent(scene.Root));
        // A single b shows that the early press left no trace and that a was not clicked.
        Assert.Equal(["b"], pressed);
    }

    [Fact]
    public void NoButtonsMeansNoFocus()
    {
        // The only button is disabled, so there are no candidates, and Move has to answer null
        // instead of wrapping round an empty list.
        var (_, scene) = Layout(("-a", 0f, 0f, 50f));
        Assert.Null(FocusNavigator.Move(scene.Root, 1));
    }
}
