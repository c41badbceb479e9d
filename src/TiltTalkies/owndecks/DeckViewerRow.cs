using TiltTalkies.Platform;

namespace TiltTalkies.OwnDecks;

/// <summary>
/// One row of the deck viewer: its object, the entry's place in the deck, its Latin title, its regional part, and the
/// mark of an entry that family titles only leaves out.
/// </summary>
public sealed record DeckViewerRow(SceneObject Node, TextLabel Place, TextLabel Latin, TextLabel Regional, TextLabel Mark);
