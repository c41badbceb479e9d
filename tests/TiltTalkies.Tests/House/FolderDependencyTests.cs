using System.Text.RegularExpressions;

namespace TiltTalkies.Tests.House;

/// <summary>
/// The game's folders stand in layers: each may use the ones below it and none above, so a capability can be read
/// and changed from its own folder. Read from the source's using directives and qualified names.
/// </summary>
public sealed partial class FolderDependencyTests
{
    /// <summary>Each folder with the namespace it declares; the scene builders at the project's root sit on top of all.</summary>
    private static readonly IReadOnlyDictionary<string, string> Namespaces = new Dictionary<string, string>
    {
        ["platform"] = "Platform",
        ["fonts"] = "Fonts",
        ["lang"] = "Lang",
        ["feedback"] = "Feedback",
        ["scenes"] = "Scenes",
        ["decks"] = "Decks",
        ["owndecks"] = "OwnDecks",
        ["history"] = "History",
        ["game"] = "Game",
        ["phone"] = "Phone",
        ["party"] = "Party",
        ["menu"] = "Menus",
        ["gallery"] = "Gallery",
    };

    private static string GameSource => RepoRoot.Combine("src", "TiltTalkies");

    [Fact]
    public void Every_file_declares_the_namespace_of_its_folder()
    {
        var wrong = new List<string>();
        foreach (var (folder, ns) in Namespaces)
        {
            foreach (var file in SourceFiles(folder))
            {
                var declared = NamespaceLine().Match(File.ReadAllText(file)).Groups[1].Value;
                if (declared != "TiltTalkies." + ns && !declared.StartsWith("TiltTalkies." + ns + ".", StringComparison.Ordinal))
                    wrong.Add($"{Path.GetRelativePath(GameSource, file)}: {declared}");
            }
        }
        Assert.Empty(wrong);
    }

    [Fact]
    public void No_folder_reaches_a_folder_that_reaches_back()
    {
        var uses = Namespaces.Keys.ToDictionary(f => f, UsedFolders);
        var circles = new List<string>();
        foreach (var folder in Namespaces.Keys)
        {
            if (CircleFrom(uses, folder, folder, []) is { } circle)
                circles.Add(string.Join(" -> ", circle));
        }
        Assert.Empty(circles);
    }

    [Fact]
    public void Only_the_scene_builders_live_at_the_project_root()
    {
        var loose = Directory.GetFiles(GameSource, "*.cs").Select(Path.GetFileName).ToList();
        Assert.Equal(["GameScenes.cs"], loose);
    }

    /// <summary>A way from <paramref name="from"/> back to <paramref name="target"/>, or none.</summary>
    private static List<string>? CircleFrom(Dictionary<string, HashSet<string>> uses, string from, string target, List<string> trail)
    {
        foreach (var next in uses[from])
        {
            if (next == target)
                return [.. trail, from, target];
            if (trail.Contains(next) || next == from)
                continue;
            if (CircleFrom(uses, next, target, [.. trail, from]) is { } found)
                return found;
        }
        return null;
    }

    private static HashSet<string> UsedFolders(string folder)
    {
        var byNamespace = Namespaces.ToDictionary(p => p.Value, p => p.Key);
        var used = new HashSet<string>();
        foreach (var file in SourceFiles(folder))
        {
            foreach (Match m in GameNamespace().Matches(File.ReadAllText(file)))
            {
                if (byNamespace.TryGetValue(m.Groups[1].Value, out var other) && other != folder)
                    used.Add(other);
            }
        }
        return used;
    }

    private static IEnumerable<string> SourceFiles(string folder) =>
        Directory.EnumerateFiles(Path.Combine(GameSource, folder), "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal));

    [GeneratedRegex(@"^namespace\s+([\w.]+);", RegexOptions.Multiline)]
    private static partial Regex NamespaceLine();

    /// <summary>A name of one of the game's namespaces, in a using directive or written out in full.</summary>
    [GeneratedRegex(@"(?<![\w.])TiltTalkies\.(\w+)")]
    private static partial Regex GameNamespace();
}
