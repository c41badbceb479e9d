using System.Globalization;
using TiltTalkies.Desktop.Hosting;

namespace TiltTalkies.Desktop.Tests;

/// <summary>The frame pacer run as the host's loop runs it, on a fake clock: sleep in whole milliseconds until the next wanted step or event.</summary>
public sealed class FramePacerTests
{
    /// <summary>
    /// Scripts in milliseconds: "i:T" input arrives at T, "c:A-B" something asks for continuous steps from A to B,
    /// "d:T" a routine waits until T, "p:A-B" a routine polls frame by frame from A to B while nothing changes, "w:T" an event
    /// that asks for nothing (a mouse move over nothing) wakes the loop at T. The first step runs at once at 0; the expected values are the step times.
    /// </summary>
    [Theory]
    [InlineData("idle", "", "0")]
    [InlineData("input just after a step runs at once", "i:1", "0 1")]
    [InlineData("input long after a step runs at once", "i:400", "0 400")]
    [InlineData("a second input in the same slot waits for the next", "i:1 i:2", "0 1 17")]
    [InlineData("a routine deadline", "d:500", "0 500")]
    [InlineData("a deadline just after a step waits for the slot", "d:5", "0 17")]
    [InlineData("a deadline and input", "d:500 i:501", "0 500 501")]
    [InlineData("animation steps once a slot", "c:0-90", "0 17 34 51 68 85")]
    [InlineData("input during animation runs at once and the slots follow it", "c:0-90 i:35", "0 17 34 35 52 69 86")]
    [InlineData("animation that starts with input", "i:200 c:200-240", "0 200 217 234")]
    [InlineData("a polling routine is looked at ten times a second", "p:0-450", "0 100 200 300 400")]
    [InlineData("input while polling runs at once", "p:0-450 i:150", "0 100 150 250 350")]
    [InlineData("a deadline while polling keeps its time", "p:0-450 d:130", "0 100 130 230 330 430")]
    [InlineData("a loop woken early before a deadline's slot waits for the slot", "d:5 w:8", "0 17")]
    [InlineData("a loop woken early during animation waits for the next slot", "c:0-90 w:40", "0 17 34 51 68 85")]
    [InlineData("a loop woken early while polling waits for the next look", "p:0-450 w:150", "0 100 200 300 400")]
    public void StepsRunWhenAskedAndNeverSoonerThanTheMeterAllows(string what, string script, string expected)
    {
        var steps = Simulate(Parse(script), until: 1000);
        Assert.True(expected == Format(steps), $"{what}: expected steps at {expected}, got {Format(steps)}");
    }

    [Fact]
    public void AFloodOfInputStepsAtMostSixtyASecondPlusTheBurstAndNeverMoreThanTheBurstInOneSlot()
    {
        // One input per millisecond for two seconds, far more than the pacer may answer one by
        // one.
        var script = Enumerable.Range(1, 2000).Select(ms => new Event('i', ms, ms)).ToList();
        var steps = Simulate(script, until: 2000);

        var slot = FramePacer.Interval.TotalMilliseconds;
        // The window slides by 1 ms, so a crowded second can't hide in the average. The lower
        // bound catches a pacer that holds back too much.
        for (var start = 0; start < 1000; start++)
            Assert.InRange(steps.Count(t => t >= start && t < start + 1000), 55, 60 + FramePacer.Burst);
        // Steps i - Burst to i are Burst + 1 steps, one more than a slot may hold, so they must
        // span a whole slot less the tolerance.
        for (var i = FramePacer.Burst; i < steps.Count; i++)
            Assert.True(steps[i] - steps[i - FramePacer.Burst] >= slot - FramePacer.Tolerance.TotalMilliseconds, $"{FramePacer.Burst + 1} steps within one slot at {steps[i]} ms");
    }

    [Fact]
    public void NothingAskedSleepsUntilAnEventArrives()
    {
        var pacer = new FramePacer();
        pacer.Stepped(TimeSpan.Zero);
        // A wait of -1 means no timeout: only an event ends the sleep. Simulate reads any negative
        // wait that way.
        Assert.Equal(-1, pacer.WaitMilliseconds(TimeSpan.FromMilliseconds(3), FrameDemand.None));
        Assert.False(pacer.Due(TimeSpan.FromSeconds(5), FrameDemand.None));
    }

    private sealed record Event(char Kind, double From, double To);

    /// <summary>
    /// "c:0-90" gives kind c, from 0 to 90. "i:35" has no dash, so the first and last time are the
    /// same and From equals To.
    /// </summary>
    private static List<Event> Parse(string script) =>
        script.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(token =>
        {
            var times = token[2..].Split('-').Select(t => double.Parse(t, CultureInfo.InvariantCulture)).ToArray();
            return new Event(token[0], times[0], times[^1]);
        }).ToList();

    /// <summary>The host's loop: wait (whole milliseconds, woken early by input or any other event), then step if due; returns the step times.</summary>
    private static List<double> Simulate(List<Event> script, double until)
    {
        var pacer = new FramePacer();
        var steps = new List<double>();
        var now = 0.0;
        var inputs = script.Where(e => e.Kind == 'i').Select(e => e.From).ToList();
        var deadlines = script.Where(e => e.Kind == 'd').Select(e => e.From).ToList();
        var handledInputs = 0;
        var inputWaiting = false;
        while (now < until)
        {
            for (; handledInputs < inputs.Count && inputs[handledInputs] <= now; handledInputs++)
                inputWaiting = true;
            var demand = Demand(script, now, inputWaiting, deadlines);
            var at = TimeSpan.FromMilliseconds(now);
            if (pacer.Due(at, demand))
            {
                steps.Add(now);
                pacer.Stepped(at);
                inputWaiting = false;
                deadlines.RemoveAll(d => d <= now);
                demand = Demand(script, now, inputWaiting, deadlines);
            }
            var wait = pacer.WaitMilliseconds(at, demand);
            var next = wait < 0 ? until : now + wait;
            if (handledInputs < inputs.Count && inputs[handledInputs] < next)
                next = inputs[handledInputs];
            foreach (var e in script.Where(e => e.Kind is 'c' or 'p' or 'w' && e.From > now && e.From < next))
                next = e.From;
            now = next > now ? next : now + 0.1;
        }
        return steps;
    }

    /// <summary>
    /// Ranges include their start but not their end: "c:0-90" still asks at 85 but not at 102, so
    /// 85 is its last step. Of several deadlines only the earliest is passed on, and null stands
    /// for none.
    /// </summary>
    private static FrameDemand Demand(List<Event> script, double now, bool input, List<double> deadlines) => new(
        input,
        script.Any(e => e.Kind == 'c' && e.From <= now && now < e.To),
        deadlines.Count > 0 ? TimeSpan.FromMilliseconds(deadlines.Min()) : null,
        script.Any(e => e.Kind == 'p' && e.From <= now && now < e.To));

    private static string Format(List<double> steps) => string.Join(' ', steps.Select(t => Math.Round(t).ToString(CultureInfo.InvariantCulture)));
}
