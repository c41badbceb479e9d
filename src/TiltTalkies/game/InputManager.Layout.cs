namespace TiltTalkies.Game;

/// <summary>The regional label's size bounds and spacings for the category, set at every round's first title.</summary>
public sealed partial class InputManager
{
    private void LayOutRegionalText()
    {
        if (RegionalLayout.For(category) is not { } row)
            return;
        regionaltext.FontSizeMin = row.MinPixels;
        regionaltext.FontSizeMax = row.MaxPixels;
        if (row.LineSpacing is { } line)
            regionaltext.LineSpacing = line;
        if (row.WordSpacing is { } word)
            regionaltext.WordSpacing = word;
        if (row.CharacterSpacing is { } character)
            regionaltext.CharacterSpacing = character;
    }
}
