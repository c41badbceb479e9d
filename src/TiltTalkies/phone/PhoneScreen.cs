namespace TiltTalkies.Phone;

/// <summary>
/// What the TV shows now, as a phone's page shows it: in a round the card (title, its script title and font, the
/// line under it, the seconds left, the colour), else the focused screen's buttons as a remote.
/// </summary>
public sealed record PhoneScreen(
    bool InRound,
    string Title = "",
    string Script = "",
    string Font = "",
    string Line = "",
    string Seconds = "",
    string Colour = PhoneScreen.Plain,
    string Heading = "")
{
    public const string Plain = "plain";
    public const string Green = "green";
    public const string Red = "red";

    public static readonly PhoneScreen Nothing = new(false);
}
