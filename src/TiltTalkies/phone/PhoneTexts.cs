namespace TiltTalkies.Phone;

/// <summary>What the TV says about the phone.</summary>
public static class PhoneTexts
{
    public const string Open = "Play with a phone";
    public const string Stop = "Stop using the phone";
    public const string Done = "Done";
    public const string UseThisPhone = "Use this phone";
    public const string No = "No";
    public const string Waiting = "Waiting for a phone...";
    public const string Scan = "Scan the code with the phone's camera, or type this address into its browser:";
    public const string CodeLine = "and enter this code on the page:";
    public const string Certificate =
        "The first time, the browser warns about the game's own certificate. Android: Advanced, then Proceed. iPhone: Show Details, then visit this website.";
    public const string NoServer = "No phone can join: ";
    public const string Spent = "This code was typed wrong too often. Press Done, then Play with a phone again for a new one.";
    public const string Full = "Every phone the game takes is paired.";

    /// <summary>Where a phone that refused the certificate still plays, by touch.</summary>
    public static string ByTouch(string plainAddress) => $"A phone that refuses it can open {plainAddress} and play by touch.";

    public static string Asks(string name, string card) => $"{name} asks to be the card instead of {card}.";
}
