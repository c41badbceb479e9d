using System.Reflection;

namespace TiltTalkies.Desktop.Phone;

/// <summary>
/// The phone's page: a fixed table from the few paths it has to the files that answer them, the page's own files
/// embedded in the game and the game's Noto fonts from its fonts folder. No path from a request ever names a file.
/// </summary>
internal sealed class PhonePage(string fontsDirectory)
{
    public const string SocketPath = "/ws";

    private static readonly Dictionary<string, (string Resource, string Type)> Embedded = new(StringComparer.Ordinal)
    {
        ["/"] = ("index.html", "text/html; charset=utf-8"),
        ["/app.js"] = ("app.js", "text/javascript; charset=utf-8"),
        ["/app.css"] = ("app.css", "text/css; charset=utf-8"),
    };

    /// <summary>The font files the page may load, by the typeface names the game gives their titles.</summary>
    public static readonly IReadOnlyList<string> FontFiles =
    [
        "NotoSans-Regular.ttf", "NotoSans-Bold.ttf",
        "NotoSansTamil-Bold.ttf", "NotoSansDevanagari-Bold.ttf", "NotoSansKannada-Bold.ttf",
        "NotoSansTelugu-Bold.ttf", "NotoSansMalayalam-Bold.ttf",
    ];

    private readonly Dictionary<string, byte[]> cache = new(StringComparer.Ordinal);
    private readonly Lock gate = new();

    private (PageWords Words, byte[] Body)? lastHtml;

    /// <summary>
    /// The body and content type for a path, or null for every path the page does not have; the HTML carries
    /// <paramref name="words"/>.
    /// </summary>
    public (byte[] Body, string Type)? Find(string path, PageWords words)
    {
        if (path == "/")
            return (Html(words), Embedded[path].Type);
        if (Embedded.TryGetValue(path, out var file))
            return (Load(path, () => ReadResource(file.Resource)), file.Type);
        const string prefix = "/fonts/";
        if (path.StartsWith(prefix, StringComparison.Ordinal))
        {
            var name = path[prefix.Length..];
            foreach (var font in FontFiles)
            {
                if (font == name)
                    return (Load(path, () => File.ReadAllBytes(Path.Combine(fontsDirectory, font))), "font/ttf");
            }
        }
        return null;
    }

    // The words change only with the language, so the last page made is kept for the requests after it.
    private byte[] Html(PageWords words)
    {
        var template = Load("/", () => ReadResource(Embedded["/"].Resource));
        lock (gate)
        {
            if (lastHtml is { } last && ReferenceEquals(last.Words, words))
                return last.Body;
            var body = PageHtml.In(template, words);
            lastHtml = (words, body);
            return body;
        }
    }

    private byte[] Load(string key, Func<byte[]> read)
    {
        lock (gate)
        {
            if (!cache.TryGetValue(key, out var body))
                cache[key] = body = read();
            return body;
        }
    }

    private static byte[] ReadResource(string name)
    {
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream("TiltTalkies.Desktop.Phone.page." + name)
            ?? throw new InvalidOperationException($"The phone page's {name} is not embedded.");
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return copy.ToArray();
    }
}
