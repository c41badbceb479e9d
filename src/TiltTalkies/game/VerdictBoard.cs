namespace TiltTalkies.Game;

public enum Verdict
{
    Guessed,
    Passed,
}

/// <summary>A title of a finished round: its text, the verdict the round gave it, its place in that list, and its verdict now.</summary>
public sealed record VerdictItem(string Title, Verdict Given, int Place, Verdict Now)
{
    public bool Moved => Given != Now;
}

/// <summary>
/// The two lists of a finished round with corrected verdicts. Each list shows the titles the round put there, in
/// their order, then the titles moved into it, in their order; moving a title back puts it where it was.
/// </summary>
public sealed class VerdictBoard
{
    private readonly VerdictItem[] items;

    public VerdictBoard(IReadOnlyList<string> guessed, IReadOnlyList<string> passed)
    {
        ArgumentNullException.ThrowIfNull(guessed);
        ArgumentNullException.ThrowIfNull(passed);
        items =
        [
            .. guessed.Select((t, i) => new VerdictItem(t, Verdict.Guessed, i, Verdict.Guessed)),
            .. passed.Select((t, i) => new VerdictItem(t, Verdict.Passed, i, Verdict.Passed)),
        ];
        Refresh();
    }

    public IReadOnlyList<VerdictItem> Guessed { get; private set; } = [];

    public IReadOnlyList<VerdictItem> Passed { get; private set; } = [];

    public IReadOnlyList<VerdictItem> List(Verdict verdict) => verdict == Verdict.Guessed ? Guessed : Passed;

    public int Score => Guessed.Count;

    /// <summary>Moves the title at a place of a list to the other list; returns it as it is now.</summary>
    public VerdictItem Move(Verdict list, int place)
    {
        var shown = List(list);
        if ((uint)place >= (uint)shown.Count)
            throw new ArgumentOutOfRangeException(nameof(place), place, $"The list holds {shown.Count} titles.");
        var item = shown[place];
        var at = Array.IndexOf(items, item);
        var moved = item with { Now = item.Now == Verdict.Guessed ? Verdict.Passed : Verdict.Guessed };
        items[at] = moved;
        Refresh();
        return moved;
    }

    /// <summary>Where a title is shown now: its list and place.</summary>
    public (Verdict List, int Place) Find(VerdictItem item)
    {
        var list = List(item.Now);
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].Given == item.Given && list[i].Place == item.Place)
                return (item.Now, i);
        }
        throw new ArgumentException("The title is not on this board.", nameof(item));
    }

    public IReadOnlyList<string> Titles(Verdict verdict) => List(verdict).Select(i => i.Title).ToArray();

    private void Refresh()
    {
        Guessed = Ordered(Verdict.Guessed);
        Passed = Ordered(Verdict.Passed);
    }

    private VerdictItem[] Ordered(Verdict verdict) =>
        [.. items.Where(i => i.Now == verdict).OrderBy(i => i.Given != verdict).ThenBy(i => i.Place)];
}
