namespace TiltTalkies.Decks.Sources;

/// <summary>A tab-separated file with a header line: its rows as cells looked up by column name.</summary>
public sealed class TsvTable
{
    private readonly Dictionary<string, int> columns;

    private TsvTable(string path, string[] header, List<(int Line, string[] Cells)> rows)
    {
        Path = path;
        columns = header.Select((name, i) => (name, i)).ToDictionary(c => c.name, c => c.i, StringComparer.Ordinal);
        Rows = [.. rows.Select(r => new TsvRow(this, r.Line, r.Cells))];
    }

    public string Path { get; }

    public IReadOnlyList<TsvRow> Rows { get; }

    /// <summary>Reads a file; blank lines are skipped, a CR before the LF is dropped.</summary>
    public static TsvTable Read(string path, params string[] required)
    {
        var lines = File.ReadAllText(path).Split('\n');
        var header = lines[0].TrimEnd('\r').TrimStart('\uFEFF').Split('\t');
        var missing = required.Where(r => !header.Contains(r)).ToList();
        if (missing.Count > 0)
            throw new FormatException($"{path}: the header lacks the column(s) {string.Join(", ", missing)}.");
        var rows = new List<(int, string[])>();
        for (var i = 1; i < lines.Length; i++)
        {
            var line = lines[i].TrimEnd('\r');
            if (line.Length > 0)
                rows.Add((i + 1, line.Split('\t')));
        }
        return new TsvTable(path, header, rows);
    }

    internal int ColumnOf(string name) => columns.TryGetValue(name, out var i) ? i : -1;
}

/// <summary>One data line of a <see cref="TsvTable"/>.</summary>
public sealed class TsvRow(TsvTable table, int line, string[] cells)
{
    public int Line { get; } = line;

    /// <summary>The cell of a column; empty when the line is short or the column absent.</summary>
    public string this[string column]
    {
        get
        {
            var i = table.ColumnOf(column);
            return i >= 0 && i < cells.Length ? cells[i] : "";
        }
    }

    public int Int(string column)
    {
        var text = this[column];
        return int.TryParse(text, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new FormatException($"{Where}: '{text}' in column {column} is not a whole number.");
    }

    public string Where => $"{table.Path}:{Line}";
}
