using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;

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
        var texts = JsonSerializer.Deserialize(stream, CatalogueJsonContext.Default.DictionaryStringString)
            ?? throw new InvalidOperationException($"The catalogue {name} holds no object.");
        return new Catalogue(texts);
    }
}

[JsonSourceGenerationOptions(ReadCommentHandling = JsonCommentHandling.Disallow)]
[JsonSerializable(typeof(Dictionary<string, string>))]
internal sealed partial class CatalogueJsonContext : JsonSerializerContext;
