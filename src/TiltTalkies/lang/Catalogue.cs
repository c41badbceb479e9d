using System.Reflection;
using System.Text.Json;

namespace TiltTalkies.Lang;

/// <summary>
/// The texts of one language by key, read from its embedded JSON file (<c>lang/CODE.json</c>, one flat object of
/// strings). A word that changes with a count has a key per form, the key followed by ".one" and ".other".
/// </summary>
public sealed class Catalogue
{
    private readonly IReadOnlyDictionary<string, string> texts;

    private Catalogue(IReadOnlyDictionary<string, string> texts) => this.texts = texts;

    public IEnumerable<string> Keys => texts.Keys;

    /// <summary>A catalogue of these texts, as a test makes one.</summary>
    internal static Catalogue Of(IReadOnlyDictionary<string, string> texts) => new(texts);

    public string? Find(string key) => texts.TryGetValue(key, out var text) ? text : null;

    /// <summary>The embedded resource of a language's catalogue.</summary>
    public static string ResourceOf(Language language)
    {
        ArgumentNullException.ThrowIfNull(language);
        return $"lang/{language.Code}.json";
    }

    public static Catalogue Read(Language language)
    {
        var name = ResourceOf(language);
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream(name)
            ?? throw new InvalidOperationException($"The catalogue {name} is not embedded.");
        var json = new byte[stream.Length];
        stream.ReadExactly(json);
        return new Catalogue(Texts(json, name));
    }

    /// <summary>
    /// The texts of one flat JSON object of strings, read with the JSON reader itself: the serializer's first use
    /// (its options and type metadata) cost the start milliseconds that a flat object does not need.
    /// </summary>
    private static Dictionary<string, string> Texts(ReadOnlySpan<byte> json, string name)
    {
        var reader = new Utf8JsonReader(json, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Disallow });
        if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            throw new InvalidOperationException($"The catalogue {name} holds no object.");
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var key = reader.GetString()!;
            if (!reader.Read() || reader.TokenType != JsonTokenType.String)
                throw new InvalidOperationException($"The catalogue {name} gives \"{key}\" a value that is not a text.");
            texts[key] = reader.GetString()!;
        }
        if (reader.TokenType != JsonTokenType.EndObject || reader.Read())
            throw new InvalidOperationException($"The catalogue {name} holds more than one flat object of texts.");
        return texts;
    }
}
