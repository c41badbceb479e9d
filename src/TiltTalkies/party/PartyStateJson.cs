using System.Text.Json.Serialization;
using System.Text.Json;
using TiltTalkies.Platform;

namespace TiltTalkies.Party;

/// <summary>What reading a stored party gave: the party, or why it cannot be resumed.</summary>
public sealed record PartyStateRead(PartyState? State, string? Problem)
{
    public bool Ok => State is not null;
}

/// <summary>
/// The stored form of a party: one JSON object with a version. A text that is not such an object, breaks a rule of
/// the party, or comes from a newer version of the game is refused with a sentence a player can read; it never
/// throws.
/// </summary>
public static class PartyStateJson
{
    /// <summary>
    /// Read accepts 1 up to this number and puts them all through the same ToParty checks, so
    /// raising it means those checks must still suit texts stored under lower numbers.
    /// </summary>
    public const int Version = 1;

    /// <summary>Far beyond any real party (8 teams, 10 turns each, a few hundred titles); a longer text is damaged.</summary>
    public const int MaxLength = 4 * 1024 * 1024;

    public const string DamagedMessage = "The saved party is damaged and cannot be resumed.";
    public const string NewerMessage = "The saved party comes from a newer version of Tilt Talkies and cannot be resumed here.";

    public static string Write(PartyState party)
    {
        ArgumentNullException.ThrowIfNull(party);
        var stored = new StoredParty
        {
            Version = Version,
            Teams = [.. party.Teams],
            TurnsPerTeam = party.TurnsPerTeam,
            RoundSeconds = party.RoundSeconds,
            Category = party.Category,
            Era = party.Era,
            ChooseEachTurn = party.ChooseEachTurn,
            Phase = party.Phase.ToString(),
            // Written only when they differ from a party of the first version, which reads the same either way.
            TargetScore = party.TargetScore,
            EndedEarly = party.EndedEarly ? true : null,
            ResultsOpen = party.ResultsOpen ? true : null,
            Over = party.Over ? true : null,
            Turns = [.. party.Turns.Select(t => new StoredTurn
            {
                Team = t.Team,
                Round = t.Round,
                Deck = t.Deck,
                Era = t.Era,
                Guessed = [.. t.Guessed],
                Passed = [.. t.Passed],
            })],
        };
        return JsonSerializer.Serialize(stored, PartyJsonContext.Default.StoredParty);
    }

    public static PartyStateRead Read(string? text)
    {
        if (string.IsNullOrWhiteSpace(text) || text.Length > MaxLength)
            return Damaged();
        StoredParty? stored;
        try
        {
            stored = JsonSerializer.Deserialize(text, PartyJsonContext.Default.StoredParty);
        }
        catch (JsonException)
        {
            return Damaged();
        }
        // The JSON text "null" deserializes to null without an exception and is caught here, as is
        // an object with no version.
        if (stored?.Version is not { } version || version < 1)
            return Damaged();
        // Tested before the party's rules, so a newer text that breaks them is still reported as
        // newer. One whose fields no longer fit the storage types has already failed as damaged.
        if (version > Version)
            return new PartyStateRead(null, NewerMessage);
        var party = ToParty(stored);
        return party is null ? Damaged() : new PartyStateRead(party, null);
    }

    private static PartyStateRead Damaged() => new(null, DamagedMessage);

    /// <summary>The party, or none when any rule is broken: counts, names, the turn order, the titles.</summary>
    private static PartyState? ToParty(StoredParty stored)
    {
        if (stored.Teams is not { Count: >= PartyRules.MinTeams and <= PartyRules.MaxTeams } teams)
            return null;
        if (teams.Any(n => string.IsNullOrWhiteSpace(n) || PartyRules.NameLength(n) > PartyRules.MaxNameLength))
            return null;
        if (stored.TurnsPerTeam is not { } turnsPerTeam || turnsPerTeam is < PartyRules.MinTurns or > PartyRules.MaxTurns)
            return null;
        if (stored.RoundSeconds is not { } seconds || seconds < PartyRules.Seconds.Lowest || seconds > PartyRules.Seconds.Highest)
            return null;
        if (string.IsNullOrEmpty(stored.Category) || string.IsNullOrEmpty(stored.Era) || stored.ChooseEachTurn is not { } chooseEachTurn)
            return null;
        if (!Enum.TryParse<PartyPhase>(stored.Phase, ignoreCase: false, out var phase) || !Enum.IsDefined(phase))
            return null;
        var storedTurns = stored.Turns ?? [];
        if (storedTurns.Count > teams.Count * (stored.TargetScore is null ? turnsPerTeam : PartyRules.MaxTurns))
            return null;
        var turns = new List<TurnResult>(storedTurns.Count);
        for (var i = 0; i < storedTurns.Count; i++)
        {
            var t = storedTurns[i];
            if (t is null || t.Team != i % teams.Count || t.Round is not { } round || string.IsNullOrEmpty(t.Deck) || string.IsNullOrEmpty(t.Era))
                return null;
            if (t.Guessed is not { } guessed || t.Passed is not { } passed || guessed.Any(e => e is null) || passed.Any(e => e is null))
                return null;
            turns.Add(new TurnResult(t.Team, round, t.Deck, t.Era, guessed, passed));
        }
        if (stored.TargetScore is { } target && (target < PartyRules.MinTarget || target > PartyRules.MaxTarget))
            return null;
        // A name saved before a letter's marks were capped is capped now, so it never draws across the screen.
        return new PartyState([.. teams.Select(CombiningMarks.Capped)], turnsPerTeam, seconds, stored.Category, stored.Era, chooseEachTurn, turns, phase)
        {
            TargetScore = stored.TargetScore,
            EndedEarly = stored.EndedEarly == true,
            ResultsOpen = stored.ResultsOpen == true,
            Over = stored.Over == true,
        };
    }

    internal sealed class StoredParty
    {
        public int? Version { get; set; }
        public List<string>? Teams { get; set; }
        public int? TurnsPerTeam { get; set; }
        public int? RoundSeconds { get; set; }
        public string? Category { get; set; }
        public string? Era { get; set; }
        public bool? ChooseEachTurn { get; set; }
        public string? Phase { get; set; }
        public List<StoredTurn>? Turns { get; set; }
        public int? TargetScore { get; set; }
        public bool? EndedEarly { get; set; }
        public bool? ResultsOpen { get; set; }
        public bool? Over { get; set; }
    }

    internal sealed class StoredTurn
    {
        public int Team { get; set; }
        public Guid? Round { get; set; }
        public string? Deck { get; set; }
        public string? Era { get; set; }
        public List<string>? Guessed { get; set; }
        public List<string>? Passed { get; set; }
    }
}

[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase, DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull)]
[JsonSerializable(typeof(PartyStateJson.StoredParty))]
internal sealed partial class PartyJsonContext : JsonSerializerContext;
