namespace TiltTalkies.Fonts;

/// <summary>Placeholder until the Hindi layout's reordering rules land: maps codes one by one, in typed order.</summary>
public sealed class HindiCodec : IGlyphCodec
{
    public static readonly HindiCodec Instance = new();

    private readonly GlyphTable table = GlyphTable.Load("hindi");

    public string Script => "hindi";

    public string Decode(string glyphCodes) => PlainMapping.Decode(table, glyphCodes);

    public string Encode(string unicode) => throw new NotSupportedException("The Hindi encoder is not written yet.");
}
