namespace TiltTalkies.Fonts;

/// <summary>Placeholder until the Kannada layout's reordering rules land: maps codes one by one, in typed order.</summary>
public sealed class KannadaCodec : IGlyphCodec
{
    public static readonly KannadaCodec Instance = new();

    private readonly GlyphTable table = GlyphTable.Load("kannada");

    public string Script => "kannada";

    public string Decode(string glyphCodes) => PlainMapping.Decode(table, glyphCodes);

    public string Encode(string unicode) => throw new NotSupportedException("The Kannada encoder is not written yet.");
}
