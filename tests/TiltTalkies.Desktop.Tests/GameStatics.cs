using TiltTalkies.Decks;
using TiltTalkies.Feedback;
using TiltTalkies.Game;
using TiltTalkies.OwnDecks;

namespace TiltTalkies.Desktop.Tests;

/// <summary>The game's process-wide statics back at their process-start state, before and after a test that plays.</summary>
internal static class GameStatics
{
    public static void Reset()
    {
        InputManager.ResetForTests();
        Haptics.ResetForTests();
        DataCollection.ResetForTests();
        OwnDeckShelf.ResetForTests();
    }
}
