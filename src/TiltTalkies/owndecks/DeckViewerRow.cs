using TiltTalkies.Platform;

namespace TiltTalkies.OwnDecks;

/// <summary>One row of the deck viewer: its object, the entry's place in the deck, its Latin title and its regional part.</summary>
public sealed record DeckViewerRow(SceneObject Node, TextLabel Place, TextLabel Latin, TextLabel Regional);
