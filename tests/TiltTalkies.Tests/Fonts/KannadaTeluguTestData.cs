using System.Text;
using TiltTalkies.Fonts;

namespace TiltTalkies.Tests.Fonts;

/// <summary>The codec vectors and the film data the Kannada and Telugu codec tests read.</summary>
internal static class KannadaTeluguTestData
{
    public static readonly string[] Scripts = ["kannada", "telugu"];

    public static IGlyphCodec Codec(string script) => script switch
    {
        "kannada" => KannadaCodec.Instance,
        "telugu" => TeluguCodec.Instance,
        _ => throw new ArgumentException($"No codec for '{script}' in these tests.", nameof(script)),
    };

    public static string Deck(string script) => script switch
    {
        "kannada" => "KannadaMovies",
        "telugu" => "TeluguMovies",
        _ => throw new ArgumentException($"No deck for '{script}' in these tests.", nameof(script)),
    };

    /// <summary>Rows of the vectors file: legacy, unicode, script, certainty, note.</summary>
    public static IEnumerable<string[]> Vectors() => Tsv(RegionalTestData.SourcesPath("encodings", "vectors.tsv"));

    /// <summary>Every non-empty title_native of the script's film list.</summary>
    public static IEnumerable<string> FilmTitles(string script)
    {
        var rows = Tsv(RegionalTestData.SourcesPath("films", script + ".tsv"), out var header);
        var column = Array.IndexOf(header, "title_native");
        return rows.Select(r => column < r.Length ? r[column] : "").Where(t => t.Length > 0);
    }

    /// <summary>The pinned rows of the script's deck: title_native and legacy (empty where not fixed).</summary>
    public static IEnumerable<(string Native, string Legacy)> Pinned(string script)
    {
        var rows = Tsv(RegionalTestData.SourcesPath("pinned.tsv"), out var header);
        int Col(string name) => Array.IndexOf(header, name);
        var (deck, native, legacy) = (Col("deck"), Col("title_native"), Col("legacy"));
        return rows.Where(r => r[deck] == Deck(script)).Select(r => (r[native], legacy < r.Length ? r[legacy] : ""));
    }

    private static IEnumerable<string[]> Tsv(string path) => Tsv(path, out _);

    private static List<string[]> Tsv(string path, out string[] header)
    {
        var lines = File.ReadAllLines(path, Encoding.UTF8);
        header = lines[0].Split('\t');
        return lines.Skip(1).Where(l => l.Length > 0).Select(l => l.Split('\t')).ToList();
    }
}
