namespace TiltTalkies.Platform;

/// <summary>
/// Puts items in reading order by their rectangles: into rows by their vertical centres (overlapping by half a
/// height), then each row left to right; items that tie keep the order they came in. It sorts with a named comparer
/// over a list rather than with LINQ's OrderBy, whose sorters for a float key are compiled at run time (a dozen
/// methods on the way to the first frame) since no precompiled image can foresee them.
/// </summary>
internal static class ReadingRows
{
    public static List<T> Order<T>(IEnumerable<T> items, Func<T, Rect> rectOf)
    {
        var placed = new List<Placed<T>>();
        foreach (var item in items)
            placed.Add(new Placed<T>(item, rectOf(item), placed.Count));
        placed.Sort(ByCentreThenLeft<T>.Instance);
        var ordered = new List<T>(placed.Count);
        var row = new List<Placed<T>>();
        var rowCenter = 0f;
        var rowHeight = 0f;
        foreach (var item in placed)
        {
            var rect = item.Rect;
            if (row.Count > 0 && Math.Abs(rect.CenterY - rowCenter) > Math.Max(1f, Math.Min(rowHeight, rect.Height) / 2f))
                AddLeftToRight(row, ordered);
            if (row.Count == 0)
            {
                rowCenter = rect.CenterY;
                rowHeight = rect.Height;
            }
            row.Add(item);
        }
        AddLeftToRight(row, ordered);
        return ordered;
    }

    private static void AddLeftToRight<T>(List<Placed<T>> row, List<T> into)
    {
        // The row's items are renumbered first, so that equal lefts keep the row's order, as a stable sort would.
        for (var i = 0; i < row.Count; i++)
            row[i].Index = i;
        row.Sort(ByLeft<T>.Instance);
        foreach (var item in row)
            into.Add(item.Item);
        row.Clear();
    }

    private sealed class Placed<T>(T item, Rect rect, int index)
    {
        public T Item { get; } = item;

        public Rect Rect { get; } = rect;

        public int Index { get; set; } = index;
    }

    private sealed class ByCentreThenLeft<T> : IComparer<Placed<T>>
    {
        public static readonly ByCentreThenLeft<T> Instance = new();

        public int Compare(Placed<T>? a, Placed<T>? b)
        {
            var byCentre = a!.Rect.CenterY.CompareTo(b!.Rect.CenterY);
            if (byCentre != 0)
                return byCentre;
            var byLeft = a.Rect.X.CompareTo(b.Rect.X);
            return byLeft != 0 ? byLeft : a.Index.CompareTo(b.Index);
        }
    }

    private sealed class ByLeft<T> : IComparer<Placed<T>>
    {
        public static readonly ByLeft<T> Instance = new();

        public int Compare(Placed<T>? a, Placed<T>? b)
        {
            var byLeft = a!.Rect.X.CompareTo(b!.Rect.X);
            return byLeft != 0 ? byLeft : a.Index.CompareTo(b.Index);
        }
    }
}
