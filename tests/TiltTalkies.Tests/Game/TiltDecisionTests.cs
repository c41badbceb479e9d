using System.Numerics;
using TiltTalkies.Game;

namespace TiltTalkies.Tests.Game;

public sealed class TiltDecisionTests
{
    private const float NaN = float.NaN;
    private static readonly float Above07 = BitConverter.Int32BitsToSingle(BitConverter.SingleToInt32Bits(0.7f) + 1);
    private static readonly float Above04 = BitConverter.Int32BitsToSingle(BitConverter.SingleToInt32Bits(0.4f) + 1);
    private static readonly float Below04 = BitConverter.Int32BitsToSingle(BitConverter.SingleToInt32Bits(0.4f) - 1);

    // x, z, then the action while the title is unmarked and once it is marked.
    public static TheoryData<float, float, TiltAction, TiltAction> Readings() => new()
    {
        // Clearly down, up, upright.
        { -0.3f, 0.95f, TiltAction.Guess, TiltAction.HintCheck },
        { -0.3f, -0.95f, TiltAction.Pass, TiltAction.HintCheck },
        { -1f, 0f, TiltAction.Nothing, TiltAction.NextTitle },
        // z exactly on the tilt bound is no mark; just past it is, while x has left the upright.
        { -0.5f, 0.7f, TiltAction.Nothing, TiltAction.HintCheck },
        { -0.5f, -0.7f, TiltAction.Nothing, TiltAction.HintCheck },
        { -0.5f, Above07, TiltAction.Guess, TiltAction.HintCheck },
        { -0.5f, -Above07, TiltAction.Pass, TiltAction.HintCheck },
        // x at or below −0.7 is still upright enough: no mark however far z goes.
        { -0.7f, 0.9f, TiltAction.Nothing, TiltAction.HintCheck },
        { -0.7f, -0.9f, TiltAction.Nothing, TiltAction.HintCheck },
        { -0.69f, 0.9f, TiltAction.Guess, TiltAction.HintCheck },
        // Upright needs |z| strictly below 0.4 and x strictly below −0.7.
        { -0.9f, 0.4f, TiltAction.Nothing, TiltAction.Nothing },
        { -0.9f, -0.4f, TiltAction.Nothing, TiltAction.Nothing },
        { -0.9f, Below04, TiltAction.Nothing, TiltAction.NextTitle },
        { -0.9f, -Below04, TiltAction.Nothing, TiltAction.NextTitle },
        { -0.7f, 0f, TiltAction.Nothing, TiltAction.Nothing },
        // Between the bounds the hint check stays alive.
        { -0.9f, Above04, TiltAction.Nothing, TiltAction.HintCheck },
        { -0.9f, -Above04, TiltAction.Nothing, TiltAction.HintCheck },
        // The opposite landscape attitude never brings the next title.
        { 1f, 0f, TiltAction.Nothing, TiltAction.Nothing },
        { 0.9f, 0.2f, TiltAction.Nothing, TiltAction.Nothing },
        // A reading that is not a number triggers nothing that needs it.
        { NaN, 0.95f, TiltAction.Nothing, TiltAction.HintCheck },
        { -0.3f, NaN, TiltAction.Nothing, TiltAction.Nothing },
        { NaN, 0f, TiltAction.Nothing, TiltAction.Nothing },
        { NaN, NaN, TiltAction.Nothing, TiltAction.Nothing },
        { float.NegativeInfinity, 0f, TiltAction.Nothing, TiltAction.NextTitle },
    };

    [Theory]
    [MemberData(nameof(Readings))]
    public void A_reading_acts_by_the_first_matching_row_with_strict_comparisons(float x, float z, TiltAction unmarked, TiltAction marked)
    {
        var g = new Vector3(x, 0.1f, z);
        Assert.Equal(unmarked, InputManager.Decide(g, next: false));
        Assert.Equal(marked, InputManager.Decide(g, next: true));
    }

    [Theory]
    [InlineData(45.0, TiltAction.Nothing)]
    [InlineData(46.0, TiltAction.Guess)]
    public void A_pure_tilt_about_the_long_axis_marks_only_beyond_about_45_6_degrees(double degrees, TiltAction expected)
    {
        var theta = degrees * Math.PI / 180;
        Assert.Equal(expected, InputManager.Decide(new Vector3((float)-Math.Cos(theta), 0f, (float)Math.Sin(theta)), next: false));
    }

    [Theory]
    [InlineData(23.0, TiltAction.NextTitle)]
    [InlineData(24.0, TiltAction.HintCheck)]
    public void A_marked_title_gives_way_to_the_next_only_below_about_23_6_degrees(double degrees, TiltAction expected)
    {
        var theta = degrees * Math.PI / 180;
        Assert.Equal(expected, InputManager.Decide(new Vector3((float)-Math.Cos(theta), 0f, (float)Math.Sin(theta)), next: true));
    }
}
