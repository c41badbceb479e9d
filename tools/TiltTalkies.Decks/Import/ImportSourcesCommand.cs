namespace TiltTalkies.Decks.Import;

/// <summary>
/// <c>import-sources FOLDER</c>: copies the files the project builds from out of a shared folder (the one holding
/// <c>data/</c> and <c>encodings/</c>) into <c>sources/</c>, byte for byte, after checking every one of them. If any
/// file is missing or fails a check, nothing is written, so the copy is always a whole, checked set; an update of
/// the shared data is then this one command and the diff of <c>sources/</c>.
/// </summary>
public static class ImportSourcesCommand
{
    public static int Run(string from, string into, TextWriter output, TextWriter errors)
    {
        var problems = new List<string>();
        var read = new List<(SourceFile File, byte[] Bytes)>();
        foreach (var file in SourceFile.All)
        {
            var path = Path.Combine(from, file.From);
            if (!File.Exists(path))
            {
                problems.Add($"{path}: missing");
                continue;
            }
            var bytes = File.ReadAllBytes(path);
            problems.AddRange(SourceCheck.Problems(file, bytes, file.From));
            read.Add((file, bytes));
        }
        if (problems.Count > 0)
        {
            foreach (var problem in problems)
                errors.WriteLine(problem);
            errors.WriteLine($"{problems.Count} problems: nothing imported into {into}");
            return 1;
        }
        foreach (var (file, bytes) in read)
        {
            var target = Path.Combine(into, file.To);
            var state = !File.Exists(target) ? "new" : File.ReadAllBytes(target).AsSpan().SequenceEqual(bytes) ? "unchanged" : "changed";
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            if (state != "unchanged")
                File.WriteAllBytes(target, bytes);
            output.WriteLine($"{file.To}: {Rows(bytes)} rows, {state}");
        }
        return 0;
    }

    private static int Rows(byte[] bytes) => Math.Max(0, bytes.Count(b => b == (byte)'\n') - 1);
}
