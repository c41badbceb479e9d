namespace TiltTalkies.Fonts;

/// <summary>Placeholder until the Malayalam layout's reordering rules land: maps codes one by one, in typed order.</summary>
public sealed class MalayalamCodec : IGlyphCodec
{
    public static readonly MalayalamCodec Instance = new();

    private readonly GlyphTable table = GlyphTable.Load("malayalam");

    public string Script => "malayalam";

    public string Decode(string glyphCodes) => PlainMapping.Decode(table, glyphCodes);

    public string Encode(string unicode) => throw new NotSupportedException("The Malayalam encoder is not written yet.");
}
