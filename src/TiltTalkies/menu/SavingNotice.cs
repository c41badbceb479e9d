using TiltTalkies.Lang;
using System.Collections;
using TiltTalkies.Platform;

namespace TiltTalkies.Menus;

/// <summary>
/// While finished rounds wait for the disk (full, or its folder not writable), the window's short notice says so,
/// shown again as it goes by until they are written; then it says that once. It looks at the store each frame (one
/// number) and wakes the loop only while something waits, so an idle window stays at rest.
/// </summary>
public sealed class SavingNotice : Behaviour
{
    public const string Waiting = "Rounds wait to be saved: the disk is full or cannot be written.";
    public const string Saved = "The waiting rounds are saved.";

    private const float LookSeconds = 1f;

    private bool watching;

    /// <summary>Puts the notice's watch on a scene, as every scene has it.</summary>
    public static void Attach(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        scene.Root.Add(new SavingNotice());
    }

    protected internal override void Update()
    {
        if (!watching && Services.Store.WritesWaiting > 0)
        {
            watching = true;
            StartRoutine(Watch());
        }
    }

    private IEnumerator Watch()
    {
        while (Services.Store.WritesWaiting > 0)
        {
            // Another notice (a link's) is left to finish; this one follows it.
            if (LinkNoticeOverlay.Find(Scene) is null)
                LinkNoticeOverlay.Show(Scene, Words.Get("notice.saving.waiting"));
            yield return Wait.Seconds(LookSeconds);
        }
        LinkNoticeOverlay.Show(Scene, Words.Get("notice.saving.saved"));
        watching = false;
    }
}
