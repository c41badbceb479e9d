namespace TiltTalkies.Fonts;

/// <summary>Placeholder until the Telugu layout's reordering rules land: maps codes one by one, in typed order.</summary>
public sealed class TeluguCodec : IGlyphCodec
{
    public static readonly TeluguCodec Instance = new();

    private readonly GlyphTable table = GlyphTable.Load("telugu");

    public string Script => "telugu";

    public string Decode(string glyphCodes) => PlainMapping.Decode(table, glyphCodes);

    public string Encode(string unicode) => throw new NotSupportedException("The Telugu encoder is not written yet.");
}
