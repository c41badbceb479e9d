namespace TiltTalkies.Fonts;

/// <summary>Placeholder until the Tamil layout's reordering rules land: maps codes one by one, in typed order.</summary>
public sealed class TamilCodec : IGlyphCodec
{
    public static readonly TamilCodec Instance = new();

    private readonly GlyphTable table = GlyphTable.Load("tamil");

    public string Script => "tamil";

    public string Decode(string glyphCodes) => PlainMapping.Decode(table, glyphCodes);

    public string Encode(string unicode) => throw new NotSupportedException("The Tamil encoder is not written yet.");
}
