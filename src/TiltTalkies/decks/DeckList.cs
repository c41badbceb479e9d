using System.Collections.Immutable;
using System.Reflection;
using System.Text;
using TiltTalkies.Platform;

namespace TiltTalkies.Decks;

/// <summary>
/// One of the six title lists built into the game, with its bounds: the embedded <c>decks/&lt;Category&gt;.txt</c>
/// (UTF-8, one entry per line, LF), turned into an immutable array at its first use and kept for the process.
/// </summary>
internal sealed class DeckList(string category, int mid, int end) : IPlayableDeck
{
    private const string EnglishCategory = "EnglishMovies";
    private static readonly IReadOnlyList<string> AllEras = ["new", "old", "mix"];

    private readonly Lazy<ImmutableArray<string>> entries = new(() => Read(category));

    public string Category { get; } = category;

    public string Name => Category;

    public IReadOnlyList<string> Eras => AllEras;

    public bool LatinOnly => Category == EnglishCategory;

    public FontAsset? TitleFont => null;

    /// <summary>The font asset registered under the category's name; one of another type there throws.</summary>
    public FontAsset? RegionalFont(IResources resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        return resources.Load<FontAsset>(Category);
    }

    /// <summary>The category's one layout for every title; spacings it leaves unset stay as the label has them.</summary>
    public void LayOutRegional(TextLabel label, string regionalPart) => RegionalLayout.For(Category)?.ApplyTo(label);

    /// <summary>End (exclusive) of the new range, start of the old range.</summary>
    public int Mid { get; } = mid;

    /// <summary>End (exclusive) of the old range, start of the repeated tail.</summary>
    public int End { get; } = end;

    public ImmutableArray<string> Entries => entries.Value;

    /// <summary>The lines of the embedded list, each exactly one entry.</summary>
    internal static ImmutableArray<string> Read(string category)
    {
        var name = $"decks/{category}.txt";
        using var stream = typeof(DeckList).Assembly.GetManifestResourceStream(name)
            ?? throw new InvalidOperationException($"The title list '{name}' is not embedded in the game.");
        using var reader = new StreamReader(stream, new UTF8Encoding(false), detectEncodingFromByteOrderMarks: false);
        var text = reader.ReadToEnd();
        var lines = text.Split('\n');
        // The file ends with a line break, so the piece after it is empty and no entry.
        var count = lines.Length > 0 && lines[^1].Length == 0 ? lines.Length - 1 : lines.Length;
        return [.. lines.AsSpan(0, count)];
    }

    /// <summary>Whether the list is embedded at all, for the tests that guard the build.</summary>
    internal static bool IsEmbedded(string category) =>
        Assembly.GetExecutingAssembly().GetManifestResourceInfo($"decks/{category}.txt") is not null;
}
