/*
 * Checks that a shown modal object keeps buttons outside it from being pressed. The constructor
 * builds a screen button and two hidden dialogs with a button each; the tests then change the
 * dialogs' Shown and Modal flags or destroy one, and ask the buttons whether they can be pressed.
 */
using TiltTalkies.Platform;
using TiltTalkies.Tests.Fakes;

namespace TiltTalkies.Tests.Platform;

[Collection(GlobalState.Name)]
public sealed class ModalTests
{
    private readonly TestWorld world = new();
    /// <summary>
    /// The buttons and dialogs are filled in by the scene's build callback, so they are set only
    /// once the constructor has loaded the scene.
    /// </summary>
    private Button screen = null!;
    private Button lower = null!;
    private Button upper = null!;
    private SceneObject lowerDialog = null!;
    private SceneObject upperDialog = null!;

    public ModalTests()
    {
        world.Engine.Scenes.Register(0, "modal", scene =>
        {
            screen = Make(scene.Root, "screen");
            lowerDialog = scene.Root.CreateChild("lower", DesignCanvas.Full);
            lower = Make(lowerDialog, "lowerButton");
            // Made after the lower dialog, and so on top of it: with both shown, only this one's
            // button can be pressed.
            upperDialog = scene.Root.CreateChild("upper", DesignCanvas.Full);
            upper = Make(upperDialog, "upperButton");
            lowerDialog.Modal = upperDialog.Modal = true;
            lowerDialog.Shown = upperDialog.Shown = false;
        });
        world.Engine.Scenes.Load(0);
    }

    [Theory]
    [InlineData(false, false, "screen")]
    [InlineData(true, false, "lower")]
    [InlineData(false, true, "upper")]
    [InlineData(true, true, "upper")]
    public void Only_buttons_inside_the_topmost_shown_modal_object_can_be_pressed(bool lowerShown, bool upperShown, string pressable)
    {
        lowerDialog.Shown = lowerShown;
        upperDialog.Shown = upperShown;

        var can = new[] { ("screen", screen), ("lower", lower), ("upper", upper) }.Where(b => b.Item2.CanPress).Select(b => b.Item1);

        Assert.Equal([pressable], can);
        // Press must agree with CanPress and return false while a dialog is up.
        Assert.Equal(pressable == "screen", screen.Press());
    }

    [Fact]
    public void A_destroyed_or_unflagged_dialog_blocks_nothing_any_more()
    {
        upperDialog.Shown = true;
        Assert.False(screen.CanPress);

        upperDialog.Modal = false;
        Assert.True(screen.CanPress);

        // Flagged again first, so that it is the destroying, not the missing flag, that frees the
        // screen.
        upperDialog.Modal = true;
        upperDialog.Destroy();
        Assert.True(screen.CanPress);
    }

    private static Button Make(SceneObject parent, string name) =>
        parent.CreateChild(name, new Rect(0f, 0f, 10f, 10f)).Add(new Button());
}
