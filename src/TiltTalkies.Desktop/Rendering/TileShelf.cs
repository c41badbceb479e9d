namespace TiltTalkies.Desktop.Rendering;

/// <summary>
/// The few ready tiles, shared by the warm-up worker, which puts the tiles of the titles hinted next, and the frame,
/// which looks them up. The lock guards a short list only, never any drawing, so the frame never waits for the
/// worker's work. Past the limits the oldest tiles are put aside; at the start of its next draw, once nothing it draws
/// can still be copying them, the frame hands them to a thread pool thread to be freed (giving a few MiB back to the
/// system can take a millisecond). The shelf owns that freeing: its <see cref="Dispose"/> waits for it.
/// </summary>
internal sealed class TileShelf(Action<List<LabelTile>>? free = null) : IDisposable
{
    /// <summary>A title's big texts on screen and those of the title after it.</summary>
    public const int MostTiles = 4;

    /// <summary>At most this many bytes of tiles are kept (a 4K title's tile is a few MiB).</summary>
    public const long MostBytes = 32L * 1024 * 1024;

    private readonly object gate = new();
    private readonly List<LabelTile> kept = new(MostTiles + 1);
    private readonly Action<List<LabelTile>>? free = free;
    private List<LabelTile> retired = [];
    private long bytes;

    /// <summary>The last freeing handed to the pool; the frame thread's only, each one after the one before.</summary>
    private Task freeing = Task.CompletedTask;

    /// <summary>Tiles kept now (tests and benchmarks watch the memory).</summary>
    public int Count
    {
        get
        {
            lock (gate)
                return kept.Count;
        }
    }

    /// <summary>The bytes of the tiles kept now.</summary>
    public long Bytes
    {
        get
        {
            lock (gate)
                return bytes;
        }
    }

    /// <summary>Takes the tile over: kept as the newest, or put aside at once if it does not fit the limits.</summary>
    public void Put(LabelTile tile)
    {
        lock (gate)
        {
            for (var i = kept.Count - 1; i >= 0; i--)
            {
                if (kept[i].Key.Equals(tile.Key))
                    Retire(i);
            }
            kept.Add(tile);
            bytes += tile.Bytes;
            while (kept.Count > MostTiles || bytes > MostBytes)
                Retire(0);
        }
    }

    /// <summary>The tile made for exactly this key, or null. It stays usable until the frame's next <see cref="Sweep"/>.</summary>
    public LabelTile? Find(TileKey key)
    {
        lock (gate)
        {
            foreach (var tile in kept)
            {
                if (tile.Key.Equals(key))
                    return tile;
            }
        }
        return null;
    }

    /// <summary>On the frame thread, before a frame draws: lets the tiles put aside since the last one be freed.</summary>
    public void Sweep()
    {
        List<LabelTile> done;
        lock (gate)
        {
            if (retired.Count == 0)
                return;
            done = retired;
            retired = [];
        }
        if (free is not null)
            free(done);
        else
            freeing = freeing.ContinueWith(static (_, tiles) => DisposeAll((List<LabelTile>)tiles!), done, CancellationToken.None,
                TaskContinuationOptions.None, TaskScheduler.Default);
    }

    private static void DisposeAll(List<LabelTile> tiles)
    {
        foreach (var tile in tiles)
            tile.Dispose();
    }

    private void Retire(int index)
    {
        var tile = kept[index];
        kept.RemoveAt(index);
        bytes -= tile.Bytes;
        retired.Add(tile);
    }

    /// <summary>Once the worker has stopped: every tile goes, those being freed on the pool first.</summary>
    public void Dispose()
    {
        freeing.Wait();
        lock (gate)
        {
            DisposeAll(kept);
            DisposeAll(retired);
            kept.Clear();
            retired.Clear();
            bytes = 0;
        }
    }
}
