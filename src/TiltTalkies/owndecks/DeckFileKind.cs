namespace TiltTalkies.OwnDecks;

/// <summary>The accepted kinds of deck file, told apart by the file's extension.</summary>
public enum DeckFileKind
{
    /// <summary>One title per line.</summary>
    PlainText,

    /// <summary>Comma-separated, the first row naming the columns.</summary>
    Csv,

    /// <summary>Tab-separated, the first row naming the columns.</summary>
    Tsv,

    /// <summary>A spreadsheet workbook (.xlsx): its first sheet, read as a table whose first row names the columns.</summary>
    Workbook,
}

public static class DeckFileKinds
{
    /// <summary>The extensions the file dialog offers and the deck folder lists, without their dots.</summary>
    public static readonly IReadOnlyList<string> Extensions = ["txt", "csv", "tsv", "tab", "xlsx"];

    /// <summary>Whether a file of this name is one the game reads as a deck.</summary>
    public static bool IsDeckFile(string fileName)
    {
        ArgumentNullException.ThrowIfNull(fileName);
        var dot = fileName.LastIndexOf('.');
        return dot > 0 && Extensions.Contains(fileName[(dot + 1)..].ToLowerInvariant());
    }

    /// <summary>CSV, TSV and workbooks by their extensions; any other file is read as plain text.</summary>
    public static DeckFileKind Of(string fileName)
    {
        ArgumentNullException.ThrowIfNull(fileName);
        var dot = fileName.LastIndexOf('.');
        return dot < 0 ? DeckFileKind.PlainText : fileName[(dot + 1)..].ToLowerInvariant() switch
        {
            "csv" => DeckFileKind.Csv,
            "tsv" or "tab" => DeckFileKind.Tsv,
            "xlsx" => DeckFileKind.Workbook,
            _ => DeckFileKind.PlainText,
        };
    }
}
