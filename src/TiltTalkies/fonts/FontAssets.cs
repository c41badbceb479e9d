using TiltTalkies.Platform;

namespace TiltTalkies.Fonts;

/// <summary>The six font assets, named after the categories: a script's glyph-code layout paired with its Noto typeface.</summary>
public static class FontAssets
{
    public static readonly IReadOnlyList<string> Categories =
        ["TamilMovies", "HindiMovies", "KannadaMovies", "TeluguMovies", "MalayalamMovies", "EnglishMovies"];

    /// <summary>The typeface that Latin text (and the English deck) draws with.</summary>
    public const string LatinTypeface = "Noto Sans";

    /// <summary>The codec of a category's regional part, or none for the English deck.</summary>
    public static IGlyphCodec? CodecOf(string category) => category switch
    {
        "TamilMovies" => TamilCodec.Instance,
        "HindiMovies" => HindiCodec.Instance,
        "KannadaMovies" => KannadaCodec.Instance,
        "TeluguMovies" => TeluguCodec.Instance,
        "MalayalamMovies" => MalayalamCodec.Instance,
        _ => null,
    };

    public static string TypefaceOf(string category) => category switch
    {
        "TamilMovies" => "Noto Sans Tamil",
        "HindiMovies" => "Noto Sans Devanagari",
        "KannadaMovies" => "Noto Sans Kannada",
        "TeluguMovies" => "Noto Sans Telugu",
        "MalayalamMovies" => "Noto Sans Malayalam",
        _ => LatinTypeface,
    };

    /// <summary>A new font asset for one of the six categories; its layout's tables are read when it first decodes a title.</summary>
    public static FontAsset Create(string category)
    {
        if (!Categories.Contains(category))
            throw new ArgumentException($"'{category}' is not a category; the categories are {string.Join(", ", Categories)}.", nameof(category));
        return new FontAsset(category, TypefaceOf(category), () => CodecOf(category));
    }

    /// <summary>Adds the six font assets to a resource table under their category names.</summary>
    public static ResourceTable AddTo(ResourceTable table)
    {
        ArgumentNullException.ThrowIfNull(table);
        foreach (var category in Categories)
            table.Add(category, Create(category));
        return table;
    }
}
