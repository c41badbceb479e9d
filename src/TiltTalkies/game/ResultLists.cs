using TiltTalkies.Game;

namespace TiltTalkies.Game;

/// <summary>Reads a results list text as the round writes it ("\n", then each title followed by the separator) back into titles.</summary>
public static class ResultLists
{
    public static IReadOnlyList<string> Parse(string? text)
    {
        if (string.IsNullOrEmpty(text))
            return [];
        var body = text.StartsWith(Messages.ListStart, StringComparison.Ordinal) ? text[Messages.ListStart.Length..] : text;
        var titles = new List<string>();
        foreach (var part in body.Split(Messages.ListSeparator))
        {
            if (part.Length > 0)
                titles.Add(part);
        }
        return titles;
    }
}
