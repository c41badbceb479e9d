namespace TiltTalkies.Desktop.Tests;

/// <summary>
/// The camera of the screen tour: at each stop it checks that the screen is there (its node shown, nothing on
/// stderr), notes the stop and, when a folder is given, writes the frame as <c>tour-WxH-SCREEN.png</c> in it
/// (<c>tour-LANGUAGE-WxH-SCREEN.png</c> for a tour in another language); asked to, it checks that every text fits.
/// </summary>
internal sealed class ScreenTour(int width, int height, string? folder, string? language = null, bool checkFit = false)
{
    private readonly List<string> taken = [];
    private readonly List<string> misfits = [];

    public string Size { get; } = $"{width}x{height}";

    /// <summary>With the fit checked: every text at every stop that does not fit its label, by stop.</summary>
    public IReadOnlyList<string> Misfits => misfits;

    /// <summary>The screens taken so far, in the order of the tour.</summary>
    public IReadOnlyList<string> Taken => taken;

    /// <summary>
    /// A stop: <paramref name="node"/> must be shown, <paramref name="holds"/> (when given) true and stderr as
    /// <paramref name="errors"/> allow (empty, unless the stop follows something that must say why it failed).
    /// </summary>
    public void Shot(HostRunner run, string screen, string node, Func<bool>? holds = null, Func<string, bool>? errors = null)
    {
        var found = run.Find(node) ?? throw new InvalidOperationException($"No '{node}' in the scene \"{run.Scene.Name}\" at '{screen}'.");
        Assert.True(found.ShownInTree, $"'{node}' is not shown at '{screen}'.");
        Assert.True(holds?.Invoke() ?? true, $"'{screen}' is not what it should be.");
        Assert.True(errors?.Invoke(run.Errors) ?? run.Errors.Length == 0, $"stderr at '{screen}': {run.Errors}");
        Assert.DoesNotContain(screen, taken);
        taken.Add(screen);
        if (checkFit)
            misfits.AddRange(LabelFit.Misfits(run).Select(m => $"{screen}: {m}"));
        if (!string.IsNullOrEmpty(folder))
            run.Host.SaveScreenshot(Path.Combine(folder, language is null ? $"tour-{Size}-{screen}.png" : $"tour-{language}-{Size}-{screen}.png"));
    }
}
