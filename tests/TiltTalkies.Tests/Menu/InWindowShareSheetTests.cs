/*
 * Tests the share sheet that opens as an overlay inside the menu scene, with a real engine and
 * menu scene around it and a clipboard whose answer the test sets. The sheet asks a delegate for
 * the current scene when it shares, adds its overlay under that scene's root, and so disappears
 * when another scene is loaded. Tests either press the menu's buttons through queued frames or
 * call the sheet directly. They then read the result from the scene tree, the sheet's IsOpen and
 * the texts the clipboard was offered.
 */
using TiltTalkies.Menus;
using TiltTalkies.Platform;
using TiltTalkies.Scenes;
using TiltTalkies.Tests.Fakes;

namespace TiltTalkies.Tests.Menus;

[Collection(GlobalState.Name)]
public sealed class InWindowShareSheetTests
{
    private readonly Engine engine;
    private readonly InWindowShareSheet sheet;
    private readonly SwitchableClipboard clipboard = new();
    /// <summary>
    /// Number of frames delivered so far; it is raised before each frame, so no two frames of a
    /// test share a number.
    /// </summary>
    private long tick;

    public InWindowShareSheetTests()
    {
        var fakes = new TestWorld().Engine.Services;
        // The sheet needs the engine's scene and the engine needs the sheet among its services.
        // The delegate captures this variable, which is null until the engine exists and is read
        // anew on each call.
        Engine? current = null;
        sheet = new InWindowShareSheet(() => current?.Scenes.Current);
        engine = current = new Engine(fakes with { ShareSheet = sheet, Clipboard = clipboard });
        engine.Scenes.Register(SceneCatalog.Menu, "menu", MenuScene.Build);
        engine.Scenes.Load(SceneCatalog.Menu);
    }

    /// <summary>
    /// Read through the engine each time, so after a scene load it gives the new scene's root and
    /// not the one that was replaced.
    /// </summary>
    private SceneObject Root => engine.Scenes.Current!.Root;

    [Fact]
    public void The_menu_share_button_opens_the_sheet_above_everything_with_the_exact_share_text()
    {
        Press("ShareButton");

        Assert.True(sheet.IsOpen);
        var overlay = Root.Children[^1];
        Assert.Equal(ShareSheetOverlay.ObjectName, overlay.Name);
        Assert.Equal(ShareText.For("Tilt Talkies", "app.tilttalkies.game"), overlay.Find("ShareText")!.Require<TextLabel>().Text);
    }

    [Theory]
    [InlineData(true, ShareSheetOverlay.Copied)]
    [InlineData(false, ShareSheetOverlay.NotCopied)]
    public void Copy_puts_the_text_on_the_clipboard_and_says_whether_it_took(bool accepts, string status)
    {
        // The answer must be set before the copy press, since the status text follows what SetText
        // returns. A refused text is still recorded as offered, which is why both rows expect it
        // in the list.
        clipboard.Accepts = accepts;
        Press("ShareButton");

        Press("ShareCopy");

        Assert.Equal([ShareText.For("Tilt Talkies", "app.tilttalkies.game")], clipboard.Offered);
        Assert.Equal(status, Root.Find("ShareStatus")!.Require<TextLabel>().Text);
        Assert.True(sheet.IsOpen);
    }

    [Fact]
    public void While_open_the_sheet_holds_the_menu_beneath_and_close_gives_it_back()
    {
        Press("ShareButton");
        Assert.False(Root.Find("SettingsButton")!.Require<Button>().CanPress);
        Press("ShareClose");

        Assert.False(sheet.IsOpen);
        Assert.Null(Root.Find(ShareSheetOverlay.ObjectName));
        // This press is itself a check: the helper asserts that the button took it, which it could
        // not do while the sheet held the menu.
        Press("SettingsButton");
        Assert.True(Root.Find("SettingsPanel")!.Shown);
    }

    [Fact]
    public void Sharing_again_replaces_the_open_sheet_instead_of_stacking_a_second()
    {
        sheet.Share("first");
        sheet.Share("second");

        var open = Root.Children.Where(c => c.Name == ShareSheetOverlay.ObjectName).ToList();
        Assert.Single(open);
        Assert.Equal("second", open[0].Find("ShareText")!.Require<TextLabel>().Text);
    }

    [Fact]
    public void The_back_key_hook_closes_an_open_sheet_once_and_a_scene_load_takes_the_sheet_with_it()
    {
        sheet.Share("text");
        Assert.True(sheet.CloseIfOpen());
        Assert.False(sheet.CloseIfOpen());

        sheet.Share("text");
        // No close is called here, so IsOpen has to notice by itself that the overlay's scene is
        // no longer shown.
        engine.Scenes.Load(SceneCatalog.Menu);
        Assert.False(sheet.IsOpen);
    }

    [Fact]
    public void With_no_scene_shown_sharing_does_nothing()
    {
        var none = new InWindowShareSheet(() => null);
        none.Share("text");
        Assert.False(none.IsOpen);
        Assert.False(none.CloseIfOpen());

        var scene = engine.Scenes.Current!;
        // This delegate keeps handing out the scene captured before the load, so the share has a
        // scene that is no longer current and must not reach the new one.
        var stale = new InWindowShareSheet(() => scene);
        engine.Scenes.Load(SceneCatalog.Menu);
        stale.Share("text");
        Assert.Null(engine.Scenes.Current!.Root.Find(ShareSheetOverlay.ObjectName));
    }

    [Fact]
    public void The_sheet_opens_with_copy_focused_and_closing_it_gives_the_focus_back_to_share()
    {
        engine.Frame(TimeSpan.FromSeconds(++tick));
        var share = Root.Find("ShareButton")!.Require<Button>();
        FocusNavigator.Focus(Root, share);
        // The key press is queued and runs inside the next frame, as a host's input would, so the
        // focus is checked only after that frame.
        engine.Post(() => FocusNavigator.PressCurrent(Root));
        engine.Frame(TimeSpan.FromSeconds(++tick));
        Assert.Equal("ShareCopy", FocusNavigator.Current(Root)?.Owner.Name);

        Press("ShareClose");

        Assert.Same(share, FocusNavigator.Current(Root));
    }

    private void Press(string name)
    {
        // The button is looked up before the action is queued, so a missing name fails here, while
        // a button that refuses the press fails inside the frame.
        var button = Root.Find(name)!.Require<Button>();
        engine.Post(() => Assert.True(button.Press()));
        engine.Frame(TestWorld.TimeAt(++tick));
    }

    private sealed class SwitchableClipboard : IClipboard
    {
        public bool Accepts { get; set; } = true;

        public List<string> Offered { get; } = [];

        public bool SetText(string text)
        {
            Offered.Add(text);
            return Accepts;
        }
    }
}
