namespace TiltTalkies.Game;

/// <summary>The texts the round shows in English (its catalogue keeps them in every language), and the separator written after every title in the results lists.</summary>
public static class Messages
{
    public const string PlaceOnForehead = "Place phone on your forehead";
    public const string Ready = "Ready";
    public const string Correct = "Correct";
    public const string Skip = "Skip";
    public const string TimesUp = "Time's Up";
    public const string HoldStraight = "Hold your phone straight";

    /// <summary>A newline, 28 underscores and a blank line: 31 characters.</summary>
    public const string ListSeparator = "\n____________________________\n\n";

    /// <summary>Each results list starts with a newline.</summary>
    public const string ListStart = "\n";
}
