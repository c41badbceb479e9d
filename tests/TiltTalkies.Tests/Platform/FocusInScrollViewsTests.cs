/*
 * Builds two scrolling lists side by side with a button below them and steps the focus through all
 * nine buttons, to show that a list is finished before the focus moves on.
 */
using TiltTalkies.Platform;
using TiltTalkies.Tests.Fakes;

namespace TiltTalkies.Tests.Platform;

[Collection(GlobalState.Name)]
public sealed class FocusInScrollViewsTests
{
    [Fact]
    public void The_buttons_of_a_list_longer_than_its_view_are_walked_to_its_end_before_the_list_beside_it_and_the_buttons_below()
    {
        var world = new TestWorld();
        world.Engine.Scenes.Register(9, "lists", scene =>
        {
            // Two lists of four rows side by side in 200 px views; their last rows lie below the view, level with "done".
            foreach (var (list, x) in new[] { ("L", 0f), ("R", 300f) })
            {
                var view = scene.Root.CreateChild(list, new Rect(x, 0f, 250f, 200f));
                view.Add(new ScrollView());
                // Row 3 lies at Y 270 to 350, under the 200 px view and level with "done" at 240
                // to 320. Ordering by position alone would mix them and jump between the lists row
                // by row.
                for (var i = 0; i < 4; i++)
                    view.CreateChild(list + i, new Rect(x, i * 90f, 250f, 80f)).Add(new Button());
            }
            scene.Root.CreateChild("done", new Rect(100f, 240f, 200f, 80f)).Add(new Button());
        });
        world.Engine.Scenes.Load(9);
        var root = world.Engine.Scenes.Current!.Root;
        // Nine steps, four for each list and one for "done"; with nothing focused, the first step
        // lands on L0.
        var names = Enumerable.Range(0, 9).Select(_ => FocusNavigator.Move(root, 1)!.Owner.Name);
        Assert.Equal("L0 L1 L2 L3 R0 R1 R2 R3 done", string.Join(' ', names));
    }
}
