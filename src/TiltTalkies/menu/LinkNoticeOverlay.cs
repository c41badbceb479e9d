using System.Collections;
using TiltTalkies.Lang;
using TiltTalkies.Platform;
using static TiltTalkies.Scenes.MenuWidgets;

namespace TiltTalkies.Menus;

/// <summary>
/// A short notice at the foot of the window, above everything of the scene, that goes by itself after
/// <see cref="ShownSeconds"/>. It is no dialog: it takes no focus and keeps no press from the controls beneath.
/// The links say with it whether a browser took them; other one-line confirmations (forgotten titles) use it too.
/// </summary>
public static class LinkNoticeOverlay
{
    public const string ObjectName = "LinkNotice";
    public const float ShownSeconds = 4f;

    private static readonly Rect Place = new(290f, 662f, 700f, 50f);

    /// <summary>Shows the notice on the scene, replacing one still shown.</summary>
    public static SceneObject Show(Scene scene, Line text)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(text);
        Find(scene)?.Destroy();
        var notice = scene.Root.CreateChild(ObjectName, Place);
        notice.Add(new Image { Color = Card, CornerRadius = 25f, Outline = Accent, OutlineWidth = 2f });
        Label(notice, "LinkNoticeText", Place.Inset(16f, 4f), text, 22f);
        notice.Add(new Timeout());
        return notice;
    }

    /// <summary>The notice shown on the scene, if any.</summary>
    public static SceneObject? Find(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        foreach (var child in scene.Root.Children)
        {
            if (child.Name == ObjectName && !child.Destroyed)
                return child;
        }
        return null;
    }

    /// <summary>The text of the notice shown on the scene, or none.</summary>
    public static string? Text(Scene scene) => Find(scene)?.Find("LinkNoticeText")?.Get<TextLabel>()?.Text;

    private sealed class Timeout : Behaviour
    {
        protected internal override void Start() => StartRoutine(Expire());

        private IEnumerator Expire()
        {
            yield return Wait.Seconds(ShownSeconds);
            Owner.Destroy();
        }
    }
}
