using TiltTalkies.Platform;

namespace TiltTalkies.Decks;

/// <summary>
/// How the regional label is laid out per category: auto-size bounds in points, spacings in hundredths of an em;
/// a null spacing leaves the label's own value. Points become design-canvas pixels through <see cref="PointScale"/>.
/// </summary>
internal sealed record RegionalLayout(string Category, float SizeMin, float SizeMax, float? LineSpacing, float? WordSpacing, float? CharacterSpacing)
{
    /// <summary>
    /// Design-canvas pixels per point of the table. At 0.6 the smallest size (105 pt, 63 px) is below the size at
    /// which the longest regional titles (about 28 em wide) still fit in two lines of the scene's 1200x260 regional
    /// label, and the largest (250 pt, 150 px) lets a short title fill one line of it; the label's height stops
    /// the auto-size from ever choosing a third line.
    /// </summary>
    public const float PointScale = 0.6f;

    /// <summary>Compared in order; the first category that matches applies.</summary>
    public static readonly IReadOnlyList<RegionalLayout> Table =
    [
        new("TeluguMovies", 105f, 250f, 0f, 4f, null),
        new("KannadaMovies", 105f, 210f, 0f, null, 1f),
        new("HindiMovies", 105f, 210f, null, null, null),
        new("TamilMovies", 105f, 195f, null, -15f, 3.5f),
        new("MalayalamMovies", 105f, 220f, null, null, 1f),
    ];

    public float MinPixels => SizeMin * PointScale;

    public float MaxPixels => SizeMax * PointScale;

    /// <summary>Sets the label's auto-size bounds and the spacings this row gives; the others stay as they are.</summary>
    public void ApplyTo(TextLabel label)
    {
        ArgumentNullException.ThrowIfNull(label);
        label.FontSizeMin = MinPixels;
        label.FontSizeMax = MaxPixels;
        if (LineSpacing is { } line)
            label.LineSpacing = line;
        if (WordSpacing is { } word)
            label.WordSpacing = word;
        if (CharacterSpacing is { } character)
            label.CharacterSpacing = character;
    }

    /// <summary>The row for a category, or none: the label then keeps what the scene gave it.</summary>
    public static RegionalLayout? For(string? category)
    {
        // By index: a round asks for every title, and an interface's enumerator would allocate each time.
        for (var i = 0; i < Table.Count; i++)
        {
            if (Table[i].Category == category)
                return Table[i];
        }
        return null;
    }
}
