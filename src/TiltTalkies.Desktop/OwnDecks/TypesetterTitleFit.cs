using TiltTalkies.Desktop.Rendering;
using TiltTalkies.Desktop.Text;
using TiltTalkies.Platform;

namespace TiltTalkies.Desktop.OwnDecks;

/// <summary>
/// The title checks of an own deck, answered by a typesetter of the renderer's kind over the same fonts, with caches
/// of its own so that checking thousands of titles never pushes the drawn text out of the renderer's.
/// </summary>
internal sealed class TypesetterTitleFit(FontLibrary fonts) : ITitleFit, IDisposable
{
    private readonly LabelTypesetter typesetter = new(fonts);

    public int? MissingCharacter(FontAsset? font, string text) => typesetter.MissingCharacter(font, text);

    public bool Fits(TextLabel label, Rect box) => typesetter.FitsAtSmallest(label, box);

    public void Dispose() => typesetter.Dispose();
}
