namespace TiltTalkies.Tests.Soak;

/// <summary>
/// Checks that the managed heap stays flat over a long run. After every round: the heap, garbage included, stays
/// below the baseline plus <see cref="GarbageSlack"/>; whenever it goes past half of that, and at every
/// <see cref="CollectEvery"/>-th round, a full collection must bring the live heap back within
/// <see cref="LiveSlack"/> of the baseline. The baseline is taken once the run has warmed up (decks parsed and
/// shuffled, scenes built, caches filled). <paramref name="allowancePerRound"/> is what a run keeps by design for
/// each round (a store's record of it); <paramref name="beforeMeasure"/> empties bounded caches first.
/// </summary>
internal sealed class HeapWatch(int warmUpRounds, long allowancePerRound = 0, Action? beforeMeasure = null)
{
    public const long GarbageSlack = 64L << 20;
    public const long LiveSlack = 1L << 20;
    public const int CollectEvery = 1000;

    private long? baseline;

    /// <summary>The live heap after warm-up, in bytes; none before.</summary>
    public long? Baseline => baseline;

    /// <summary>The largest live heap seen at a collection after warm-up.</summary>
    public long PeakLive { get; private set; }

    public int Collections { get; private set; }

    public void AfterRound(int round)
    {
        if (round < warmUpRounds)
            return;
        if (baseline is not { } floor)
        {
            baseline = Live();
            PeakLive = baseline.Value;
            return;
        }
        var heap = GC.GetTotalMemory(forceFullCollection: false);
        if (heap > floor + GarbageSlack)
            throw new InvalidOperationException($"Round {round}: the heap holds {heap >> 20} MiB, {(heap - floor) >> 20} MiB above the baseline.");
        if (heap <= floor + GarbageSlack / 2 && round % CollectEvery != 0)
            return;
        var live = Live();
        Collections++;
        PeakLive = Math.Max(PeakLive, live);
        var allowed = LiveSlack + allowancePerRound * (round - warmUpRounds);
        if (live > floor + allowed)
            throw new InvalidOperationException($"Round {round}: {(live - floor) >> 10} KiB more live heap than after warm-up ({floor >> 10} KiB).");
    }

    private long Live()
    {
        beforeMeasure?.Invoke();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        return GC.GetTotalMemory(forceFullCollection: true);
    }
}
