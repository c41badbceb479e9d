using System.Collections.Immutable;

namespace TiltTalkies.OwnDecks;

/// <summary>What reading a deck file gave: its titles and the report, and which optional columns it had.</summary>
public sealed record ParsedDeck(ImmutableArray<OwnTitle> Titles, bool HasScript, bool HasYear, ImportReport Report);

/// <summary>
/// Reads a deck file from its bytes: decodes it, refuses it whole when it breaks a limit, splits it into rows and
/// checks every row. Nothing is kept from a refused file.
/// </summary>
public static class DeckImporter
{
    public static ParsedDeck Parse(string fileName, ReadOnlySpan<byte> bytes, Platform.ITitleFit fit)
    {
        ArgumentNullException.ThrowIfNull(fileName);
        ArgumentNullException.ThrowIfNull(fit);
        var kind = DeckFileKinds.Of(fileName);
        string? encodingNote = null;
        DeckFileRows rows;
        if (kind == DeckFileKind.Workbook)
        {
            if (bytes.Length > DeckFileLimits.MaxBytes)
                return Refused(fileName, DeckFileLimits.TooLarge);
            rows = WorkbookRows.Read(bytes);
        }
        else
        {
            var text = DeckTextDecoder.Decode(bytes, out var problem, out encodingNote);
            if (text is null)
                return Refused(fileName, problem!);
            if (DeckTextDecoder.CountLines(text) > DeckFileLimits.MaxLines)
                return Refused(fileName, DeckFileLimits.TooManyLines);
            rows = DeckFileRows.Read(text, kind);
        }
        if (rows.Problem is { } refusal)
            return Refused(fileName, refusal);
        var notes = new List<string>();
        if (encodingNote is not null)
            notes.Add(encodingNote);
        var lines = rows.Rows;
        var markers = 0;
        if (kind == DeckFileKind.PlainText)
        {
            lines = ListMarkers.Dropped(lines, out var dropped);
            if (dropped > 0)
                notes.Add(ListMarkers.DroppedNote(dropped, Lang.Languages.English));
            markers = dropped;
        }
        var checks = new TitleChecks(fit, rows.HasScript, rows.HasYear);
        var titles = ImmutableArray.CreateBuilder<OwnTitle>(lines.Count);
        var skipped = new List<SkippedLine>();
        // The limits hold for the deck as it will be saved, so that the saved file always reads back whole.
        var savedBytes = (long)OwnDeckFile.HeaderBytes;
        var full = false;
        foreach (var row in lines)
        {
            if (full)
            {
                skipped.Add(new SkippedLine(row.Line, SkipReason.DeckFull));
            }
            else if (checks.Check(row, out var skip) is { } title)
            {
                var cost = OwnDeckFile.RowBytes(title);
                if (titles.Count == DeckFileLimits.MaxTitles || savedBytes + cost > DeckFileLimits.MaxBytes)
                {
                    full = true;
                    skipped.Add(new SkippedLine(row.Line, SkipReason.DeckFull));
                    continue;
                }
                savedBytes += cost;
                titles.Add(title);
            }
            else
            {
                skipped.Add(skip!);
            }
        }
        var report = new ImportReport(fileName, titles.Count, skipped) { Notes = notes, MarkersDropped = markers };
        return new ParsedDeck(titles.DrainToImmutable(), rows.HasScript, rows.HasYear, report);
    }

    private static ParsedDeck Refused(string fileName, string reason) => new([], false, false, ImportReport.Refused(fileName, reason));
}
