/*
 * Checks the paged help of the menu by driving a real menu scene and reading its state back as one
 * short string. Help() builds that string from the page objects and the two paging buttons, so an
 * expected value such as "1 <>" covers the page and both buttons at once. Some tests go through
 * button presses, which a greyed button refuses, while the page-move theory calls the menu's
 * methods directly so that it can start from states no press would reach. xUnit makes a new
 * instance for each case, so page changes do not carry over.
 */
using TiltTalkies.Platform;

namespace TiltTalkies.Tests.Menus;

[Collection(GlobalState.Name)]
public sealed class HelpPagesTests
{
    private readonly MenuWorld menu = new();

    [Fact]
    public void Paging_forwards_and_back_shows_one_page_at_a_time_and_greys_the_buttons_at_the_first_and_last_page()
    {
        menu.Press("HelpButton");
        var seen = new List<string> { Help() };
        // Page 0 is recorded before the first press, so eight presses give nine entries. The
        // results of the presses are ignored because the fourth one in each direction meets a
        // greyed button and must change nothing.
        foreach (var press in new[] { "HelpNext", "HelpNext", "HelpNext", "HelpNext", "HelpPrevious", "HelpPrevious", "HelpPrevious", "HelpPrevious" })
        {
            menu.Press(press);
            seen.Add(Help());
        }

        // Pages shown, then the previous and next buttons ('.' when greyed); greyed buttons refuse the press.
        Assert.Equal(
            ["0 .>", "1 <>", "2 <>", "3 <.", "3 <.", "2 <>", "1 <>", "0 .>", "0 .>"],
            seen);
    }

    /// <summary>
    /// Right moves the lowest shown page and left the highest: "1 3" moved left hides 3 and shows
    /// 2, giving "1 2". Where no move is possible the buttons keep their starting ".&gt;", as with
    /// "3" moved right. From "2 3" moved right, 2 goes and 3 is already shown, so next greys while
    /// previous stays grey.
    /// </summary>
    [Theory]
    [InlineData("0", "right", "1", "<>")]
    [InlineData("3", "right", "3", ".>")]
    [InlineData("0", "left", "0", ".>")]
    [InlineData("", "right", "", ".>")]
    [InlineData("", "left", "", ".>")]
    [InlineData("0 2", "right", "1 2", "<>")]
    [InlineData("1 3", "left", "1 2", ".>")]
    [InlineData("2 3", "right", "3", "..")]
    [InlineData("1", "left", "0", ".>")]
    public void Each_page_move_acts_on_the_first_shown_page_in_its_direction_and_leaves_the_others(
        string shownBefore, string direction, string shownAfter, string buttonsAfter)
    {
        var pages = menu.Object("HelpPages");
        // An empty shownBefore splits into one empty string, which matches no page number, so all
        // four pages are hidden.
        for (var i = 0; i < 4; i++)
            pages.Child(i).Shown = shownBefore.Split(' ').Contains(i.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var panel = menu.Object("HelpPanel");

        if (direction == "right")
            menu.Menu.Helpright(panel);
        else
            menu.Menu.Helpleft(panel);

        Assert.Equal($"{shownAfter} {buttonsAfter}".Trim(), Help().Trim());
    }

    [Fact]
    public void The_help_keeps_its_page_when_closed_and_opened_again_until_the_menu_is_loaded_anew()
    {
        menu.PressAll(["HelpButton", "HelpNext", "HelpNext", "HelpClose", "HelpButton"]);
        Assert.Equal("2 <>", Help());

        menu.ReloadMenu();
        Assert.False(menu.Shown("HelpPanel"));
        // The panel is hidden here, yet page 0 still reads as shown: a page's flag is its own and
        // does not follow the panel's.
        Assert.Equal("0 .>", Help());
    }

    [Fact]
    public void Every_page_has_its_own_heading_and_says_how_to_play_with_a_phone_and_with_keys()
    {
        var bodies = Enumerable.Range(0, 4).Select(i => menu.Text("HelpBody" + i)).ToArray();
        Assert.Equal(4, Enumerable.Range(0, 4).Select(i => menu.Text("HelpHeading" + i)).Distinct().Count());
        Assert.Contains("forehead", bodies[0], StringComparison.Ordinal);
        Assert.Contains("Page Down", bodies[1], StringComparison.Ordinal);
        Assert.Contains("clicker", bodies[2], StringComparison.Ordinal);
        Assert.Contains("F11", bodies[3], StringComparison.Ordinal);
    }

    /// <summary>The shown pages, then the previous and next buttons, '.' for a greyed one.</summary>
    private string Help()
    {
        var pages = menu.Object("HelpPages");
        var shown = string.Join(' ', Enumerable.Range(0, 4).Where(i => pages.Child(i).Shown));
        var panel = menu.Object("HelpPanel");
        // The buttons are reached by position, so the panel must keep previous as its child 2 and
        // next as its child 3.
        var previous = panel.Child(2).Require<Button>().Interactable ? '<' : '.';
        var next = panel.Child(3).Require<Button>().Interactable ? '>' : '.';
        return $"{shown} {previous}{next}";
    }
}
