namespace TiltTalkies.Decks.Build;

/// <summary>Why a film was left out: a short kind for the counts and the detail for the listing.</summary>
public sealed record Rejection(string Kind, string Detail, string Latin, int Year)
{
    public const string Repeated = "repeated title";
    public const string English = "English part rule";
    public const string Encoder = "encoder cannot write it";
    public const string RoundTrip = "codes do not decode to the title";
    public const string Codes = "regional part rule";
    public const string Separator = "separator rule";
    public const string TooLong = "too long";
    public const string TooShort = "too short";

    public override string ToString() => $"{Latin} ({Year}): {Kind}: {Detail}";
}
