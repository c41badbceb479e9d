namespace TiltTalkies.Platform;

/// <summary>
/// What a timed routine yields between its steps. A routine that yields <see cref="Frame"/> (or null) resumes
/// in the next frame step. One that yields <see cref="Seconds"/> resumes in the first frame whose time is at or
/// after the deadline: the time of the frame in which it yielded plus the duration, rounded to 100 ns, and never
/// in the frame in which it yielded, so a wait of 0 s lasts one frame.
/// </summary>
public abstract class Wait
{
    private protected Wait()
    {
    }

    /// <summary>Resume in the next frame.</summary>
    public static Wait Frame { get; } = new FrameWait();

    /// <summary>Resume once the given number of seconds has passed on the engine's clock.</summary>
    public static Wait Seconds(float seconds) => new SecondsWait(ToDuration(seconds));

    /// <summary>Seconds as clock ticks; NaN, negative and infinite lengths count as 0 s or the longest wait.</summary>
    internal static TimeSpan ToDuration(float seconds)
    {
        if (float.IsNaN(seconds) || seconds <= 0f)
            return TimeSpan.Zero;
        var ticks = Math.Round((double)seconds * TimeSpan.TicksPerSecond);
        return ticks >= TimeSpan.MaxValue.Ticks / 2 ? TimeSpan.FromTicks(TimeSpan.MaxValue.Ticks / 2) : TimeSpan.FromTicks((long)ticks);
    }

    internal virtual TimeSpan Duration => TimeSpan.Zero;

    private sealed class FrameWait : Wait
    {
        public override string ToString() => "Wait.Frame";
    }

    private sealed class SecondsWait(TimeSpan duration) : Wait
    {
        internal override TimeSpan Duration => duration;

        public override string ToString() => $"Wait.Seconds({duration.TotalSeconds})";
    }
}
