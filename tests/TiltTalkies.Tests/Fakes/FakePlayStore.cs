using System.Collections.Immutable;
using TiltTalkies.Platform;

namespace TiltTalkies.Tests.Fakes;

/// <summary>A play store in memory that records every call that changes it.</summary>
public sealed class FakePlayStore : IPlayStore
{
    private readonly MemoryPlayStore memory = new();

    /// <summary>What the store says of its file: another running copy holds it.</summary>
    public bool HeldByAnotherCopy { get; set; }

    /// <summary>Every round recorded, in call order, with the party state recorded with it.</summary>
    public List<(RoundRecord Round, string? PartyState)> Rounds { get; } = [];

    /// <summary>Every party state saved on its own, in call order.</summary>
    public List<string?> SavedPartyStates { get; } = [];

    public int ForgetCalls { get; private set; }

    /// <summary>How many changes the fake says wait for the disk; tests set it as a full disk would.</summary>
    public int WritesWaiting { get; set; }

    /// <summary>Marks titles of a deck as shown in one earlier round, as a history left by an earlier run.</summary>
    public void Seed(string deck, params string[] titles) =>
        memory.RecordRound(new RoundRecord(Guid.NewGuid(), deck, "mix", DateTimeOffset.UnixEpoch, titles, []), memory.OpenParty());

    /// <summary>Leaves a party as an earlier run would have left it unfinished.</summary>
    public void SeedParty(string? partyState) => memory.SavePartyState(partyState);

    public IReadOnlyDictionary<string, long> Shown(string deck) => memory.Shown(deck);

    public ReadOnlySpan<long> ShownByPlace(string deck, ImmutableArray<string> entries) => memory.ShownByPlace(deck, entries);

    public void ForgetShown()
    {
        ForgetCalls++;
        memory.ForgetShown();
    }

    /// <summary>The decks whose history was forgotten one by one, in order.</summary>
    public List<string> ForgottenDecks { get; } = [];

    public void ForgetShown(string deck)
    {
        ForgottenDecks.Add(deck);
        memory.ForgetShown(deck);
    }

    public void RecordRound(RoundRecord round, string? partyState)
    {
        Rounds.Add((round, partyState));
        memory.RecordRound(round, partyState);
    }

    public string? OpenParty() => memory.OpenParty();

    public void SavePartyState(string? partyState)
    {
        SavedPartyStates.Add(partyState);
        memory.SavePartyState(partyState);
    }
}
