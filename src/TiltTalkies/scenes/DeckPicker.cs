using TiltTalkies.Platform;
using static TiltTalkies.Scenes.MenuWidgets;

namespace TiltTalkies.Scenes;

/// <summary>The six categories in two rows of three and the three eras below them, the chosen ones filled.</summary>
internal sealed class DeckPicker
{
    private const float ButtonHeight = 52f;
    private const float RowStep = 62f;
    private readonly Dictionary<string, Button> categories = [];
    private readonly Dictionary<string, Button> eras = [];

    /// <summary>Buttons named <paramref name="prefix"/>Category.Word and <paramref name="prefix"/>Era.Caption.</summary>
    public DeckPicker(SceneObject parent, string prefix, float x, float categoriesTop, float erasTop, float width, float step, Action click)
    {
        for (var i = 0; i < MenuScene.Categories.Count; i++)
        {
            var (word, deck) = MenuScene.Categories[i];
            var rect = new Rect(x + i % 3 * step, categoriesTop + i / 3 * RowStep, width, ButtonHeight);
            var button = Button(parent, prefix + "Category." + word, rect, word, Neutral, 24f);
            button.OnClick(click).OnClick(() => Choose(deck, Era));
            categories[deck] = button;
        }
        for (var i = 0; i < MenuScene.Eras.Count; i++)
        {
            var (caption, mode) = MenuScene.Eras[i];
            var button = Button(parent, prefix + "Era." + caption, new Rect(x + i * step, erasTop, width, ButtonHeight), caption, Neutral, 24f);
            button.OnClick(click).OnClick(() => Choose(Category, mode));
            eras[mode] = button;
        }
    }

    public string Category { get; private set; } = "TamilMovies";

    public string Era { get; private set; } = "mix";

    /// <summary>Chooses a category and an era; a name the picker does not offer leaves that choice as it was.</summary>
    public void Choose(string? category, string? era)
    {
        if (category is not null && categories.ContainsKey(category))
            Category = category;
        if (era is not null && eras.ContainsKey(era))
            Era = era;
        foreach (var (deck, button) in categories)
            ButtonPaint.Paint(button, deck == Category ? Go : Neutral);
        foreach (var (mode, button) in eras)
            ButtonPaint.Paint(button, mode == Era ? Go : Neutral);
    }
}
