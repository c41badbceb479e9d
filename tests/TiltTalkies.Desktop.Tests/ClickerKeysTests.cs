using System.Globalization;
using TiltTalkies.Desktop.Input;

namespace TiltTalkies.Desktop.Tests;

public sealed class ClickerKeysTests
{
    /// <summary>
    /// A script of key events: N, P and X are next (Page Down), previous (Page Up) and the extra key, "+" down and
    /// "-" up; "@s" moves the clock to s seconds and looks at the held keys as a frame step does; "round" and "menu"
    /// say whether the scene's keys tilt from then on. The acts that came of it, in order.
    /// </summary>
    [Theory]
    // In a round: next guesses and previous passes while held; the extra key pauses.
    [InlineData("round N+ N-", "TiltDown Upright")]
    [InlineData("round P+ @2 P-", "TiltUp Upright")]
    [InlineData("round X+ X-", "Back")]
    // Outside: a tap moves the focus when it comes up; a hold presses once; the extra key presses at once.
    [InlineData("N+ N-", "FocusNext")]
    [InlineData("P+ @0.3 P-", "FocusPrevious")]
    [InlineData("N+ @0.5 @0.7 @0.9 N-", "Press")]
    [InlineData("P+ @0.7 P-", "Press")]
    [InlineData("X+ @1 X-", "Press")]
    // A long hold whose frame came late still presses, once, when the key comes up.
    [InlineData("N+ @0.1 @0.8 N-", "Press")]
    // A repeated down of a held key is no second act.
    [InlineData("X+ X+ X-", "Press")]
    [InlineData("N+ N+ N-", "FocusNext")]
    // A key keeps the meaning it had going down: held from the round into the results it only comes upright...
    [InlineData("round N+ menu @2 N-", "TiltDown Upright")]
    // ...and held from the results (or the pause panel) into the round it neither moves nor presses.
    [InlineData("N+ round @0.2 N-", "")]
    [InlineData("N+ round @1 N-", "")]
    // The extra key pauses in the round, then presses Resume on the panel: one act each.
    [InlineData("round X+ X- menu X+ X-", "Back Press")]
    // A long press that starts the round ends there: the key's release does nothing more.
    [InlineData("N+ @0.7 round @1 N-", "Press")]
    public void The_clicker_scheme(string script, string expected)
    {
        var keys = new ClickerKeys();
        var acts = new List<ClickerAct>();
        var tilts = false;
        var now = TimeSpan.Zero;
        foreach (var step in script.Split(' '))
        {
            switch (step)
            {
                case "round":
                    tilts = true;
                    continue;
                case "menu":
                    tilts = false;
                    continue;
            }
            if (step[0] == '@')
            {
                now = TimeSpan.FromSeconds(double.Parse(step[1..], CultureInfo.InvariantCulture));
                acts.Add(keys.Held(tilts, now));
                continue;
            }
            var key = step[0] switch
            {
                'N' => ClickerKey.Next,
                'P' => ClickerKey.Previous,
                _ => ClickerKey.Extra,
            };
            acts.Add(step[1] == '+' ? keys.Down(key, tilts, now) : keys.Up(key, tilts, now));
        }

        Assert.Equal(expected, string.Join(' ', acts.Where(a => a != ClickerAct.None)));
    }

    [Fact]
    public void Only_a_held_focus_key_waits_for_its_long_press_and_losing_the_keyboard_forgets_it()
    {
        var keys = new ClickerKeys();
        keys.Down(ClickerKey.Next, keysTilt: true, TimeSpan.Zero);
        keys.Down(ClickerKey.Extra, keysTilt: false, TimeSpan.Zero);
        Assert.False(keys.AwaitsLongPress);

        keys.Down(ClickerKey.Previous, keysTilt: false, TimeSpan.Zero);
        Assert.True(keys.AwaitsLongPress);

        keys.ReleaseAll();
        Assert.False(keys.AwaitsLongPress);
        Assert.Equal(ClickerAct.None, keys.Up(ClickerKey.Previous, keysTilt: false, TimeSpan.FromSeconds(1)));
    }
}
