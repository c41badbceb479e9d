using System.Globalization;
using TiltTalkies.History;
using TiltTalkies.Lang;
using TiltTalkies.Platform;
using static TiltTalkies.Lang.Words;
using static TiltTalkies.Scenes.MenuWidgets;

namespace TiltTalkies.History;

/// <summary>Under each era button: how many of its titles were never played, counted as the buttons show a deck.</summary>
internal sealed class EraUnseenCounts(float fontSize = 22f, float height = 34f)
{
    private const float Gap = 6f;
    private const float Overhang = 20f;

    private readonly List<(TextLabel Label, string Mode)> counts = [];

    public void Add(SceneObject card, string name, Rect eraButton, string mode) =>
        counts.Add((Label(card, name, new Rect(eraButton.X - Overhang, eraButton.Bottom + Gap, eraButton.Width + 2f * Overhang, height), "", fontSize, SoftText), mode));

    /// <summary>
    /// Counts for <paramref name="category"/> (none for no deck); an era the deck does not offer, when
    /// <paramref name="offered"/> names them, shows <paramref name="notOffered"/> instead.
    /// </summary>
    public void Refresh(string? category, IReadOnlyList<string>? offered = null, Line? notOffered = null)
    {
        foreach (var (label, mode) in counts)
        {
            Words.Show(label, category is null ? ""
                : offered is not null && !offered.Contains(mode) ? notOffered ?? ""
                : SayCount("menu.unseen", UnseenTitles.Count(category, mode)));
        }
    }
}
