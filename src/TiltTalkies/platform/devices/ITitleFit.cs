namespace TiltTalkies.Platform;

/// <summary>
/// The host's typesetter, asked about a title before it joins a deck: whether its characters can be drawn and
/// whether it fits its label at the label's smallest size, exactly as a round would set it.
/// </summary>
public interface ITitleFit
{
    /// <summary>The first character that neither the label's font for this text nor the Latin font can draw, or null.</summary>
    int? MissingCharacter(FontAsset? font, string text);

    /// <summary>
    /// Whether the label's text, set at its smallest auto-size with its spacings, fits the box without a word
    /// broken inside itself.
    /// </summary>
    bool Fits(TextLabel label, Rect box);
}

/// <summary>Draws everything and fits everything: the default where no typesetter is at hand.</summary>
public sealed class AnyTitleFits : ITitleFit
{
    public int? MissingCharacter(FontAsset? font, string text) => null;

    public bool Fits(TextLabel label, Rect box) => true;
}
