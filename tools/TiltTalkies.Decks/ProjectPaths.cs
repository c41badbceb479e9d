namespace TiltTalkies.Decks;

/// <summary>Where the deck tool reads and writes by default: all inside this checkout.</summary>
public static class ProjectPaths
{
    /// <summary>The project's copy of the shared data the decks and glyph tables are made from (see sources/README.md).</summary>
    public static string Sources => RepoRoot.Combine("sources");

    public static string Films => Path.Combine(Sources, "films");

    public static string Pinned => Path.Combine(Sources, "pinned.tsv");

    /// <summary>The deck entries a family party would rather leave out.</summary>
    public static string Family => Path.Combine(Sources, "family.tsv");

    public static string Encodings => Path.Combine(Sources, "encodings");

    /// <summary>The deck tool's own data: typed titles, unlisted years, films that share a script title, table mends.</summary>
    public static string ToolDir => RepoRoot.Combine("tools", "TiltTalkies.Decks");

    public static string Typed => Path.Combine(ToolDir, "typed.tsv");

    public static string Unlisted => Path.Combine(ToolDir, "unlisted.tsv");

    public static string TwoFilms => Path.Combine(ToolDir, "twofilms.tsv");

    public static string Mends => Path.Combine(ToolDir, "mends");

    public static string DeckData => RepoRoot.Combine("src", "TiltTalkies", "decks", "data");

    public static string Tables => RepoRoot.Combine("src", "TiltTalkies", "fonts", "tables");
}
