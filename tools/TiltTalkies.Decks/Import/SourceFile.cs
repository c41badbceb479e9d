namespace TiltTalkies.Decks.Import;

/// <summary>
/// A file the project builds from: where it lies in the shared folder, where its copy lies in <c>sources/</c>, the
/// columns its header must name and what else must hold of its rows.
/// </summary>
public sealed record SourceFile(string From, string To, string[] Columns, SourceKind Kind)
{
    private static readonly string[] FilmColumns = ["title_latin", "title_native", "year", "votes"];
    private static readonly string[] TableColumns = ["legacy", "legacy_cp", "unicode", "unicode_cp", "kind"];

    /// <summary>
    /// Everything a build, a test or the glyph tables read, and nothing else: the six film lists, the pinned rows,
    /// the five encodings (made into the game's tables with our mends), the codec test vectors, the family rows and the
    /// glossary the catalogues' tests hold the interface's words to.
    /// </summary>
    public static IReadOnlyList<SourceFile> All { get; } =
    [
        .. Facts.AllDecks.Decks.Select(d => new SourceFile($"data/films/{d.FilmFile}", $"films/{d.FilmFile}", FilmColumns, SourceKind.Films)),
        new("data/pinned.tsv", "pinned.tsv", ["deck", "title_latin", "title_native", "legacy", "role"], SourceKind.Pinned),
        .. Tables.ImportTables.Scripts.Select(s => new SourceFile($"encodings/{s}.tsv", $"encodings/{s}.tsv", TableColumns, SourceKind.Table)),
        new("encodings/vectors.tsv", "encodings/vectors.tsv", ["legacy", "unicode", "script"], SourceKind.Vectors),
        new("data/family.tsv", "family.tsv", ["deck", "title_latin", "year", "ground", "certainty"], SourceKind.Family),
        new("lang/glossary.tsv", "lang/glossary.tsv", ["term", "ta", "hi", "kn", "te", "ml", "notes"], SourceKind.Glossary),
    ];
}

/// <summary>What a source file holds, which decides the checks its rows get.</summary>
public enum SourceKind
{
    Films,
    Pinned,
    Table,
    Vectors,
    Family,
    Glossary,
}
