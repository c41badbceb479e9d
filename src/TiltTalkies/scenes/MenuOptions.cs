namespace TiltTalkies.Scenes;

/// <summary>What the menu scene is loaded with: <see cref="MyDecks"/> opens it on "My decks", as the deck viewer's Back does.</summary>
public sealed record MenuOptions(bool MyDecks = false)
{
    public static readonly MenuOptions BackToMyDecks = new(MyDecks: true);
}
