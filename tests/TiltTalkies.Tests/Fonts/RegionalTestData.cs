using TiltTalkies.Fonts;

namespace TiltTalkies.Tests.Fonts;

/// <summary>The codecs by script, and the project's copy of the film data and test vectors they are checked against.</summary>
internal static class RegionalTestData
{
    /// <summary>Every regional codec of the game, by its script name.</summary>
    public static IReadOnlyDictionary<string, IGlyphCodec> Codecs { get; } = FontAssets.Categories
        .Select(FontAssets.CodecOf)
        .OfType<IGlyphCodec>()
        .ToDictionary(codec => codec.Script);

    /// <summary>The film lists' file of each deck, by script.</summary>
    public static IReadOnlyDictionary<string, string> DeckOfScript { get; } = new Dictionary<string, string>
    {
        ["tamil"] = "TamilMovies",
        ["hindi"] = "HindiMovies",
        ["kannada"] = "KannadaMovies",
        ["telugu"] = "TeluguMovies",
        ["malayalam"] = "MalayalamMovies",
    };

    /// <summary>The rows of a TSV file (header skipped) as cells.</summary>
    public static IEnumerable<string[]> ReadTsv(string path) =>
        File.ReadAllText(path).Split('\n').Skip(1)
            .Select(line => line.TrimEnd('\r'))
            .Where(line => line.Length > 0)
            .Select(line => line.Split('\t'));

    /// <summary>The codec test vectors: legacy, unicode, script, certainty, note.</summary>
    public static IEnumerable<string[]> Vectors() => ReadTsv(SourcesPath("encodings", "vectors.tsv"));

    /// <summary>The distinct native titles of a language's film list.</summary>
    public static IReadOnlyList<string> NativeTitles(string script) =>
        ReadTsv(SourcesPath("films", script + ".tsv"))
            .Select(cells => cells.Length > 1 ? cells[1] : "")
            .Where(title => title.Length > 0)
            .Distinct(StringComparer.Ordinal)
            .ToList();

    /// <summary>The pinned rows (deck, title_latin, title_native, legacy, role, note) of one deck.</summary>
    public static IEnumerable<string[]> PinnedRows(string deck) =>
        ReadTsv(SourcesPath("pinned.tsv"))
            .Where(cells => cells[0] == deck)
            .Select(cells => cells.Concat(Enumerable.Repeat("", 6)).Take(6).ToArray());

    /// <summary>A file of the project's copy of the shared data, <c>sources/</c>.</summary>
    public static string SourcesPath(params string[] parts) => RepoRoot.Combine(["sources", .. parts]);
}
