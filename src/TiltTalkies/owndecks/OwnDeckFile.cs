using System.Globalization;
using System.Text;
using nietras.SeparatedValues;

namespace TiltTalkies.OwnDecks;

/// <summary>
/// The file an import saves in the deck folder: UTF-8 TSV with a header, the columns the source had, one row per
/// title that passed. It reads back through the same importer as any file the player puts there.
/// </summary>
public static class OwnDeckFile
{
    public const string Extension = ".tsv";

    public static byte[] Write(ParsedDeck deck)
    {
        ArgumentNullException.ThrowIfNull(deck);
        using var writer = Sep.New('\t').Writer(o => o with { Escape = true }).ToText();
        foreach (var title in deck.Titles)
        {
            using var row = writer.NewRow();
            row[DeckFileRows.TitleColumn].Set(title.Title);
            if (deck.HasScript)
                row[DeckFileRows.ScriptColumn].Set(title.Script ?? "");
            if (deck.HasYear)
                row[DeckFileRows.YearColumn].Set(title.Year?.ToString(CultureInfo.InvariantCulture) ?? "");
        }
        writer.Flush();
        return Encoding.UTF8.GetBytes(writer.ToString());
    }
}
