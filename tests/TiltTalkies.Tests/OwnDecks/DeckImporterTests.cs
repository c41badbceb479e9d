/*
 * Feeds whole files as bytes to DeckImporter and checks the titles kept, the lines skipped and the
 * reasons reported. The cases follow a file's way through the import: decoding the bytes,
 * splitting rows by the header or by plain lines, dropping list markers, judging each title, and
 * keeping within the limits. A file is either refused whole with one reason, or read with each bad
 * line skipped by itself. FakeTitleFit takes the place of real typesetting and records what it was
 * asked. One test also writes a deck out and reads it back.
 */
using System.Text;
using TiltTalkies.OwnDecks;
using TiltTalkies.Tests.Fakes;

namespace TiltTalkies.Tests.OwnDecks;

public sealed class DeckImporterTests
{
    /// <summary>
    /// Encodes the text as UTF-8 without a byte order mark. A test passes its own fit only when it
    /// wants to see afterwards which titles were measured.
    /// </summary>
    private static ParsedDeck Parse(string fileName, string text, FakeTitleFit? fit = null) =>
        DeckImporter.Parse(fileName, Encoding.UTF8.GetBytes(text), fit ?? new FakeTitleFit());

    private static string[] Skips(ParsedDeck deck) => [.. deck.Report.Skipped.Select(s => s.ToString())];

    public static TheoryData<string, string, string[], string[]> Reasons => new()
    {
        { "plain.txt", "Vikram\n\nJailer\n", ["Vikram", "Jailer"], ["line 2: empty"] },
        { "plain.txt", "Vikram\n   \n", ["Vikram"], ["line 2: empty"] },
        { "plain.txt", "Vikram\n?!.. --\n", ["Vikram"], ["line 2: only punctuation: \"?!.. --\""] },
        { "plain.txt", "Vikram\n" + new string('x', 61) + "\n", ["Vikram"], ["line 2: too long to fit the title label: \"" + new string('x', 39) + "\u2026\""] },
        { "plain.txt", "The Lion-King\nthe lion king!\n", ["The Lion-King"], ["line 2: a repeat of line 1: \"the lion king!\""] },
        { "plain.txt", "Vik\tram\nJailer\n", ["Jailer"], ["line 1: a control character (U+0009)"] },
        // The line and paragraph separators, which some programs break a line at, are refused inside a title as well.
        { "plain.txt", "Vik\u2028ram\nJai\u2029ler\nRRR\n", ["RRR"], ["line 1: a control character (U+2028)", "line 2: a control character (U+2029)"] },
        { "plain.txt", "Vikram\nكتاب\n", ["Vikram"], ["line 2: a script the game has no font for (U+0643): \"كتاب\""] },
        { "films.csv", "title,year\nVikram,2022\nOld one,19x9\nNone,\nFar,1500\n", ["Vikram"],
            ["line 3: \"19x9\" is not a year: \"Old one\"", "line 4: no year: \"None\"", "line 5: \"1500\" is not a year: \"Far\""] },
        // The first and the last year a list can hold are years; one past either is not.
        { "films.csv", "title,year\nFirst,1800\nLast,2100\nBefore,1799\nAfter,2101\n", ["First", "Last"],
            ["line 4: \"1799\" is not a year: \"Before\"", "line 5: \"2101\" is not a year: \"After\""] },
        { "films.csv", "title,script\nVikram,விக்ரம்\nJailer,--\n", ["Vikram"], ["line 3: only punctuation: \"Jailer\""] },
        { "films.csv", "title,script\nVikram,\"விக்\nரம்\"\nJailer,ஜெயிலர்\n", ["Jailer"], ["line 2: a control character (U+000A)"] },
        { "films.csv", "title,script\nVikram,ڪ\n", [], ["line 2: a script the game has no font for (U+06AA): \"Vikram\""] },
        { "plain.txt", "Vikram\n\t \t\n", ["Vikram"], ["line 2: empty"] },
        { "films.csv", "title\nVikram\n\"Open\nJailer\n", ["Vikram"], ["line 3: a quote that is never closed (the rest of the file was one cell)"] },
        // The part that does not fit is the one quoted: here the script, under a Latin title that fits.
        { "films.csv", "title,script\nVikram," + new string('க', 61) + "\n", [], ["line 2: too long to fit the title label: \"" + new string('க', 39) + "\u2026\""] },
        // Clusters of the game's scripts carry a few marks; a letter under a thousand is no text.
        { "plain.txt", "a" + new string('\u0301', 1000) + "\nश्री\nக்ஷ்ரீ\n", ["श्री", "க்ஷ்ரீ"], ["line 1: a letter with more than 8 marks on it"] },
        // The repeat of a title that was itself skipped is judged on its own.
        { "plain.txt", new string('y', 70) + "\n" + new string('y', 70) + "\n", [], [
            "line 1: too long to fit the title label: \"" + new string('y', 39) + "\u2026\"",
            "line 2: too long to fit the title label: \"" + new string('y', 39) + "\u2026\""] },
    };

