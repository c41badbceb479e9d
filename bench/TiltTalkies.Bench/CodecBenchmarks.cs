using BenchmarkDotNet.Attributes;
using TiltTalkies.Fonts;
using TiltTalkies.Platform;

namespace TiltTalkies.Bench;

/// <summary>
/// Decoding a regional title to the Unicode text the renderer shapes: straight through the codec (a title the
/// label has not drawn yet) and through the font asset's cache (a label redrawing its title).
/// </summary>
[MemoryDiagnoser]
public class CodecBenchmarks
{
    private static readonly Dictionary<(string Category, string Length), string> Titles = new()
    {
        [("TamilMovies", "short")] = "லவ் டுடே",
        [("TamilMovies", "long")] = "ஐந்தாம் தலைமுறை சித்த வைத்திய சிகாமணி",
        [("HindiMovies", "short")] = "अमर प्रेम",
        [("HindiMovies", "long")] = "डोरेमोन: नोबिता की सृष्टि की डायरी",
        [("MalayalamMovies", "short")] = "മധുരം",
        [("MalayalamMovies", "long")] = "പാലേരി മാണിക്യം: ഒരു പാതിരാക്കൊലപാതകത്തിന്റെ കഥ",
    };

    private IGlyphCodec codec = null!;
    private FontAsset asset = null!;
    private string codes = "";

    [Params("TamilMovies", "HindiMovies", "MalayalamMovies")]
    public string Category { get; set; } = "TamilMovies";

    [Params("short", "long")]
    public string Length { get; set; } = "short";

    [GlobalSetup]
    public void Setup()
    {
        codec = FontAssets.CodecOf(Category) ?? throw new InvalidOperationException($"{Category} has no codec.");
        codes = codec.Encode(Titles[(Category, Length)]);
        asset = FontAssets.Create(Category);
        asset.ToUnicode(codes);
    }

    [Benchmark(Description = "Decode")]
    public string Decode() => codec.Decode(codes);

    [Benchmark(Description = "FontAsset.ToUnicode, cached")]
    public string ToUnicodeCached() => asset.ToUnicode(codes);
}
