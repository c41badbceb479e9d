namespace TiltTalkies.Menus;

/// <summary>The four help pages of the menu, in reading order.</summary>
internal static class MenuHelpPages
{
    public static readonly IReadOnlyList<(string Heading, string Body)> All =
    [
        (
            "How to play",
            "One player holds the phone against the forehead in landscape, screen facing the others, "
            + "who act out the movie title shown. No talking!\n\n"
            + "Tilt the phone down when you have guessed the title: Correct.\n"
            + "Tilt it up to pass it: Skip.\n"
            + "Bring it back upright for the next title.\n\n"
            + "When the time is up you see your score and the titles you guessed and passed."
        ),
        (
            "On this computer",
            "Turn the screen towards the actors and use a key as if you tilted the phone.\n\n"
            + "Down, S or Page Down: correct.\n"
            + "Up, W or Page Up: pass.\n"
            + "Let go of the key for the next title.\n\n"
            + "With the mouse: drag down for correct, drag up to pass, and let go for the next title."
        ),
        (
            "Clicker and gamepad",
            "A presenter clicker works as well: in a round its next button marks the title correct, "
            + "its previous button passes it. In the menus a tap moves between buttons and holding a button "
            + "(or a third key) presses the one marked.\n\n"
            + "Gamepad: push the left stick or the D-pad down, or press the right shoulder button, for correct; "
            + "up, or the left shoulder button, to pass. Let go for the next title.\n\n"
            + "A gamepad with a motion sensor can be held against the forehead just like a phone."
        ),
        (
            "Menu and window",
            "Pick a category, then New, Old or Mix titles. Settings: the round length from 30 to 210 seconds, "
            + "sound on or off, and the vibration strength on a phone.\n\n"
            + "Tab or the arrow keys move between buttons, Enter or Space presses the one marked; "
            + "on a gamepad the D-pad and the bottom face button.\n\n"
            + "Escape pauses a round and goes back; in the menu it opens and closes the quit window.\n"
            + "F11 switches full screen on and off."
        ),
    ];
}
