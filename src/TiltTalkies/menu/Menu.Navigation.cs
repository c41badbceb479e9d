using TiltTalkies.Game;
using TiltTalkies.Lang;
using TiltTalkies.Platform;
using TiltTalkies.Scenes;
using static TiltTalkies.Lang.Words;

namespace TiltTalkies.Menus;

/// <summary>
/// Scene entry, the back key and the quit window, the category and era selection, and paging through the help.
/// The instructions panel handed to the paging operations has the previous-page button as child 2 and the
/// next-page button as child 3.
/// </summary>
public sealed partial class Menu
{
    private const int PreviousPageButton = 2;
    private const int NextPageButton = 3;

    /// <summary>Scene entry: the menu never lets the screen dim or lock, and nothing turns that back.</summary>
    protected internal override void Start() => Device.KeepScreenAwake(true);

    /// <summary>The back key toggles the quit window, whatever else is shown.</summary>
    protected internal override void Update()
    {
        if (Device.BackKeyDown)
            quitwindow.Shown = !quitwindow.Shown;
    }

    public void QuitApp() => Device.Quit();

    /// <summary>Records the chosen deck name in the selection the game scene reads.</summary>
    public void SetCategory(string category) => InputManager.category = category;

    /// <summary>Heads the description screen with the category's word, then shows it.</summary>
    public void ShowDescription(string category)
    {
        Words.Show(title, Say("menu.movies." + category));
        descriptionScreen.Shown = true;
    }

    /// <summary>Records the era mode and starts the game scene, which replaces this one.</summary>
    public void GameScene(string onm)
    {
        InputManager.old_new_mix = onm;
        Engine.Scenes.Load(SceneCatalog.Game);
    }

    /// <summary>Shows the page after the first shown one of pages 0 to 2.</summary>
    public void Helpright(SceneObject insPanel)
    {
        if (pages.Child(0).Shown)
        {
            pages.Child(0).Shown = false;
            pages.Child(1).Shown = true;
            insPanel.Child(PreviousPageButton).Require<Button>().Interactable = true;
        }
        else if (pages.Child(1).Shown)
        {
            pages.Child(1).Shown = false;
            pages.Child(2).Shown = true;
        }
        else if (pages.Child(2).Shown)
        {
            pages.Child(2).Shown = false;
            pages.Child(3).Shown = true;
            insPanel.Child(NextPageButton).Require<Button>().Interactable = false;
        }
    }

    /// <summary>Shows the page before the first shown one of pages 3 down to 1.</summary>
    public void Helpleft(SceneObject insPanel)
    {
        if (pages.Child(3).Shown)
        {
            pages.Child(3).Shown = false;
            pages.Child(2).Shown = true;
            insPanel.Child(NextPageButton).Require<Button>().Interactable = true;
        }
        else if (pages.Child(2).Shown)
        {
            pages.Child(2).Shown = false;
            pages.Child(1).Shown = true;
        }
        else if (pages.Child(1).Shown)
        {
            pages.Child(1).Shown = false;
            pages.Child(0).Shown = true;
            insPanel.Child(PreviousPageButton).Require<Button>().Interactable = false;
        }
    }
}
