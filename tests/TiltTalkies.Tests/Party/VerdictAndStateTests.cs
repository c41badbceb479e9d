/*
 * Checks the party's rules and stored form without loading a scene: moving titles between the two
 * verdict lists, reading list texts, writing and reading a party as JSON, and deciding when a deck
 * is shuffled again. The refusal table builds most of its damaged parties from one valid JSON
 * text, made by Stored and Turn, and a separate test proves that this text is readable when left
 * undamaged.
 */
using TiltTalkies.Game;
using TiltTalkies.Party;
using TiltTalkies.Tests.Fakes;

namespace TiltTalkies.Tests.Party;

public sealed class VerdictAndStateTests
{
    /// <summary>
    /// Moved titles keep their original order among themselves, not the order of the moves. In "P1
    /// G2 G0" E joins the guessed, then C and after it A go to the passed, yet the passed read D A
    /// C. The digit is the row at the time of the move, so "G0 G0 G0" empties the guessed list.
    /// </summary>
    [Theory]
    // Moves as (list, place) in turn; the lists after them.
    [InlineData("", "A B C", "D E")]
    [InlineData("G1", "A C", "D E B")]
    [InlineData("G1 P2", "A B C", "D E")]
    [InlineData("P0 P0", "A B C D E", "")]
    [InlineData("G0 G0 G0 P0", "D", "E A B C")]
    [InlineData("P1 G2 G0", "B E", "D A C")]
    public void A_moved_title_joins_the_other_list_after_its_own_titles_and_moving_it_back_restores_its_place(string moves, string guessed, string passed)
    {
        var board = new VerdictBoard(["A", "B", "C"], ["D", "E"]);
        foreach (var move in moves.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            board.Move(move[0] == 'G' ? Verdict.Guessed : Verdict.Passed, move[1] - '0');
        Assert.Equal(guessed, string.Join(' ', board.Titles(Verdict.Guessed)));
        Assert.Equal(passed, string.Join(' ', board.Titles(Verdict.Passed)));
        // The score is the length of the guessed list, so it cannot drift from the titles shown.
        Assert.Equal(board.Guessed.Count, board.Score);
    }

    [Fact]
    public void A_title_is_found_where_it_moved_so_focus_can_follow_it()
    {
        var board = new VerdictBoard(["A", "B"], ["C"]);
        var moved = board.Move(Verdict.Guessed, 0);
        // A lands behind C, the passed list's own title, hence place 1.
        Assert.Equal((Verdict.Passed, 1), board.Find(moved));
        Assert.True(moved.Moved);
        // Only B is left among the guessed, so place 5 lies outside the list and must throw.
        Assert.Throws<ArgumentOutOfRangeException>(() => board.Move(Verdict.Guessed, 5));
    }

    /// <summary>
    /// Empty pieces are dropped, so a lone line break gives no titles, while a text without
    /// separators counts as one title.
    /// </summary>
    [Theory]
    [InlineData("", new string[0])]
    [InlineData("\n", new string[0])]
    [InlineData("garbage without separators", new[] { "garbage without separators" })]
    public void List_texts_read_back_into_titles(string text, string[] titles) =>
        Assert.Equal(titles, ResultLists.Parse(text));

    /// <summary>
    /// The round writes a separator after the last title too; it must not read back as an extra
    /// empty title.
    /// </summary>
    [Fact]
    public void A_list_as_the_round_writes_it_reads_back_in_order() =>
        Assert.Equal(["Love Today", "Jailer"], ResultLists.Parse(Messages.ListStart + "Love Today" + Messages.ListSeparator + "Jailer" + Messages.ListSeparator));

    [Fact]
    public void A_party_in_the_middle_of_its_turns_survives_being_stored_and_read()
    {
        // Stops with one turn played and the second begun, so that finished turns and the running
        // one both have something to lose in storage.
        var party = PartyState.New(["Lions", "சிங்கம்"], 2, 90, "TamilMovies", "old", chooseEachTurn: true)
            .Starting("HindiMovies", "mix")
            .Played(Guid.NewGuid(), "HindiMovies", "mix", ["A==x", "B==y"], ["C==z"])
            .Starting("TamilMovies", "new");
        var read = PartyStateJson.Read(PartyStateJson.Write(party));
        Assert.True(read.Ok, read.Problem);
        var back = read.State!;
        Assert.Equal(party.Teams, back.Teams);
        // Category and era are those of the turn begun last, not the ones given to New. The
        // finished turn keeps its own deck, HindiMovies.
        Assert.Equal((2, 90, "TamilMovies", "new", true, PartyPhase.InRound), (back.TurnsPerTeam, back.RoundSeconds, back.Category, back.Era, back.ChooseEachTurn, back.Phase));
        Assert.Equal(1, back.NextTeam);
        var turn = Assert.Single(back.Turns);
        Assert.Equal((party.Turns[0].Round, "HindiMovies", 2), (turn.Round, turn.Deck, turn.Score));
        Assert.Equal(["A==x", "B==y"], turn.Guessed);
        Assert.Equal(["C==z"], turn.Passed);
    }

    /// <summary>
    /// Runs from text that is not a whole JSON object, through a wrong or missing version, to
    /// well-formed parties that break a rule. A higher version gets its own message whatever else
    /// it holds. The phase "7" is there because .NET enum parsing accepts numbers. A first turn by
    /// team 1 breaks the playing order, and three turns are too many for two teams with one each.
    /// </summary>
    public static TheoryData<string?, string> Refused => new()
    {
        { null, PartyStateJson.DamagedMessage },
        { "", PartyStateJson.DamagedMessage },
        { "not json", PartyStateJson.DamagedMessage },
        { "[1,2]", PartyStateJson.DamagedMessage },
        { "{\"version\":1,\"teams\":[\"A\",\"B\"],\"turnsPerTeam\":3,\"roundSeconds\":60,\"category\":\"TamilMovies\",\"era\":\"new\",\"chooseEachTurn\":false,\"phase\":\"HandOver\"", PartyStateJson.DamagedMessage },
        { "{\"version\":\"one\"}", PartyStateJson.DamagedMessage },
        { "{\"teams\":[\"A\",\"B\"]}", PartyStateJson.DamagedMessage },
        { "{\"version\":2,\"whatever\":true}", PartyStateJson.NewerMessage },
        { Stored(teams: "[\"A\"]"), PartyStateJson.DamagedMessage },
        { Stored(teams: "[\"A\",\"\"]"), PartyStateJson.DamagedMessage },
        { Stored(teams: "[\"A\",\"abcdefghijklmnopqrstuvwxyz\"]"), PartyStateJson.DamagedMessage },
        { Stored(turnsPerTeam: 0), PartyStateJson.DamagedMessage },
        { Stored(phase: "Dancing"), PartyStateJson.DamagedMessage },
        { Stored(phase: "7"), PartyStateJson.DamagedMessage },
        { Stored(turns: "[" + Turn(1) + "]"), PartyStateJson.DamagedMessage },
        { Stored(turns: "[" + Turn(0) + "," + Turn(1) + "," + Turn(0) + "]", turnsPerTeam: 1), PartyStateJson.DamagedMessage },
        { Stored(turns: "[{\"team\":0,\"deck\":\"TamilMovies\",\"era\":\"new\",\"guessed\":[],\"passed\":[]}]"), PartyStateJson.DamagedMessage },
        { Stored(turns: "[{\"team\":0,\"round\":\"" + Guid.Empty + "\",\"deck\":\"TamilMovies\",\"era\":\"new\",\"guessed\":[null],\"passed\":[]}]"), PartyStateJson.DamagedMessage },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_damaged_or_newer_party_is_refused_with_a_clear_message_and_never_throws(string? text, string message)
    {
        // A refusal comes back as a result with a problem text; an exception here would fail the
        // test.
        var read = PartyStateJson.Read(text);
        Assert.False(read.Ok);
        Assert.Equal(message, read.Problem);
    }

    /// <summary>
    /// Guards the table above: if the base text itself were unreadable, rows built on it would be
    /// refused for the wrong reason and still pass.
    /// </summary>
    [Fact]
    public void The_stored_form_used_by_the_refusal_table_is_itself_readable() =>
        Assert.True(PartyStateJson.Read(Stored(turns: "[" + Turn(0) + "]")).Ok);

    private static string Turn(int team) =>
        "{\"team\":" + team + ",\"round\":\"" + Guid.NewGuid() + "\",\"deck\":\"TamilMovies\",\"era\":\"new\",\"guessed\":[\"A==a\"],\"passed\":[]}";

    /// <summary>
    /// The defaults form a valid party, so a row changes just the part it wants refused.
    /// </summary>
    private static string Stored(string teams = "[\"A\",\"B\"]", int turnsPerTeam = 3, string phase = "HandOver", string turns = "[]") =>
        "{\"version\":1,\"teams\":" + teams + ",\"turnsPerTeam\":" + turnsPerTeam + ",\"roundSeconds\":60,\"category\":\"TamilMovies\","
        + "\"era\":\"new\",\"chooseEachTurn\":false,\"phase\":\"" + phase + "\",\"turns\":" + turns + "}";

    /// <summary>
    /// The index counts the titles taken, so three titles at index 2 still have one to come, and at
    /// 3 or more have run out. A deck of one has no other order and is left alone.
    /// </summary>
    [Theory]
    [InlineData(3, 2, false)]
    [InlineData(3, 3, true)]
    [InlineData(3, 4, true)]
    [InlineData(1, 1, false)]
    public void A_deck_is_shuffled_afresh_only_once_every_title_has_been_taken(int size, int index, bool shuffles)
    {
        var deck = Enumerable.Range(0, size).Select(i => "T" + i).ToList();
        var random = new ScriptedRandom();
        // Fixed draws make the shuffle the same on each run.
        random.Enqueue(0, 1);
        Assert.Equal(shuffles, DeckRefresh.ShuffleWhenRunOut(deck, index, random));
        // The title played last, T2 of three, must not open the new order.
        if (shuffles)
            Assert.NotEqual("T" + (size - 1), deck[0]);
        Assert.Equal(size, deck.Distinct().Count());
    }
}
