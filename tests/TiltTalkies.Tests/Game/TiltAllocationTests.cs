/*
 * Guards the per-frame code of a running round against garbage: InputManager.Update and
 * FocusKeeper.Keep must allocate nothing when no state changes. Each test brings a round to a
 * steady state, calls the method once, then compares the thread's allocation counter around 1000
 * further calls.
 */
using System.Numerics;
using TiltTalkies.Platform;

namespace TiltTalkies.Tests.Game;

[Collection(GlobalState.Name)]
public sealed class TiltAllocationTests
{
    public static TheoryData<string, bool> Phases() => new()
    {
        { "unmarked, upright", false },
        { "unmarked, half tilted", false },
        { "marked, held tilted with its hint started", true },
    };

    [Theory]
    [MemberData(nameof(Phases))]
    public void A_frame_that_changes_nothing_allocates_nothing(string phase, bool marked)
    {
        var rig = new GameRig();
        rig.KeepOrder();
        rig.Enter();
        rig.RunTo(5);
        if (marked)
        {
            // One second covers the mark, its 0.8 s lock and the start of the hint, which is still
            // waiting to show.
            rig.Hold(GameRig.Down);
            rig.World.Run(1);
            Assert.NotNull(rig.Input.co);
        }
        else if (phase.Contains("half", StringComparison.Ordinal))
        {
            // A z of 0.5 is short of the 0.7 bound, so the title stays unmarked.
            rig.Hold(new Vector3(-0.8f, 0f, 0.5f));
        }
        var input = rig.Input;
        // This call absorbs one-time work before the counter is read.
        input.Update();

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
            input.Update();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // The score shows that the repeated updates added no further mark.
        Assert.Equal(marked ? 1 : 0, input.score);
    }

    [Fact]
    public void The_focus_keepers_frame_in_a_round_allocates_nothing()
    {
        var rig = new GameRig();
        rig.KeepOrder();
        rig.Enter();
        rig.RunTo(5);
        var keeper = rig.Scene.Behaviours.OfType<FocusKeeper>().Single();
        // Confirms the keeper is measured while tilt keys are wanted, not in an idle state.
        Assert.True(TiltKeys.Wanted(rig.Scene));
        keeper.Keep();

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
            keeper.Keep();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
