namespace TiltTalkies.Desktop.Hosting;

/// <summary>What asks for the next frame step.</summary>
/// <param name="Input">Input or a scene load is waiting: it runs at once when the meter allows.</param>
/// <param name="Continuous">The last step changed something, or the phone reads tilted: step at the next slot.</param>
/// <param name="Deadline">The earliest routine deadline or audio check: step at the first slot at or after it.</param>
/// <param name="Polling">A routine checks a condition frame by frame and the last step changed nothing: look again every <see cref="FramePacer.PollInterval"/>.</param>
internal readonly record struct FrameDemand(bool Input, bool Continuous, TimeSpan? Deadline, bool Polling = false)
{
    public static FrameDemand None => default;
}

/// <summary>
/// When the host runs its next frame step, and how long its event wait may sleep until then. Steps are metered
/// at 60 a second: the meter fills by one step per <see cref="Interval"/> and holds at most <see cref="Burst"/>,
/// and every step spends one. A step that input asks for runs at once whenever the meter holds a step, so a press
/// that lands just after a step is not held back to the next slot; steps that only follow the clock (continuous
/// work, a routine's deadline) also keep one slot after the last step. Over any stretch of time no more steps
/// run than one per slot plus the burst, and never more than <see cref="Burst"/> in one slot; a routine still
/// resumes in the first step at or after its deadline. A routine that waits frame by frame while nothing
/// changes (the paused round checking for its resume) is only polling: its steps come every
/// <see cref="PollInterval"/>, since what it waits for arrives as input, which steps at once anyway.
/// No SDL here: the host gives it the clock's time.
/// </summary>
internal sealed class FramePacer
{
    /// <summary>One frame slot: 60 steps a second.</summary>
    public static readonly TimeSpan Interval = TimeSpan.FromTicks(TimeSpan.TicksPerSecond / 60);

    /// <summary>How many steps the meter holds: one at the slot and one more for input that lands just after it.</summary>
    public const int Burst = 2;

    /// <summary>How often a routine that only polls frame by frame is resumed while nothing changes.</summary>
    public static readonly TimeSpan PollInterval = TimeSpan.FromMilliseconds(100);

    /// <summary>A wake-up this much early still takes its slot (the event wait sleeps in whole milliseconds).</summary>
    public static readonly TimeSpan Tolerance = TimeSpan.FromMilliseconds(0.5);

    private static readonly TimeSpan BurstSpan = Interval * Burst;

    private TimeSpan? lastStep;

    // The meter as a time: at `now` it holds (now - meterBase) / Interval steps, at most Burst.
    private TimeSpan meterBase;

    /// <summary>When the last step ran, or none before the first.</summary>
    public TimeSpan? LastStep => lastStep;

    /// <summary>Whether a step should run now.</summary>
    public bool Due(TimeSpan now, in FrameDemand demand)
    {
        if (lastStep is null)
            return true;
        if (demand.Input)
            return now >= InputReadyAt(now) - Tolerance;
        var slot = SlotReadyAt(now);
        if (demand.Continuous)
            return now >= slot - Tolerance;
        if (demand.Polling && now >= PollAt(slot) - Tolerance)
            return true;
        return demand.Deadline is { } deadline && now >= deadline && now >= slot - Tolerance;
    }

    /// <summary>Records a step run at <paramref name="now"/>.</summary>
    public void Stepped(TimeSpan now)
    {
        meterBase = Base(now) + Interval;
        lastStep = now;
    }

    /// <summary>When the next step is wanted: none while nothing asks for one (sleep until an event arrives).</summary>
    public TimeSpan? NextStepAt(TimeSpan now, in FrameDemand demand)
    {
        if (lastStep is null)
            return now;
        if (demand.Input)
            return InputReadyAt(now);
        var slot = SlotReadyAt(now);
        if (demand.Continuous)
            return slot;
        TimeSpan? at = demand.Deadline is { } deadline ? (deadline > slot ? deadline : slot) : null;
        if (demand.Polling && (at is null || PollAt(slot) < at))
            at = PollAt(slot);
        return at;
    }

    /// <summary>How long the event wait may sleep, in whole milliseconds (rounded up); -1 for ever.</summary>
    public int WaitMilliseconds(TimeSpan now, in FrameDemand demand)
    {
        if (NextStepAt(now, demand) is not { } at)
            return -1;
        var ms = Math.Ceiling((at - now).TotalMilliseconds);
        return ms <= 0 ? 0 : (int)Math.Min(ms, int.MaxValue);
    }

    // The meter never holds more than Burst steps, so a long rest does not buy a long run of steps; it starts full.
    private TimeSpan Base(TimeSpan now) => lastStep is null || now - meterBase > BurstSpan ? now - BurstSpan : meterBase;

    private TimeSpan InputReadyAt(TimeSpan now) => Base(now) + Interval;

    private TimeSpan PollAt(TimeSpan slot)
    {
        var poll = lastStep!.Value + PollInterval;
        return poll > slot ? poll : slot;
    }

    private TimeSpan SlotReadyAt(TimeSpan now)
    {
        var metered = InputReadyAt(now);
        var slot = lastStep!.Value + Interval;
        return slot > metered ? slot : metered;
    }
}
