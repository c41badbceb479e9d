using TiltTalkies.Fonts;

namespace TiltTalkies.Tests.Fonts;

public sealed class VectorTests
{
    /// <summary>Every regional script; each must have vectors.</summary>
    private static readonly HashSet<string> Scripts = ["tamil", "hindi", "malayalam", "kannada", "telugu"];

    /// <summary>
    /// Vectors whose legacy side is a correct reading but not what the encoder types; for these only the decoding is
    /// compared, and the encoder's own codes must read back as the vector's text.
    /// </summary>
    private static readonly Dictionary<string, string> NotCanonical = new(StringComparer.Ordinal)
    {
        // டி has its own ligature glyph b (as டீ has B, both keys of the layout); l + p draws ட with a detached ி,
        // which a typist of the layout does not type. The encoder writes "jpUlh jpUb".
        ["jpUlh jpUlp"] = "டி is typed with its ligature code b",
    };

    public static TheoryData<string, string, string, string> Vectors()
    {
        var data = new TheoryData<string, string, string, string>();
        foreach (var cells in RegionalTestData.Vectors().Where(cells => cells.Length >= 3 && Scripts.Contains(cells[2])))
            data.Add(cells[2], cells[0], cells[1], cells.Length > 4 ? cells[4] : "");
        return data;
    }

    [Theory]
    [MemberData(nameof(Vectors))]
    public void Vectors_decode_and_encode(string script, string legacy, string unicode, string note)
    {
        var codec = RegionalTestData.Codecs[script];
        var text = IndicNormalization.Normalize(unicode);

        Assert.Equal(text, codec.Decode(legacy));
        // A vector typed with a variant code that the table marks decode-only is not the canonical typing either.
        if (NotCanonical.ContainsKey(legacy) || UsesDecodeOnlyCode(script, legacy))
            Assert.Equal(text, codec.Decode(codec.Encode(unicode)));
        else
            Assert.True(legacy == codec.Encode(unicode), $"{note}: expected the codes \"{legacy}\", got \"{codec.Encode(unicode)}\"");
    }

    private static bool UsesDecodeOnlyCode(string script, string legacy)
    {
        var table = GlyphTable.Load(script);
        for (var i = 0; i < legacy.Length;)
        {
            var row = table.Match(legacy.AsSpan(i));
            if (row is null)
                return false;
            if (row.Note.StartsWith("decode only", StringComparison.OrdinalIgnoreCase))
                return true;
            i += row.Legacy.Length;
        }
        return false;
    }

    [Fact]
    public void Every_script_has_vectors_and_every_exemption_names_one()
    {
        var vectors = RegionalTestData.Vectors().ToList();
        Assert.Superset(Scripts, vectors.Select(cells => cells[2]).ToHashSet());
        Assert.Subset(vectors.Select(cells => cells[0]).ToHashSet(), NotCanonical.Keys.ToHashSet());
    }
}
