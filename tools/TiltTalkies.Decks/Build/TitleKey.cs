namespace TiltTalkies.Decks.Build;

/// <summary>
/// A title reduced to its lower-case letters and digits, so that "Pokémon Detective Pikachu" and
/// "Pokémon: Detective Pikachu" count as one film and a deck never shows the same title twice.
/// </summary>
public static class TitleKey
{
    public static string Of(string title) =>
        string.Concat(title.Where(char.IsLetterOrDigit).Select(char.ToLowerInvariant));
}
