namespace TiltTalkies.Desktop.Input;

/// <summary>The keys a presenter clicker sends: its "next" (Page Down), its "previous" (Page Up), and the extra key of some (F5, B or ".").</summary>
internal enum ClickerKey
{
    Next,
    Previous,
    Extra,
}

/// <summary>What a clicker key does at one moment.</summary>
internal enum ClickerAct
{
    None,
    TiltDown,
    TiltUp,
    Upright,
    FocusNext,
    FocusPrevious,
    Press,
    Back,
}

/// <summary>
/// The clicker scheme. While the scene's keys tilt (a round in play): next tilts down (a guess) and previous tilts up
/// (a pass) for as long as the key is held, and the extra key is the back key (the pause). Elsewhere: a tap of next
/// or previous moves the focus, on its release; holding either for <see cref="LongPress"/> presses the focused button
/// (for clickers with two keys); the extra key presses it at once.
/// A key keeps the meaning it had when it went down until it comes up, and a move or a press is dropped when the keys
/// have started to tilt in the meantime, so a key held across the start or the end of a round never acts twice.
/// </summary>
internal sealed class ClickerKeys
{
    public static readonly TimeSpan LongPress = TimeSpan.FromSeconds(0.6);

    private readonly Hold?[] held = new Hold?[3];

    private readonly record struct Hold(bool Tilts, TimeSpan DownAt, bool Done);

    /// <summary>True while a focus key is held whose long press has not come yet: the host must keep stepping frames to see it.</summary>
    public bool AwaitsLongPress => held.Any(h => h is { Tilts: false, Done: false });

    public ClickerAct Down(ClickerKey key, bool keysTilt, TimeSpan now)
    {
        if (held[(int)key] is not null)
            return ClickerAct.None;
        if (keysTilt)
        {
            held[(int)key] = new Hold(true, now, true);
            return key switch
            {
                ClickerKey.Next => ClickerAct.TiltDown,
                ClickerKey.Previous => ClickerAct.TiltUp,
                _ => ClickerAct.Back,
            };
        }
        var extra = key == ClickerKey.Extra;
        held[(int)key] = new Hold(false, now, extra);
        return extra ? ClickerAct.Press : ClickerAct.None;
    }

    /// <summary>Called every frame while <see cref="AwaitsLongPress"/>: presses once a held focus key has been down long enough.</summary>
    public ClickerAct Held(bool keysTilt, TimeSpan now)
    {
        for (var i = 0; i < held.Length; i++)
        {
            if (held[i] is not { Tilts: false, Done: false } hold || now - hold.DownAt < LongPress)
                continue;
            held[i] = hold with { Done = true };
            return keysTilt ? ClickerAct.None : ClickerAct.Press;
        }
        return ClickerAct.None;
    }

    public ClickerAct Up(ClickerKey key, bool keysTilt, TimeSpan now)
    {
        if (held[(int)key] is not { } hold)
            return ClickerAct.None;
        held[(int)key] = null;
        if (hold.Tilts)
            return key == ClickerKey.Extra ? ClickerAct.None : ClickerAct.Upright;
        if (hold.Done || keysTilt)
            return ClickerAct.None;
        if (now - hold.DownAt >= LongPress)
            return ClickerAct.Press;
        return key == ClickerKey.Next ? ClickerAct.FocusNext : ClickerAct.FocusPrevious;
    }

    /// <summary>The window lost the keyboard: every held key is forgotten, and none of them moves or presses any more.</summary>
    public void ReleaseAll() => Array.Clear(held);
}
