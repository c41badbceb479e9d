/*
 * Checks how DesktopSensors picks one gravity reading from the keys, the phone and a pad's
 * accelerometer, and when it asks for extra steps. The tests set the sources directly and read
 * Gravity, Acceleration and NeedsSteps, with no host or real device.
 */
using System.Numerics;
using TiltTalkies.Desktop.Input;

namespace TiltTalkies.Desktop.Tests.Phone;

/// <summary>The phone's gravity as one more tilt source of the desktop: passed on unchanged, below the keys, without per-slot steps.</summary>
public sealed class PhoneSensorsTests
{
    /// <summary>
    /// Close to unit length (0.117 + 0.0001 + 0.884 is about 1) and leaning some 20 degrees from
    /// the z axis, so it cannot be mistaken for the pad's straight (0, 0, -1).
    /// </summary>
    private static readonly Vector3 Reading = new(-0.342f, 0.01f, 0.94f);

    [Fact]
    public void The_phones_reading_reaches_the_recognizer_unchanged()
    {
        var sensors = new DesktopSensors();
        sensors.SetPhone(Reading);

        Assert.Equal(Reading, sensors.Gravity);
        Assert.Equal(Reading, sensors.Acceleration);
    }

    [Fact]
    public void A_held_key_or_drag_wins_over_the_phone_and_the_phone_over_a_pads_sensor()
    {
        var sensors = new DesktopSensors();
        sensors.SetAccelerometer(new Vector3(0f, 0f, -1f));
        sensors.SetPhone(Reading);
        Assert.Equal(Reading, sensors.Gravity);

        sensors.Keys.Press(1, TiltDirection.Up);
        Assert.Equal(Attitude.Of(TiltDirection.Up), sensors.Gravity);
        sensors.Keys.Release(1);
        // The key is released, two frames end and the phone is cleared, which leaves the pad's
        // reading as the only source; it was kept all along while the others hid it.
        sensors.FrameEnded();
        sensors.FrameEnded();
        sensors.SetPhone(null);
        Assert.Equal(new Vector3(0f, 0f, -1f), sensors.Gravity);
    }

    [Theory]
    [InlineData("phone tilted", false)]
    [InlineData("key held", true)]
    [InlineData("pad's sensor tilted", true)]
    [InlineData("nothing", false)]
    public void Only_sources_that_go_quiet_while_held_ask_for_a_step_every_slot(string source, bool steps)
    {
        var sensors = new DesktopSensors();
        // The phone is set in the key case as well, which shows that its presence does not cancel
        // the steps a held key needs. The row "nothing" matches no case and leaves the sensors as
        // they were built.
        switch (source)
        {
            case "phone tilted":
                sensors.SetPhone(Reading);
                break;
            case "key held":
                sensors.SetPhone(Attitude.Upright);
                sensors.Keys.Press(1, TiltDirection.Down);
                break;
            case "pad's sensor tilted":
                sensors.SetAccelerometer(Reading);
                break;
        }
        Assert.Equal(steps, sensors.NeedsSteps);
    }
}
