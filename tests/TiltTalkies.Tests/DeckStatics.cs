using TiltTalkies.Decks;
using TiltTalkies.OwnDecks;

namespace TiltTalkies.Tests;

/// <summary>The deck and the own decks' shelf back to their start-up state, as a fresh run has them.</summary>
internal static class DeckStatics
{
    public static void Reset()
    {
        DataCollection.ResetForTests();
        OwnDeckShelf.ResetForTests();
    }
}
