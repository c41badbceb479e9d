using System.Globalization;
using TiltTalkies.Game;
using TiltTalkies.History;
using TiltTalkies.Platform;
using static TiltTalkies.Scenes.MenuWidgets;

namespace TiltTalkies.Scenes;

/// <summary>Under each era button of the description screen: how many of its titles were never played, counted as the screen opens.</summary>
internal sealed class EraUnseenCounts
{
    private readonly List<(TextLabel Label, string Mode)> counts = [];

    public void Add(SceneObject card, string name, Rect eraButton, string mode) =>
        counts.Add((Label(card, name, new Rect(eraButton.X - 20f, eraButton.Bottom + 6f, eraButton.Width + 40f, 34f), "", 22f, SoftText), mode));

    /// <summary>Counts for the category the menu has just chosen.</summary>
    public void Refresh()
    {
        var category = InputManager.category;
        foreach (var (label, mode) in counts)
            label.Text = category is null ? "" : UnseenTitles.Count(category, mode).ToString(CultureInfo.InvariantCulture) + " unseen";
    }
}
