using System.Collections.Concurrent;
using System.Collections.Immutable;
using TiltTalkies.Platform;

namespace TiltTalkies.Desktop.Storage;

/// <summary>
/// The play store in one SQLite file. A writer thread of its own opens the file (migrating it, or setting a bad one
/// aside), reads what opening needs (the party, the latest stamp: the same with any history) and then writes every
/// change the game queues, one transaction each (<c>SqlitePlayStore.Writer.cs</c>). A deck's history is read when
/// the game first asks for that deck, through the same queue, and kept in memory; the game's calls are served from
/// that memory and only queue the disk work, so no write ever runs on a frame. The first call waits for the
/// opening, which start-up has begun long before. The check of the whole file runs on the writer once the file is
/// open, giving way to every read the frame thread waits for; damage it finds sets the file aside as opening would,
/// and the run writes to a fresh one. A write the disk cannot take now (it is full, or the folder cannot be written)
/// waits, in order and with those after it, up to <see cref="MaxWaiting"/>, and is tried again every
/// <see cref="RetryInterval"/> until it lands; <see cref="WritesWaiting"/> says how many wait. A read never waits
/// for them: it is answered from the file as it is, which memory completes, since every change the game made is in
/// memory before it is queued.
/// </summary>
internal sealed partial class SqlitePlayStore : IPlayStore, IDisposable
{
    /// <summary>How long closing waits for queued writes before the game exits without them.</summary>
    public static readonly TimeSpan CloseLimit = TimeSpan.FromSeconds(2);

    /// <summary>How often writes that wait for the disk are tried again.</summary>
    public static readonly TimeSpan RetryInterval = TimeSpan.FromSeconds(2);

    /// <summary>Days of play: past it the oldest waiting change is given up, so memory stays bounded on a disk that never recovers.</summary>
    public const int MaxWaiting = 2000;

    private readonly BlockingCollection<StoreWrite> queue = new();
    private readonly TaskCompletionSource<MemoryPlayStore> opened = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly TextWriter errors;
    private readonly Thread writer;
    private readonly object progress = new();
    private readonly HashSet<string> decksRead = new(StringComparer.Ordinal);
    private readonly HashSet<string> decksPruned = new(StringComparer.Ordinal);
    private MemoryPlayStore? memory;
    private bool everythingForgotten;
    private int readsWaiting;
    private long queued;
    private long written;
    private volatile bool onDisk;
    private volatile bool heldByAnotherCopy;
    private bool disposed;

    private SqlitePlayStore(string? path, TextWriter errors)
    {
        Path = path;
        this.errors = errors;
        writer = new Thread(() => Write(path)) { IsBackground = true, Name = "play store writer" };
    }

    /// <summary>Starts opening the file (none: memory for the run) and returns at once.</summary>
    public static SqlitePlayStore Start(string? path, TextWriter errors)
    {
        var store = new SqlitePlayStore(path, errors);
        store.writer.Start();
        return store;
    }

    public string? Path { get; }

    /// <summary>Done when the file is open and read (or the store fell back to memory).</summary>
    public Task Opened => opened.Task;

    /// <summary>Whether changes reach a file; false when this run plays from memory. Waits for the opening.</summary>
    public bool OnDisk
    {
        get
        {
            _ = Memory;
            return onDisk;
        }
    }

    private MemoryPlayStore Memory => memory ??= opened.Task.GetAwaiter().GetResult();

    /// <summary>Whether the file was left to another running copy of the game. Waits for the opening.</summary>
    public bool HeldByAnotherCopy
    {
        get
        {
            _ = Memory;
            return heldByAnotherCopy;
        }
    }

    /// <summary>How many decks' histories were read from the file so far (none at opening).</summary>
    internal int DecksRead { get; private set; }

    public IReadOnlyDictionary<string, long> Shown(string deck)
    {
        ArgumentNullException.ThrowIfNull(deck);
        return HistoryOf(deck).Shown(deck);
    }

    /// <summary>
    /// Also keeps of the deck's history on disk only the titles of this entry list (the list the deck is played
    /// from), once a run: the others can never be used again, and would only make the file and its reads grow.
    /// </summary>
    public ReadOnlySpan<long> ShownByPlace(string deck, ImmutableArray<string> entries)
    {
        ArgumentNullException.ThrowIfNull(deck);
        var history = HistoryOf(deck);
        var stamps = history.ShownByPlace(deck, entries);
        if (decksPruned.Add(deck) && HoldsOthers(history.Shown(deck), entries))
            Enqueue(new PruneShownWrite(deck, entries));
        return stamps;
    }

