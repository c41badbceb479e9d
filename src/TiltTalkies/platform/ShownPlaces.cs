using System.Collections.Immutable;
using System.Runtime.InteropServices;

namespace TiltTalkies.Platform;

/// <summary>
/// One deck's history laid over one entry list: the stamp of every place, kept up to date title by title as rounds
/// are recorded, so that reading it costs no lookup. Built with one lookup per entry; a title the deck holds
/// several times (the repeated tail) has its stamp at each of its places.
/// </summary>
internal sealed class ShownPlaces
{
    private const int NoPlace = -1;

    private readonly string[] entries;
    private readonly Dictionary<string, int> firstPlace;
    private readonly int[] nextPlace;
    private readonly long[] stamps;

    public ShownPlaces(ImmutableArray<string> entries, IReadOnlyDictionary<string, long> shown)
    {
        this.entries = ImmutableCollectionsMarshal.AsArray(entries) ?? [];
        var n = this.entries.Length;
        firstPlace = new Dictionary<string, int>(n, StringComparer.Ordinal);
        nextPlace = new int[n];
        stamps = new long[n];
        // From the back, so that each title's chain runs front to back.
        for (var i = n - 1; i >= 0; i--)
        {
            var entry = this.entries[i];
            nextPlace[i] = firstPlace.TryGetValue(entry, out var later) ? later : NoPlace;
            firstPlace[entry] = i;
            stamps[i] = shown.TryGetValue(entry, out var stamp) ? stamp : IPlayStore.NeverShown;
        }
    }

    /// <summary>Whether this is laid over that very list (the same array, not an equal one).</summary>
    public bool Covers(ImmutableArray<string> list) =>
        ReferenceEquals(ImmutableCollectionsMarshal.AsArray(list) ?? [], entries) || (entries.Length == 0 && list.IsDefaultOrEmpty);

    public ReadOnlySpan<long> Stamps => stamps;

    /// <summary>A title's new stamp at each of its places; a title the list does not hold changes nothing.</summary>
    public void Set(string title, long stamp)
    {
        if (!firstPlace.TryGetValue(title, out var place))
            return;
        for (; place != NoPlace; place = nextPlace[place])
            stamps[place] = stamp;
    }

    public void Forget() => Array.Fill(stamps, IPlayStore.NeverShown);
}
