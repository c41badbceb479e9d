/*
 * Builds .xlsx files in memory for the import tests, so that no binary samples are needed. Of
 * writes the package parts into a zip: content types, root relationships, workbook, workbook
 * relationships, then one part for each sheet made by Sheet. The parts refer to one another by
 * path and by rId number, so a sheet's number must be the same in all of them.
 */
using System.IO.Compression;
using System.Security;
using System.Text;

namespace TiltTalkies.Tests.OwnDecks;

/// <summary>
/// The smallest .xlsx a spreadsheet writes, made here: a workbook of sheets whose cells are inline text or numbers.
/// </summary>
internal static class Workbook
{
    public static byte[] Of(params IEnumerable<object?[]>[] sheets)
    {
        using var buffer = new MemoryStream();
        // The zip's directory is written when the archive is disposed, so this block has to close
        // before the buffer is copied out; leaveOpen keeps the buffer from being closed with it.
        using (var zip = new ZipArchive(buffer, ZipArchiveMode.Create, leaveOpen: true))
        {
            // Without its own Override a sheet would fall under the plain application/xml default
            // and not be marked as a worksheet.
            var overrides = string.Concat(sheets.Select((_, i) =>
                $"""<Override PartName="/xl/worksheets/sheet{i + 1}.xml" ContentType="application/vnd.openxmlformats-officedocument.spreadsheetml.worksheet+xml"/>"""));
            // The raw string drops the indentation of its closing quotes, which leaves the XML
            // declaration at the very start of the part, where XML demands it.
            Add(zip, "[Content_Types].xml", $"""
                <?xml version="1.0" encoding="UTF-8"?>
                <Types xmlns="http://schemas.openxmlformats.org/package/2006/content-types">
                <Default Extension="rels" ContentType="application/vnd.openxmlformats-package.relationships+xml"/>
                <Default Extension="xml" ContentType="application/xml"/>
                <Override PartName="/xl/workbook.xml" ContentType="application/vnd.openxmlformats-officedocument.spreadsheetml.sheet.main+xml"/>
                {overrides}
                </Types>
                """);
            Add(zip, "_rels/.rels", """
                <?xml version="1.0" encoding="UTF-8"?>
                <Relationships xmlns="http://schemas.openxmlformats.org/package/2006/relationships">
                <Relationship Id="rId1" Type="http://schemas.openxmlformats.org/officeDocument/2006/relationships/officeDocument" Target="xl/workbook.xml"/>
                </Relationships>
                """);
            // The r:id here is matched with the Id of the same number in workbook.xml.rels. The
            // order of the arguments is the order of the sheets, so the first one passed is
            // Sheet1.
            var sheetList = string.Concat(sheets.Select((_, i) => $"""<sheet name="Sheet{i + 1}" sheetId="{i + 1}" r:id="rId{i + 1}"/>"""));
            Add(zip, "xl/workbook.xml", $"""
                <?xml version="1.0" encoding="UTF-8"?>
                <workbook xmlns="http://schemas.openxmlformats.org/spreadsheetml/2006/main" xmlns:r="http://schemas.openxmlformats.org/officeDocument/2006/relationships">
                <sheets>{sheetList}</sheets>
                </workbook>
                """);
            // Targets are relative to the xl folder, where workbook.xml lies.
            var relations = string.Concat(sheets.Select((_, i) =>
                $"""<Relationship Id="rId{i + 1}" Type="http://schemas.openxmlformats.org/officeDocument/2006/relationships/worksheet" Target="worksheets/sheet{i + 1}.xml"/>"""));
            Add(zip, "xl/_rels/workbook.xml.rels", $"""
                <?xml version="1.0" encoding="UTF-8"?>
                <Relationships xmlns="http://schemas.openxmlformats.org/package/2006/relationships">{relations}</Relationships>
                """);
            for (var i = 0; i < sheets.Length; i++)
                Add(zip, $"xl/worksheets/sheet{i + 1}.xml", Sheet(sheets[i]));
        }
        return buffer.ToArray();
    }

    private static string Sheet(IEnumerable<object?[]> rows)
    {
        var xml = new StringBuilder("""<?xml version="1.0" encoding="UTF-8"?><worksheet xmlns="http://schemas.openxmlformats.org/spreadsheetml/2006/main"><sheetData>""");
        var r = 0;
        foreach (var row in rows)
        {
            // Rows count from 1 as in a spreadsheet, and an empty row still uses up its number.
            r++;
            xml.Append("<row r=\"").Append(r).Append("\">");
            for (var c = 0; c < row.Length; c++)
            {
                // Column 2 of the third row gives "C3". One letter is enough only for the first 26
                // columns.
                var at = $"{(char)('A' + c)}{r}";
                switch (row[c])
                {
                    // An empty cell is left out; the cells after it keep their columns because
                    // each carries its own reference.
                    case null:
                        break;
                    case string text:
                        // Inline text needs no shared strings part. Escaping keeps a title with &
                        // or < from breaking the XML.
                        xml.Append($"""<c r="{at}" t="inlineStr"><is><t>{SecurityElement.Escape(text)}</t></is></c>""");
                        break;
                    case var number:
                        // The invariant culture keeps a decimal point on machines that write a
                        // comma.
                        xml.Append($"""<c r="{at}"><v>{Convert.ToString(number, System.Globalization.CultureInfo.InvariantCulture)}</v></c>""");
                        break;
                }
            }
            xml.Append("</row>");
        }
        return xml.Append("</sheetData></worksheet>").ToString();
    }

    private static void Add(ZipArchive zip, string name, string content)
    {
        // An archive being created allows one open entry at a time, so the writer must be disposed
        // before the next Add. The encoding writes no byte order mark.
        using var writer = new StreamWriter(zip.CreateEntry(name).Open(), new UTF8Encoding(false));
        writer.Write(content);
    }
}
