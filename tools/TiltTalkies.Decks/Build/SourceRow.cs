namespace TiltTalkies.Decks.Build;

/// <summary>A line of <c>sources.tsv</c>: where an entry's title in script came from.</summary>
public sealed record SourceRow(string Category, string English, int Year, string Native, ScriptOrigin Origin)
{
    public const string Header = "category\ttitle_latin\tyear\ttitle_native\torigin";

    public string Line =>
        string.Join('\t', Category, English, Year == 0 ? "" : Year.ToString(System.Globalization.CultureInfo.InvariantCulture),
            Native, Origin == ScriptOrigin.Typed ? "typed" : "data");
}
