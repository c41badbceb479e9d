namespace TiltTalkies.Decks.Build;

/// <summary>A deck cannot be built from the data as it is; the message says what is missing, with the figures.</summary>
public sealed class DeckBuildException(string message) : Exception(message);
