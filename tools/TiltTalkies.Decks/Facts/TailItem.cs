namespace TiltTalkies.Decks.Facts;

/// <summary>One position of a deck's repeated tail.</summary>
public abstract record TailItem;

/// <summary>An exact copy of the new-range entry at <paramref name="Position"/>.</summary>
public sealed record TailCopy(int Position) : TailItem;

/// <summary>
/// A title found only in the tail, named by its whole entry when the regional part is fixed ("Naseeb==ulhc"),
/// otherwise by its English part.
/// </summary>
public sealed record TailOnly(string Title) : TailItem
{
    public string EnglishPart => EntryText.EnglishPartOf(Title);
}
