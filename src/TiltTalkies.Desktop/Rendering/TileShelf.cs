namespace TiltTalkies.Desktop.Rendering;

/// <summary>
/// The few ready tiles, shared by the warm-up worker, which puts the tiles of the titles hinted next, and the frame,
/// which looks them up and puts the ones it had to make itself. The lock guards a short list only, never any drawing,
/// so the frame never waits for the worker's work. Past the limits the oldest tiles are put aside, and the frame
/// disposes of them at the start of its next draw, once nothing it draws can still be copying them.
/// </summary>
internal sealed class TileShelf : IDisposable
{
    /// <summary>A title's big texts on screen and those of the title after it.</summary>
    public const int MostTiles = 4;

    /// <summary>At most this many bytes of tiles are kept (a 4K title's tile is a few MiB).</summary>
    public const long MostBytes = 32L * 1024 * 1024;

    private readonly object gate = new();
    private readonly List<LabelTile> kept = new(MostTiles + 1);
    private List<LabelTile> retired = [];
    private List<LabelTile> sweeping = [];
    private long bytes;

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

    /// <summary>On the frame thread, before a frame draws: disposes of the tiles put aside since the last one.</summary>
    public void Sweep()
    {
        lock (gate)
        {
            if (retired.Count == 0)
                return;
            (retired, sweeping) = (sweeping, retired);
        }
        foreach (var tile in sweeping)
            tile.Dispose();
        sweeping.Clear();
    }

    private void Retire(int index)
    {
        var tile = kept[index];
        kept.RemoveAt(index);
        bytes -= tile.Bytes;
        retired.Add(tile);
    }

    /// <summary>Once the worker has stopped: every tile goes.</summary>
    public void Dispose()
    {
        lock (gate)
        {
            foreach (var tile in kept)
                tile.Dispose();
            foreach (var tile in retired)
                tile.Dispose();
            kept.Clear();
            retired.Clear();
            bytes = 0;
        }
    }
}
