namespace TiltTalkies.Desktop.Text;

/// <summary>
/// The fonts shipped beside the host, by typeface name and weight. Each file is loaded once, on first use.
/// A typeface with no file, or a file that holds no usable font, falls back to the Latin one, reported once on stderr.
/// </summary>
internal sealed class FontLibrary : IDisposable
{
    public const string LatinTypeface = "Noto Sans";

    private readonly Dictionary<(string Name, bool Bold), FontFace> faces = [];
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);
    private readonly TextWriter errors;

    public FontLibrary(string directory, TextWriter? errors = null)
    {
        Directory = directory;
        this.errors = errors ?? Console.Error;
    }

    public string Directory { get; }

    /// <summary>The fonts folder of the running host: assets/fonts beside the program.</summary>
    public static string DefaultDirectory => System.IO.Path.Combine(AppContext.BaseDirectory, "assets", "fonts");

    public FontFace Latin(bool bold) => Get(LatinTypeface, bold);

    public FontFace Get(string? typeface, bool bold)
    {
        var name = string.IsNullOrWhiteSpace(typeface) ? LatinTypeface : typeface;
        if (faces.TryGetValue((name, bold), out var face))
            return face;
        var path = PathOf(name, bold);
        if (!File.Exists(path))
        {
            if (name == LatinTypeface)
                throw new FileNotFoundException($"The Latin font is missing; the host's assets are incomplete.", path);
            face = FallBack(name, bold, $"no font file for the typeface \"{name}\" ({path})");
        }
        else if (TryLoad(name, bold, path, out var problem) is { } loaded)
        {
            face = loaded;
        }
        else
        {
            if (name == LatinTypeface)
                throw new FileNotFoundException($"The Latin font {path} is damaged ({problem}); the host's assets are broken.", path);
            face = FallBack(name, bold, $"the font file {path} is damaged ({problem})");
        }
        faces[(name, bold)] = face;
        return face;
    }

    /// <summary>A file that exists but holds no usable font is treated as a missing one, not as a reason to stop.</summary>
    private static FontFace? TryLoad(string name, bool bold, string path, out string problem)
    {
        try
        {
            problem = "";
            return FontFace.Load(name, bold, path);
        }
        catch (Exception error) when (error is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            problem = error.Message;
            return null;
        }
    }

    private FontFace FallBack(string name, bool bold, string problem)
    {
        if (reported.Add(name))
            errors.WriteLine($"Tilt Talkies: {problem}; drawing it with {LatinTypeface}.");
        return Latin(bold);
    }

    /// <summary>"Noto Sans Tamil", bold -> NotoSansTamil-Bold.ttf in the fonts folder.</summary>
    public string PathOf(string typeface, bool bold) =>
        System.IO.Path.Combine(Directory, typeface.Replace(" ", "", StringComparison.Ordinal) + (bold ? "-Bold.ttf" : "-Regular.ttf"));

    public void Dispose()
    {
        foreach (var face in faces.Values.Distinct())
            face.Dispose();
        faces.Clear();
    }
}
