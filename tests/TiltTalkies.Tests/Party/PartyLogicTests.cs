/*
 * Checks the party's rules on plain state values, with no scene loaded: turn order, ranking,
 * corrections, refused settings and the shaping of team names. NewParty builds a state and Play
 * adds one finished round to it. Each step hands back the state to go on with, so a test has to
 * keep the returned value. The name tests compare direct clipping with the names a new party holds
 * and with those read back from its saved JSON.
 */
using TiltTalkies.Platform;
using TiltTalkies.Party;

namespace TiltTalkies.Tests.Party;

public sealed class PartyLogicTests
{
    private static PartyState NewParty(int teams = 3, int turns = 2) =>
        PartyState.New([.. Enumerable.Range(0, teams).Select(PartyRules.DefaultName)], turns, 60, "TamilMovies", "new", chooseEachTurn: false);

    /// <summary>
    /// The score is the number of guessed titles; the one passed title "P" adds nothing, so a score
    /// of 0 still counts as a turn played. Each round gets its own Guid, by which Corrected finds
    /// it later.
    /// </summary>
    private static PartyState Play(PartyState party, int score) =>
        party.Played(Guid.NewGuid(), party.Category, party.Era, [.. Enumerable.Range(0, score).Select(i => "G" + i)], ["P"]);

    [Fact]
    public void Teams_take_turns_in_order_until_each_has_played_its_turns()
    {
        var party = NewParty(teams: 3, turns: 2);
        var order = new List<(int Team, int Turn)>();
        while (!party.Finished)
        {
            // Noted before the round is played, because playing it moves NextTeam on. Three teams
            // with two turns each give six entries.
            order.Add((party.NextTeam, party.NextTeamsTurn));
            party = Play(party.Starting("TamilMovies", "new"), 1);
        }
        Assert.Equal([(0, 1), (1, 1), (2, 1), (0, 2), (1, 2), (2, 2)], order);
        Assert.Throws<InvalidOperationException>(() => Play(party, 1));
    }

    /// <summary>
    /// Expected rows read team:rank:score. Scores 4, 4, 2 put teams 0 and 1 both at rank 1, and
    /// team 2 follows at rank 3, not 2, since two teams stand above it.
    /// </summary>
    [Theory]
    [InlineData(new[] { 5, 3, 8 }, new[] { "2:1:8", "0:2:5", "1:3:3" })]
    [InlineData(new[] { 4, 4, 2 }, new[] { "0:1:4", "1:1:4", "2:3:2" })]
    [InlineData(new[] { 1, 6, 6 }, new[] { "1:1:6", "2:1:6", "0:3:1" })]
    [InlineData(new[] { 0, 0, 0 }, new[] { "0:1:0", "1:1:0", "2:1:0" })]
    public void Standings_rank_by_score_and_tied_teams_share_a_rank_in_playing_order(int[] scores, string[] expected)
    {
        var party = NewParty(teams: 3, turns: 1);
        foreach (var score in scores)
            party = Play(party, score);
        var rows = party.Standings();
        Assert.Equal(expected, rows.Select(r => $"{r.Team}:{r.Rank}:{r.Score}"));
        Assert.All(rows, r => Assert.Equal(1, r.TurnsPlayed));
        Assert.Equal(rows.Where(r => r.Rank == 1), Standings.Leaders(rows));
    }

    [Fact]
    public void Standings_before_every_team_has_played_count_the_turns_played()
    {
        // Only two of the six turns are played. Team 2 has played none, yet it shares rank 2 with
        // team 1, because both have 0 points; the last number tells them apart.
        var party = Play(Play(NewParty(teams: 3, turns: 2), 2), 0);
        Assert.Equal(["0:1:2:1", "1:2:0:1", "2:2:0:0"], party.Standings().Select(r => $"{r.Team}:{r.Rank}:{r.Score}:{r.TurnsPlayed}"));
    }