    [Theory]
    [MemberData(nameof(Reasons))]
    public void Each_reason_names_the_line_and_keeps_the_good_titles(string fileName, string text, string[] titles, string[] skipped)
    {
        var deck = Parse(fileName, text);

        // A skipped line is no refusal, even in the cases where not one title is left.
        Assert.Null(deck.Report.Refusal);
        Assert.Equal(titles, deck.Titles.Select(t => t.Title));
        Assert.Equal(skipped, Skips(deck));
        // The noun follows the count, so one title is "1 title" while none is "0 titles".
        Assert.Equal($"{titles.Length} {(titles.Length == 1 ? "title" : "titles")} imported, {skipped.Length} skipped", deck.Report.Summary);
    }

    public static TheoryData<string, byte[]> Encodings
    {
        // One and the same text in each form, so a single expected list serves them all. It holds
        // two Indic scripts, whose characters would be garbled if the bytes were decoded wrongly.
        get
        {
            const string text = "title\tscript\nVikram\tவிக்ரம்\r\nRRR\tఆర్ఆర్ఆర్\r\n";
            return new()
            {
                { "UTF-8", Encoding.UTF8.GetBytes(text) },
                { "UTF-8 with a BOM", [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes(text)] },
                { "UTF-16 LE with a BOM", [0xFF, 0xFE, .. Encoding.Unicode.GetBytes(text)] },
                { "UTF-16 BE with a BOM", [0xFE, 0xFF, .. Encoding.BigEndianUnicode.GetBytes(text)] },
                { "old Mac line ends", Encoding.UTF8.GetBytes(text.Replace("\r\n", "\r", StringComparison.Ordinal)) },
                { "no final line end", Encoding.UTF8.GetBytes(text.TrimEnd()) },
            };
        }
    }

    [Theory]
    [MemberData(nameof(Encodings))]
    public void Every_accepted_encoding_and_line_end_reads_the_same_titles(string encoding, byte[] bytes)
    {
        var deck = DeckImporter.Parse("films.tsv", bytes, new FakeTitleFit());

        Assert.True(deck.Report.Usable, encoding);
        Assert.Empty(deck.Report.Skipped);
        // The file has no year column, so the year is null and the rows are not skipped for
        // lacking one.
        Assert.Equal([new OwnTitle("Vikram", "விக்ரம்", null), new OwnTitle("RRR", "ఆర్ఆర్ఆర్", null)], deck.Titles.ToArray());
    }

