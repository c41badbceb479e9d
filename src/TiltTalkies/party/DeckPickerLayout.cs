namespace TiltTalkies.Party;

/// <summary>
/// Where a deck picker stands: its left edge, the top of its first row of categories and of its eras, the width of a
/// button and the step from one column to the next.
/// </summary>
internal sealed record DeckPickerLayout(float X, float CategoriesTop, float ErasTop, float Width, float Step);
