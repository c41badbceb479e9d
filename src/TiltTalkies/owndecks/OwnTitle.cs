namespace TiltTalkies.OwnDecks;

/// <summary>A title of an own deck, in Unicode: in Latin letters (or any drawn script), in its own script, and its year.</summary>
public sealed record OwnTitle(string Title, string? Script, int? Year);
