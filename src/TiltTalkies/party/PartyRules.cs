using System.Globalization;
using TiltTalkies.Lang;
using TiltTalkies.Platform;
using static TiltTalkies.Lang.Words;

namespace TiltTalkies.Party;

/// <summary>The limits and defaults of a party's set-up.</summary>
public static class PartyRules
{
    public const int MinTeams = 2;
    public const int MaxTeams = 8;
    public const int DefaultTeams = 2;
    public const int MinTurns = 1;
    public const int MaxTurns = 10;
    public const int DefaultTurns = 3;

    /// <summary>A party played to a score: the points a team needs, in steps of five.</summary>
    public const int MinTarget = 5;
    public const int MaxTarget = 100;
    public const int TargetStep = 5;
    public const int DefaultTarget = 20;

    /// <summary>The longest team name, in characters as a reader counts them (text elements).</summary>
    public const int MaxNameLength = 24;

    /// <summary>The round lengths the settings panel allows, in its steps; a party keeps to them too.</summary>
    public static Setting Seconds => GameSettings.Seconds;

    /// <summary>"Team 1", "Team 2", ... for the team at a zero-based place.</summary>
    public static string DefaultName(int team) => Get("party.team.default", With("number", team + 1));

    /// <summary>How many characters a reader sees in a name: a letter with its marks counts once.</summary>
    public static int NameLength(string name) => new StringInfo(name).LengthInTextElements;

    /// <summary>The name trimmed to the length limit, never cutting a character in two, each letter with at most <see cref="CombiningMarks.MaxPerLetter"/> marks.</summary>
    public static string ClipName(string name)
    {
        name = CombiningMarks.Capped(name);
        var info = new StringInfo(name);
        return info.LengthInTextElements <= MaxNameLength ? name : info.SubstringByTextElements(0, MaxNameLength);
    }
}
