using TiltTalkies.Lang;
using TiltTalkies.Platform;
using static TiltTalkies.Lang.Words;
using static TiltTalkies.Scenes.MenuWidgets;

namespace TiltTalkies.Menus;

/// <summary>
/// The desktop's share sheet, drawn in the window: the text to share, a button that copies it to the clipboard and
/// one that closes the sheet. It lies above everything else of the scene and goes with the scene.
/// </summary>
public static class ShareSheetOverlay
{
    public const string ObjectName = "ShareSheet";
    public const string Copied = "Copied. Paste it into a message or a post.";
    public const string NotCopied = "The clipboard did not take the text; select it and copy it by hand.";

    /// <summary>Opens the sheet on the scene, replacing one already open.</summary>
    public static SceneObject Show(Scene scene, string text)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(text);
        Close(scene);

        var overlay = scene.Root.CreateChild(ObjectName, DesignCanvas.Full);
        overlay.Add(new Image { Color = Dim });
        overlay.Modal = true;
        var card = CardAt(overlay, "ShareCard", new Rect(180f, 130f, 920f, 460f));
        Label(card, "ShareHeading", new Rect(180f, 150f, 920f, 70f), Say("share.heading"), 46f, Accent, bold: true);
        var box = card.CreateChild("ShareTextBox", new Rect(220f, 230f, 840f, 170f));
        box.Add(new Image { Color = Backdrop, CornerRadius = 14f });
        Label(box, "ShareText", box.Rect.Inset(20f, 14f), text, 24f, align: HorizontalAlign.Left, vertical: VerticalAlign.Top);
        var status = Label(card, "ShareStatus", new Rect(220f, 410f, 840f, 50f), "", 22f, SoftText);
        Button(card, "ShareCopy", new Rect(400f, 480f, 220f, 72f), Say("share.copy"), Go)
            .OnClick(() => Words.Show(status, Say(Services.Clipboard.SetText(text) ? "share.copied" : "share.not-copied")))
            .FocusPreference = 1;
        Button(card, "ShareClose", new Rect(660f, 480f, 220f, 72f), Say("common.close"), Neutral)
            .OnClick(overlay.Destroy);
        return overlay;
    }

    /// <summary>The open sheet of the scene, if any.</summary>
    public static SceneObject? Find(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        foreach (var child in scene.Root.Children)
        {
            if (child.Name == ObjectName)
                return child;
        }
        return null;
    }

    /// <summary>Closes the scene's sheet; false when none was open.</summary>
    public static bool Close(Scene scene)
    {
        var open = Find(scene);
        open?.Destroy();
        return open is not null;
    }
}