    private static bool HoldsOthers(IReadOnlyDictionary<string, long> shown, ImmutableArray<string> entries)
    {
        if (shown.Count == 0)
            return false;
        var inList = 0;
        foreach (var entry in entries.Distinct(StringComparer.Ordinal))
            inList += shown.ContainsKey(entry) ? 1 : 0;
        return inList < shown.Count;
    }

    public void ForgetShown()
    {
        Memory.ForgetShown();
        // What the file holds from now on is what this run records, which memory has: no deck need be read again,
        // and none may be while the forgetting waits for the disk.
        everythingForgotten = true;
        Enqueue(new ForgetShownWrite());
    }

    public void ForgetShown(string deck)
    {
        ArgumentNullException.ThrowIfNull(deck);
        Memory.ForgetShown(deck);
        decksRead.Add(deck);
        Enqueue(new ForgetDeckWrite(deck));
    }

    /// <summary>
    /// The memory, with the deck's history read into it from the file the first time it is asked for. A deck is
    /// read at most once a run, and never once its history (or every deck's) was forgotten: the one thing a read
    /// answered while writes wait could bring back that memory does not hold, a title those writes delete, never
    /// concerns a deck still to be read. What they add is in memory, and the later stamp of each title wins.
    /// </summary>
    private MemoryPlayStore HistoryOf(string deck)
    {
        var memory = Memory;
        if (!onDisk || disposed || everythingForgotten || !decksRead.Add(deck))
            return memory;
        var read = new ShownRead(deck);
        DecksRead++;
        Interlocked.Increment(ref readsWaiting);
        Enqueue(read);
        foreach (var (title, stamp) in read.Result.Task.GetAwaiter().GetResult())
            memory.Restore(deck, title, stamp);
        return memory;
    }

    public void RecordRound(RoundRecord round, string? partyState)
    {
        ArgumentNullException.ThrowIfNull(round);
        var memory = Memory;
        var stamp = memory.StampOf(round.Id);
        memory.RecordRound(round, partyState);
        // The writer reads the lists later: take copies so the caller may go on changing its own.
        var copy = round with { Guessed = [.. round.Guessed], Passed = [.. round.Passed] };
        Enqueue(new RoundWrite(copy, stamp, partyState));
    }

    public string? OpenParty() => Memory.OpenParty();

    public int WritesWaiting => waitingCount;

    /// <summary>Bounds the file's growth to its pages now (false: lifts the bound): a disk that fills up and frees again, for tests.</summary>
    internal void LimitGrowth(bool limited) => Enqueue(new PageLimitWrite(limited ? 1 : null));

    public void SavePartyState(string? partyState)
    {
        Memory.SavePartyState(partyState);
        Enqueue(new PartyWrite(partyState));
    }

    /// <summary>
    /// Waits until every change queued so far is written (or dropped); false if that took longer than the timeout
    /// (<see cref="Timeout.InfiniteTimeSpan"/> waits as long as it takes).
    /// </summary>
    public bool Flush(TimeSpan timeout)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        lock (progress)
        {
            var target = queued;
            while (written < target)
            {
                var left = timeout == Timeout.InfiniteTimeSpan ? Timeout.InfiniteTimeSpan : timeout - clock.Elapsed;
                if (left != Timeout.InfiniteTimeSpan && left <= TimeSpan.Zero)
                    return false;
                Monitor.Wait(progress, left);
            }
            return true;
        }
    }

    private void Enqueue(StoreWrite write)
    {
        // After closing, a change stays in memory only: nothing writes any more.
        if (disposed)
            return;
        lock (progress)
            queued++;
        queue.Add(write);
    }

    private void Done()
    {
        lock (progress)
        {
            written++;
            Monitor.PulseAll(progress);
        }
    }

    /// <summary>Writes what is queued, waiting at most <see cref="CloseLimit"/>, and closes the file.</summary>
    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        queue.CompleteAdding();
        // A writer still busy after the limit is left to the process's exit (it is a background thread); the
        // transaction it is in then never lands, and the file keeps every earlier one.
        if (!writer.Join(CloseLimit))
        {
            errors.WriteLine($"Tilt Talkies: the play store {Path} did not finish writing within {CloseLimit.TotalSeconds:0} s; the last changes may be lost.");
            return;
        }
        queue.Dispose();
    }
}
