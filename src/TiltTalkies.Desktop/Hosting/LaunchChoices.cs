using TiltTalkies.Decks;
using TiltTalkies.Scenes;

namespace TiltTalkies.Desktop.Hosting;

/// <summary>
/// The values <c>--scene</c>, <c>--category</c> and <c>--era</c> accept, checked as the command line is read so that a typo ends
/// the start with a line naming the valid values rather than a failure once the round begins. The categories are
/// the built-in decks' names; a list of other playable decks joins them through <see cref="With"/>.
/// </summary>
public sealed record LaunchChoices(IReadOnlyList<string> Categories)
{
    /// <summary>The era modes the round knows; without <c>--era</c> it plays the mix.</summary>
    public static readonly IReadOnlyList<string> Eras = ["old", "new", "mix"];

    /// <summary>The scenes the host can start in, from the scene catalog; a name matches in any case.</summary>
    public static IReadOnlyList<string> Scenes => SceneCatalog.Names;

    /// <summary>The scene that plays a round and so needs a category.</summary>
    public const string GameScene = "game";

    public static LaunchChoices BuiltIn { get; } = new([.. DataCollection.Lists.Select(l => l.Category)]);

    /// <summary>These choices with more categories after the built-in ones.</summary>
    public LaunchChoices With(IEnumerable<string> categories) => new([.. Categories, .. categories.Except(Categories, StringComparer.Ordinal)]);

    /// <summary>What is wrong with the selection the options ask for, or null when it can be played.</summary>
    public string? Problem(HostOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        if (options.Scene is { } scene && !Scenes.Contains(scene, StringComparer.OrdinalIgnoreCase))
            return $"--scene {scene} is not a scene; the scenes are {string.Join(", ", Scenes)}.";
        if (options.Category is { } category && !Categories.Contains(category, StringComparer.Ordinal))
            return $"--category {category} is not a deck; the decks are {string.Join(", ", Categories)}.";
        if (options.Era is { } era && !Eras.Contains(era, StringComparer.Ordinal))
            return $"--era {era} is not an era; the eras are {string.Join(", ", Eras)}.";
        if (options.Scene == GameScene && options.Category is null)
            return $"--scene {GameScene} needs --category C; the decks are {string.Join(", ", Categories)}.";
        return null;
    }
}
