using System.Globalization;
using System.IO.Compression;
using ExcelDataReader;

namespace TiltTalkies.OwnDecks;

/// <summary>
/// The first sheet of an .xlsx workbook as the rows of a table whose first row names its columns, as a CSV is read:
/// the same header names, the same checks and limits after. A workbook is a zip of XML parts, so what it unpacks to
/// is bounded before a byte is unpacked, and a sheet past the line limit is refused as a text file is.
/// </summary>
public static class WorkbookRows
{
    /// <summary>A deck's workbook unpacks to a few times its size; one past this is no list of titles.</summary>
    public const long MaxUnpackedBytes = 5L * DeckFileLimits.MaxBytes;

    public const string NotAWorkbook = "it is not an .xlsx workbook (save it from the spreadsheet as .xlsx or .csv)";
    public static readonly string UnpacksTooLarge = "it unpacks to more than 100 MB";

    public static DeckFileRows Read(ReadOnlySpan<byte> bytes)
    {
        using var stream = new MemoryStream(bytes.ToArray(), writable: false);
        try
        {
            if (Unpacked(stream) > MaxUnpackedBytes)
                return Refused(UnpacksTooLarge);
            stream.Position = 0;
            CodePages.EnsureRegistered();
            using var reader = ExcelReaderFactory.CreateOpenXmlReader(stream);
            return ReadSheet(reader);
        }
        catch (Exception error) when (error is not (OutOfMemoryException or StackOverflowException))
        {
            // A damaged or foreign file can fail anywhere in the reader; the player gets the reason, never a trace.
            return Refused(NotAWorkbook);
        }
    }

    /// <summary>What the zip says its parts unpack to, in all.</summary>
    private static long Unpacked(Stream stream)
    {
        using var zip = new ZipArchive(stream, ZipArchiveMode.Read, leaveOpen: true);
        return zip.Entries.Sum(e => e.Length);
    }

    private static DeckFileRows ReadSheet(IExcelDataReader reader)
    {
        int title = -1, script = -1, year = -1;
        var rows = new List<RawRow>();
        var line = 0;
        while (reader.Read())
        {
            line++;
            if (line > DeckFileLimits.MaxLines)
                return Refused(DeckFileLimits.TooManyLines);
            if (line == 1)
            {
                var header = new string[reader.FieldCount];
                for (var i = 0; i < header.Length; i++)
                    header[i] = Cell(reader, i) ?? "";
                (title, script, year) = DeckFileRows.Columns(header);
                if (title < 0)
                    return Refused(DeckFileRows.NoTitleColumn);
                continue;
            }
            rows.Add(new RawRow(line, Cell(reader, title) ?? "", script < 0 ? null : Cell(reader, script) ?? "", year < 0 ? null : Cell(reader, year) ?? ""));
        }
        return line == 0 ? Refused(DeckFileRows.NoTitleColumn) : new DeckFileRows(rows, script >= 0, year >= 0);
    }

    /// <summary>A cell as its text: a whole number without a decimal point (a year typed as 1975 is stored as 1975.0).</summary>
    private static string? Cell(IExcelDataReader reader, int column) =>
        column >= reader.FieldCount ? null : reader.GetValue(column) switch
        {
            null => null,
            string text => text,
            double number when number == Math.Floor(number) && Math.Abs(number) < 1e15 => number.ToString("0", CultureInfo.InvariantCulture),
            double number => number.ToString("R", CultureInfo.InvariantCulture),
            DateTime date => date.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture),
            bool truth => truth ? "TRUE" : "FALSE",
            var other => Convert.ToString(other, CultureInfo.InvariantCulture),
        };

    private static DeckFileRows Refused(string problem) => new([], false, false, problem);

    /// <summary>
    /// The reader's configuration names Windows-1252 as its fallback even for XML, and .NET has that code page only
    /// through the provider of the runtime's code pages, registered once for the process (again is a no-op).
    /// </summary>
    private static class CodePages
    {
        private static readonly bool Registered = Register();

        public static void EnsureRegistered() => _ = Registered;

        private static bool Register()
        {
            System.Text.Encoding.RegisterProvider(System.Text.CodePagesEncodingProvider.Instance);
            return true;
        }
    }
}
