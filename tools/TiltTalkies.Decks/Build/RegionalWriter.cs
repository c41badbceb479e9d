using TiltTalkies.Decks.Facts;
using TiltTalkies.Fonts;

namespace TiltTalkies.Decks.Build;

/// <summary>Writes a title in script as the deck's glyph codes with our encoder, and makes sure they decode back to it.</summary>
public sealed class RegionalWriter(DeckFacts deck, IGlyphCodec? codec)
{
    /// <summary>The glyph codes, or why the title cannot be written.</summary>
    public (string? Codes, string? Kind, string? Detail) Write(string native)
    {
        if (!deck.Regional)
            return ("", null, null);
        if (codec is null)
            return (null, Rejection.Encoder, $"{deck.Category} has no encoder");
        string codes;
        // Any failure of the encoder leaves the film out with its message, so a fault shows in the report.
        try
        {
            codes = codec.Encode(native);
        }
        catch (Exception error)
        {
            return (null, Rejection.Encoder, error.Message);
        }
        var back = codec.Decode(codes);
        var expected = IndicNormalization.Normalize(native);
        return back == expected
            ? (codes, null, null)
            : (null, Rejection.RoundTrip, $"\"{codes}\" decodes to \"{back}\", not \"{expected}\"");
    }
}