    /// <summary>
    /// UTF-16 without its mark is full of zero bytes and is taken for no text. A UTF-8 mark commits
    /// the file to UTF-8, so a lone 0xE9 after it is refused, whereas the same byte in an unmarked
    /// file is read as Windows-1252. An empty .csv has no header and so no title column.
    /// </summary>
    public static TheoryData<string, byte[], string> Refusals => new()
    {
        { "picture.txt", [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0x00, 0x00, 0x00, 0x0D], DeckTextDecoder.NotText },
        { "utf16-no-bom.txt", Encoding.Unicode.GetBytes("Vikram\n"), DeckTextDecoder.NotText },
        { "utf16-binary.txt", [0xFF, 0xFE, 0x41, 0x00, 0x00, 0x00], DeckTextDecoder.NotText },
        { "bom-then-latin1.txt", [0xEF, 0xBB, 0xBF, 0x43, 0x61, 0x66, 0xE9, 0x0A], DeckTextDecoder.NotUtf8 },
        { "films.csv", Encoding.UTF8.GetBytes("name,year\nVikram,2022\n"), DeckFileRows.NoTitleColumn },
        { "films.csv", [], DeckFileRows.NoTitleColumn },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_file_that_cannot_be_read_is_refused_whole_with_one_line(string fileName, byte[] bytes, string reason)
    {
        var deck = DeckImporter.Parse(fileName, bytes, new FakeTitleFit());

        Assert.Equal(reason, deck.Report.Refusal);
        Assert.Empty(deck.Titles);
        // A refused file reports this single line, with no summary and no skipped lines beside it.
        Assert.Equal([$"{fileName} was not imported: {reason}."], deck.Report.Lines());
    }

    /// <summary>
    /// A 0xE9 followed by a line end or a plain letter is no valid UTF-8, which is what sends these
    /// files to the code page.
    /// </summary>
    public static TheoryData<string, byte[], string[]> CodePage => new()
    {
        { "latin1.txt", [0x43, 0x61, 0x66, 0xE9, 0x0A], ["Café"] },
        // Excel's "CSV" on Windows: curly quotes, a dash and the euro sign live in 0x80 to 0x9F.
        { "films.csv", [.. "title,year\n"u8, 0x93, .. "Am"u8, 0xE9, .. "lie"u8, 0x94, 0x20, 0x96, .. " 5 "u8, 0x80, .. ",2001\n"u8], ["\u201CAmélie\u201D \u2013 5 \u20AC"] },
    };

    [Theory]
    [MemberData(nameof(CodePage))]
    public void Text_that_is_not_unicode_is_read_as_windows_1252_and_the_report_says_so(string fileName, byte[] bytes, string[] titles)
    {
        var deck = DeckImporter.Parse(fileName, bytes, new FakeTitleFit());

        Assert.Equal(titles, deck.Titles.Select(t => t.Title));
        Assert.Equal([DeckTextDecoder.ReadAsWindows1252], deck.Report.Notes);
        // The note comes second in the report, right after its first line, so the player sees that
        // the encoding was guessed.
        Assert.Equal(DeckTextDecoder.ReadAsWindows1252, deck.Report.Lines().ElementAt(1));
    }

    /// <summary>
    /// The number is how many lines lose a marker. Two marked lines out of three are enough to drop
    /// them, while one out of three leaves "1. Vikram" as it is. Only the marker goes: "3. 1917"
    /// becomes "1917", and "3 Idiots" has no marker at all.
    /// </summary>
    public static TheoryData<string, string[], int> Lists => new()
    {
        { "1. Vikram\n2. Jailer\n3. 1917\n10) Sholay\n", ["Vikram", "Jailer", "1917", "Sholay"], 4 },
        { "\u2022 Vikram\n\u2022   Jailer\n", ["Vikram", "Jailer"], 2 },
        { "- Vikram\n- Jailer\nSholay\n", ["Vikram", "Jailer", "Sholay"], 2 },
        // Titles that begin with a number, and a list where few lines carry a marker, keep what they have.
        { "1917\n3 Idiots\n2001: A Space Odyssey\n", ["1917", "3 Idiots", "2001: A Space Odyssey"], 0 },
        { "1. Vikram\nJailer\nSholay\n", ["1. Vikram", "Jailer", "Sholay"], 0 },
    };

    [Theory]
    [MemberData(nameof(Lists))]
    public void A_pasted_lists_markers_are_dropped_where_most_lines_carry_one(string text, string[] titles, int dropped)
    {
        var deck = Parse("pasted.txt", text);

        Assert.Equal(titles, deck.Titles.Select(t => t.Title));
        // Dropping markers adds one note for the whole file, not one for each line, and a file
        // left alone gets none.
        Assert.Equal(dropped == 0 ? 0 : 1, deck.Report.Notes.Count);
        if (dropped > 0)
            Assert.Contains($"from the {dropped} lines", deck.Report.Notes[0]);
    }

    [Fact]
    public void A_dropped_marker_no_longer_hides_a_repeat()
    {
        // Repeats are looked for after the markers are gone: "1. Vikram" and "2. vikram!" differ
        // as written but become the same title once case and punctuation are ignored.
        var deck = Parse("pasted.txt", "1. Vikram\n2. vikram!\n");

        Assert.Equal(["line 2: a repeat of line 1: \"vikram!\""], Skips(deck));
    }

    /// <summary>
    /// The sign of the size picks the kind of file: a positive one counts bytes and a negative one
    /// counts lines. Each limit is tried at its exact value, which is accepted, and at one more,
    /// which is refused.
    /// </summary>
    public static TheoryData<string, int, string?> Limits => new()
    {
        { "bytes at the limit", DeckFileLimits.MaxBytes, null },
        { "bytes past the limit", DeckFileLimits.MaxBytes + 1, DeckFileLimits.TooLarge },
        { "lines at the limit", -DeckFileLimits.MaxLines, null },
        { "lines past the limit", -(DeckFileLimits.MaxLines + 1), DeckFileLimits.TooManyLines },
    };

    /// <summary>A positive size is a file of that many bytes (in long lines); a negative one that many short lines.</summary>
    [Theory]
    [MemberData(nameof(Limits))]
    public void The_limits_take_a_file_at_their_bound_and_refuse_one_past_it(string what, int size, string? refusal)
    {
        byte[] bytes;
        if (size > 0)
        {
            bytes = new byte[size];
            bytes.AsSpan().Fill((byte)'a');
            // A line break after each 99,999 letters keeps the number of lines low, so that only
            // the size can cause a refusal.
            for (var i = 99_999; i < size; i += 100_000)
                bytes[i] = (byte)'\n';
        }
        else
        {
            var text = new StringBuilder();
            // The running number makes each title different, as repeats would be skipped and spoil
            // the count checked at the end.
            for (var i = 0; i < -size; i++)
                text.Append("t").Append(i).Append('\n');
            bytes = Encoding.UTF8.GetBytes(text.ToString());
        }

        var deck = DeckImporter.Parse("big.txt", bytes, new FakeTitleFit());

        Assert.True(refusal == deck.Report.Refusal, $"{what}: {deck.Report.Refusal}");
        // The big file made by bytes is left out, because its lines are far too long to be titles.
        // A file of many lines imports each of them up to the most titles a deck may hold.
        if (refusal is null && size < 0)
            Assert.Equal(Math.Min(-size, DeckFileLimits.MaxTitles), deck.Report.Imported);
    }

    [Fact]
    public void A_line_far_too_long_for_any_label_is_skipped_without_typesetting_it()
    {
        var fit = new FakeTitleFit();

        var deck = Parse("plain.txt", new string('a', 1_000_000) + "\nVikram\n", fit);

        Assert.Equal(["Vikram"], deck.Titles.Select(t => t.Title));
        Assert.StartsWith("line 1: too long to fit the title label", Assert.Single(Skips(deck)));
        // Only Vikram reached the fit. The million letters were turned down by their length before
        // any measuring, which would be slow on such a line.
        Assert.Equal(["Vikram"], fit.Asked.Select(a => a.Text));
    }

    /// <summary>
    /// Both decks fit as plain text but not in saved form. In the second, each title has 160
    /// quotes, so doubling them adds 160 bytes a line, or about 9.6 million bytes over the 60,000
    /// titles.
    /// </summary>
    public static TheoryData<string, string[]> FullDecks => new()
    {
        // A list of the most lines a file may have: its saved form gains a header line.
        { "lines", [.. Enumerable.Range(0, DeckFileLimits.MaxLines).Select(i => $"t{i}")] },
        // Titles whose quotes are doubled when saved: the saved form would pass the size limit.
        { "quotes", [.. Enumerable.Range(0, 60_000).Select(i => $"{i}" + string.Concat(Enumerable.Repeat("\"a", 160)))] },
    };

    [Theory]
    [MemberData(nameof(FullDecks))]
    public void An_imported_deck_keeps_what_its_saved_file_can_hold_so_it_always_reads_back_whole(string what, string[] lines)
    {
        var bytes = Encoding.UTF8.GetBytes(string.Join('\n', lines) + "\n");
        Assert.True(bytes.Length <= DeckFileLimits.MaxBytes, what);

        // The fit accepts titles up to the importer's own length limit, so the long quoted ones
        // are not skipped for their width and the deck really does fill up.
        var deck = DeckImporter.Parse("big.txt", bytes, new FakeTitleFit { MaxLength = TitleChecks.MaxTitleChars });
        var saved = OwnDeckFile.Write(deck);
        // Reads the saved bytes back under the saved extension, since the extension decides how
        // the rows are split.
        var again = DeckImporter.Parse("big" + OwnDeckFile.Extension, saved, new FakeTitleFit { MaxLength = TitleChecks.MaxTitleChars });

        Assert.True(saved.Length <= DeckFileLimits.MaxBytes, $"{what}: {saved.Length} bytes saved");
        Assert.Null(again.Report.Refusal);
        Assert.Equal(deck.Titles.Length, again.Report.Imported);
        // At least one title must have been left out because the deck was full; otherwise the case
        // would not have reached the limit it is meant to test.
        Assert.Contains(deck.Report.Skipped, s => s.Reason == SkipReason.DeckFull);
        // Each line is accounted for, either as a title or as a skip, so nothing is dropped
        // without a word.
        Assert.True(deck.Report.Imported + deck.Report.Skipped.Count == lines.Length, what);
    }

    /// <summary>
    /// Columns are found by header name, whatever their case, order or padding, and unknown ones
    /// are ignored. The row "1999" ends before its title cell and yields no title. Doubled quotes
    /// become one, and spaces around a cell are trimmed.
    /// </summary>
    public static TheoryData<string, string, OwnTitle[]> Tables => new()
    {
        // Quoted fields: separators, quotes and spaces inside them.
        { "films.csv", "title,year\n\"Hello, Dolly\",1969\n\"The \"\"Big\"\" One\",2003\n  Padded  ,2010\n",
            [new("Hello, Dolly", null, 1969), new("The \"Big\" One", null, 2003), new("Padded", null, 2010)] },
        // Header names in another case and order, an unknown column among them, and a short row.
        { "films.csv", "Year, NOTES ,Script,TITLE\n2022,great,விக்ரம்,Vikram\n1999\n", [new("Vikram", "விக்ரம்", 2022)] },
        { "films.tsv", "Script\tTitle\n\tJailer\n\"a\tb\"\tKey\n", [new("Jailer", null, null), new("Key", "a\tb", null)] },
        // A spreadsheet's CSV where the comma is the decimal sign.
        { "films.csv", "title;year\nAmélie;2001\n", [new("Amélie", null, 2001)] },
    };

    [Theory]
    [MemberData(nameof(Tables))]
    public void Csv_and_tsv_cells_are_read_by_their_header(string fileName, string text, OwnTitle[] titles)
    {
        var deck = Parse(fileName, text);

        // The tab inside a quoted script cell is a control character: that row is skipped, the others kept.
        Assert.Equal(titles.Where(t => t.Script?.Contains('\t', StringComparison.Ordinal) != true), deck.Titles.ToArray());
    }

    [Fact]
    public void A_file_of_only_a_header_imports_nothing_and_is_not_usable()
    {
        // A header alone is a readable file, so there is no refusal, unlike the empty .csv. Usable
        // is still false, because the deck has no title to play.
        var deck = Parse("films.csv", "title,script,year\r\n");

        Assert.Null(deck.Report.Refusal);
        Assert.False(deck.Report.Usable);
        Assert.Equal("0 titles imported, 0 skipped", deck.Report.Summary);
    }

    [Fact]
    public void The_fit_is_judged_on_the_rounds_labels_in_the_scripts_font_and_layout()
    {
        var fit = new FakeTitleFit();

        // A title with a script is measured twice, the Latin part on the English label and the
        // script on the regional one. A title alone in a plain list goes on the LatinOnly label
        // even when it is in Devanagari, but with the font of its script.
        Parse("films.csv", "title,script\nVikram,விக்ரம்\n", fit);
        Parse("plain.txt", "नमस्ते\n", fit);

        // The order counts too: the title is asked about before its script, and the files in the
        // order they were parsed.
        Assert.Equal(
            [
                ("Vikram", "Noto Sans", TiltTalkies.Decks.TitleLabels.English.Min, TiltTalkies.Decks.TitleLabels.English.Box),
                ("விக்ரம்", "Noto Sans Tamil", 105f * TiltTalkies.Decks.RegionalLayout.PointScale, TiltTalkies.Decks.TitleLabels.Regional.Box),
                ("नमस्ते", "Noto Sans Devanagari", TiltTalkies.Decks.TitleLabels.LatinOnly.Min, TiltTalkies.Decks.TitleLabels.LatinOnly.Box),
            ],
            fit.Asked);
    }

    [Fact]
    public void Line_numbers_count_the_lines_of_the_file_across_a_quoted_line_break()
    {
        var deck = Parse("films.csv", "title,script\n\"A\nB\",x\nC,\n\"\"\n");

        Assert.Equal(["line 2: a control character (U+000A)", "line 5: empty"], Skips(deck));
    }
}
