namespace TiltTalkies.Desktop.Phone;

/// <summary>A rate cap: up to a burst at once, refilled at a steady rate per second; not thread-safe.</summary>
internal sealed class TokenBucket
{
    private readonly double burst;
    private readonly double perSecond;
    private readonly Func<TimeSpan> now;
    private double tokens;
    private TimeSpan last;

    public TokenBucket(double burst, double perSecond, Func<TimeSpan> now)
    {
        this.burst = burst;
        this.perSecond = perSecond;
        this.now = now;
        tokens = burst;
        last = now();
    }

    public bool Take()
    {
        var t = now();
        tokens = Math.Min(burst, tokens + (t - last).TotalSeconds * perSecond);
        last = t;
        if (tokens < 1)
            return false;
        tokens -= 1;
        return true;
    }
}
