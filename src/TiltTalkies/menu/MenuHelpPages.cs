using TiltTalkies.Lang;
using static TiltTalkies.Lang.Words;

namespace TiltTalkies.Menus;

/// <summary>The four help pages of the menu, in reading order.</summary>
internal static class MenuHelpPages
{
    public static readonly IReadOnlyList<(Line Heading, Line Body)> All =
    [
        (Say("help.1.heading"), Say("help.1.body")),
        (Say("help.2.heading"), Say("help.2.body")),
        (Say("help.3.heading"), Say("help.3.body")),
        (Say("help.4.heading"), Say("help.4.body")),
    ];
}
