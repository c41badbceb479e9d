using BenchmarkDotNet.Attributes;
using TiltTalkies.Fonts;

namespace TiltTalkies.Bench;

/// <summary>Decoding one regional title, as the renderer does when a label's text changes.</summary>
[MemoryDiagnoser]
public class CodecBenchmarksKannadaTelugu
{
    // The decks' longest titles, which carry most of each layout's rules (arkavattu, vattus, broken vowel pieces,
    // two-part signs, the kommu stems).
    private readonly string kannada = KannadaCodec.Instance.Encode("ಸರ್ಕಾರಿ ಹಿ. ಪ್ರಾ. ಶಾಲೆ, ಕಾಸರಗೋಡು, ಕೊಡುಗೆ: ರಾಮಣ್ಣ ರೈ");
    private readonly string telugu = TeluguCodec.Instance.Encode("శ్రీ కనకమహాలక్ష్మి రికార్డింగ్ డ్యాన్స్ ట్రూప్");

    [Benchmark]
    public string DecodeKannada() => KannadaCodec.Instance.Decode(kannada);

    [Benchmark]
    public string DecodeTelugu() => TeluguCodec.Instance.Decode(telugu);
}
