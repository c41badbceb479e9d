/*
 * Checks the notice shown while finished rounds still wait to be written to disk, in the menu and
 * in the party scene alike. The test sets the store's count of waiting writes by hand and moves
 * the virtual clock, expecting the waiting text for as long as the count is above zero, then the
 * saved text, then nothing.
 */
using TiltTalkies.Menus;
using TiltTalkies.Scenes;
using TiltTalkies.Tests.Fakes;

namespace TiltTalkies.Tests.Menus;

[Collection(GlobalState.Name)]
public sealed class SavingNoticeTests
{
    [Theory]
    [InlineData(SceneCatalog.Menu)]
    [InlineData(SceneCatalog.Party)]
    public void While_rounds_wait_for_the_disk_the_notice_says_so_until_they_are_saved(int sceneIndex)
    {
        var world = new TestWorld();
        GameScenes.RegisterAll(world.Engine.Scenes);
        world.Engine.Scenes.Load(sceneIndex);
        world.Run(1);
        var scene = world.Engine.Scenes.Current!;
        // No notice may stand beforehand, or the texts below could not be put down to the waiting
        // count.
        Assert.Null(LinkNoticeOverlay.Text(scene));

        world.Store.WritesWaiting = 2;
        world.Run(0.1);
        Assert.Equal(SavingNotice.Waiting, LinkNoticeOverlay.Text(scene));
        // It stays while they wait, past the time one notice is shown.
        world.Run(3 * LinkNoticeOverlay.ShownSeconds);
        Assert.Equal(SavingNotice.Waiting, LinkNoticeOverlay.Text(scene));

        world.Store.WritesWaiting = 0;
        world.Run(1.1);
        Assert.Equal(SavingNotice.Saved, LinkNoticeOverlay.Text(scene));
        world.Run(LinkNoticeOverlay.ShownSeconds);
        Assert.Null(LinkNoticeOverlay.Text(scene));
    }
}