    [Fact]
    public void A_corrected_turn_changes_the_standings_and_an_unknown_round_changes_nothing()
    {
        var party = Play(Play(NewParty(teams: 2, turns: 1), 3), 2);
        var second = party.Turns[1];
        // Team 1 goes from 2 guessed titles to 4 and so passes team 0, which has 3.
        var corrected = party.Corrected(second.Round, ["a", "b", "c", "d"], []);
        Assert.Equal([1, 0], corrected.Standings().Select(r => r.Team));
        Assert.Equal(4, corrected.Turns[1].Score);
        Assert.Same(party, party.Corrected(Guid.NewGuid(), [], []));
    }

    [Theory]
    [InlineData(1, 3, 60)]
    [InlineData(9, 3, 60)]
    [InlineData(2, 0, 60)]
    [InlineData(2, 11, 60)]
    [InlineData(2, 3, 29)]
    [InlineData(2, 3, 211)]
    public void A_party_outside_the_rules_is_refused(int teams, int turns, int seconds) =>
        Assert.Throws<ArgumentOutOfRangeException>(() =>
            PartyState.New([.. Enumerable.Range(0, teams).Select(PartyRules.DefaultName)], turns, seconds, "TamilMovies", "new", false));

    /// <summary>
    /// The typed name is the second team's, so a blank one becomes "Team 2". The 26 letters lose
    /// their last two, y and z.
    /// </summary>
    [Theory]
    [InlineData("  Lions  ", "Lions")]
    [InlineData("   ", "Team 2")]
    [InlineData("abcdefghijklmnopqrstuvwxyz", "abcdefghijklmnopqrstuvwx")]
    [InlineData("சிங்கங்கள் அணி", "சிங்கங்கள் அணி")]
    public void Team_names_are_trimmed_defaulted_and_clipped_to_24_characters(string typed, string kept)
    {
        var party = PartyState.New(["First", typed], 1, 60, "TamilMovies", "new", false);
        Assert.Equal(kept, party.Teams[1]);
    }

    [Fact]
    public void A_name_counts_a_letter_with_its_marks_as_one_character()
    {
        Assert.Equal(2, PartyRules.NameLength("கிகி"));
        // Each letter here is two chars, a consonant and its vowel sign. Counting chars would keep
        // only 12 of them; 24 whole letters, 48 chars, must stay.
        var long25 = string.Concat(Enumerable.Repeat("கி", 25));
        Assert.Equal(string.Concat(Enumerable.Repeat("கி", 24)), PartyRules.ClipName(long25));
    }

    public static TheoryData<string, string> MarkedNames => new()
    {
        // Clusters of the game's scripts keep every mark.
        { "क्षत्रिय", "क्षत्रिय" },
        { "ஸ்ரீ அணி", "ஸ்ரீ அணி" },
        { "ക്‍", "ക്‍" },
        // A letter under thousands of marks keeps the first few; its neighbours are untouched.
        { "a" + new string('\u0301', 5000) + "b", "a" + new string('\u0301', CombiningMarks.MaxPerLetter) + "b" },
    };

    [Theory]
    [MemberData(nameof(MarkedNames))]
    public void A_typed_name_keeps_at_most_a_few_marks_on_a_letter(string typed, string kept)
    {
        Assert.Equal(kept, PartyRules.ClipName(typed));
        Assert.Equal(kept, PartyState.New(["First", typed], 1, 60, "TamilMovies", "new", false).Teams[1]);
        // A party saved with such a name before is resumed with it capped.
        var saved = PartyState.New(["First", "Second"], 1, 60, "TamilMovies", "new", false) with { Teams = ["First", typed] };
        // The copy made by "with" sets Teams without passing through New, so the cap has to come
        // from writing and reading the JSON.
        Assert.Equal(kept, PartyStateJson.Read(PartyStateJson.Write(saved)).State!.Teams[1]);
    }
}
