namespace TiltTalkies.Decks.Tests;

/// <summary>One run of the deck tool in-process: its exit code and what it wrote to each stream.</summary>
internal sealed record ToolRun(int Exit, string Output, string Errors)
{
    public static ToolRun WithInput(string input, params string[] args)
    {
        var (output, errors) = (new StringWriter(), new StringWriter());
        var exit = Program.Run(args, new StringReader(input), output, errors);
        return new ToolRun(exit, output.ToString(), errors.ToString());
    }

    public static ToolRun Of(params string[] args) => WithInput("", args);
}

/// <summary>A fresh folder under the system's temporary folder, removed with everything in it.</summary>
internal sealed class Scratch : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory("tilttalkies-decks-").FullName;

    public string this[params string[] parts] => System.IO.Path.Combine([Path, .. parts]);

    public void Dispose() => Directory.Delete(Path, recursive: true);

    /// <summary>Every file under a folder, by its path relative to it, with its bytes.</summary>
    public static Dictionary<string, byte[]> Files(string dir) =>
        Directory.Exists(dir)
            ? Directory.GetFiles(dir, "*", SearchOption.AllDirectories).ToDictionary(f => System.IO.Path.GetRelativePath(dir, f), File.ReadAllBytes)
            : [];

    /// <summary>Copies a folder's files into a new folder.</summary>
    public static void Copy(string from, string to)
    {
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = System.IO.Path.Combine(to, System.IO.Path.GetRelativePath(from, file));
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }
}
