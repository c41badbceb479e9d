using TiltTalkies.Platform;

namespace TiltTalkies.Decks;

/// <summary>
/// The round's three title labels: where they sit and their auto-size bounds. The game scene builds them from here
/// and an own deck's import judges each title against the same labels.
/// </summary>
public static class TitleLabels
{
    /// <summary>The title in Latin letters above a regional part.</summary>
    public static readonly TitleLabelSpec English = new(new Rect(80f, 120f, 1120f, 150f), 40f, 84f, Bold: true);

    /// <summary>
    /// The regional part: 260 px high, so two lines of the longest titles fit and a third line never does (see
    /// RegionalLayout.PointScale); a category's layout row replaces the size bounds.
    /// </summary>
    public static readonly TitleLabelSpec Regional = new(new Rect(40f, 290f, 1200f, 260f), 48f, 120f, Bold: false);

    /// <summary>The English deck's title, alone on the screen and larger.</summary>
    public static readonly TitleLabelSpec LatinOnly = new(new Rect(60f, 140f, 1160f, 440f), 60f, 150f, Bold: true);
}

/// <summary>A title label's box in the design canvas and its auto-size bounds in pixels.</summary>
public sealed record TitleLabelSpec(Rect Box, float Min, float Max, bool Bold)
{
    /// <summary>A label set like the round's, holding <paramref name="text"/>.</summary>
    public TextLabel Label(string text, FontAsset? font = null) => new()
    {
        Text = text,
        Font = font,
        FontSize = Max,
        AutoSize = true,
        FontSizeMin = Min,
        FontSizeMax = Max,
        Bold = Bold,
    };
}
