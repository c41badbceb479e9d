namespace TiltTalkies.Decks.Facts;

/// <summary>
/// A fixed row of a deck: the whole entry where <paramref name="Text"/> holds "==", otherwise the English part alone.
/// </summary>
public sealed record TellingRow(int Position, string Text)
{
    public bool WholeEntry => Text.Contains(EntryText.Separator, StringComparison.Ordinal);

    public bool Matches(string entry) =>
        WholeEntry ? entry == Text : EntryText.EnglishPartOf(entry) == Text;
}
