using TiltTalkies.Lang;
namespace TiltTalkies.Game;

/// <summary>
/// How a room plays on a desktop, where no one can hold the screen to the forehead: the guesser stands with the back
/// to the screen (or holds a paired phone), the room acts, and the guesser's clicker, gamepad or the keyboard stands in
/// for the tilt. Said on the card before the first round and on a party's hand-over card; the round's own words stay.
/// </summary>
public static class HowToPlay
{
    public const string Stand =
        "The guesser stands with the back to the screen (or holds a paired phone to the forehead); the room sees each title and acts it out.";

    public const string Press =
        "The guesser presses the clicker's next for a guess and its previous to pass (keyboard: Down and Up; gamepad: right and left shoulder). " +
        "Its extra key or Escape pauses.";

    /// <summary>The same for a party's card, with the team whose turn it is.</summary>
    public static string ForTeam(string team) => Words.Get("howto.team", Words.With("team", team)) + "\n" + Words.Get("howto.press");
}
