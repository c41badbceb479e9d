using System.Collections.Immutable;
using TiltTalkies.Platform;

namespace TiltTalkies.Tests.Soak;

/// <summary>
/// The play store in memory, with every round recorded under one id. The store keeps a stamp for each round id it
/// has seen (so that a corrected verdict keeps its place), some fifty bytes a round by design; under one id, what
/// the soak sees of the heap is the game's own.
/// </summary>
internal sealed class OneIdPlayStore : IPlayStore
{
    private static readonly Guid RoundId = new("5e0a4d1c-0000-4000-8000-000000000001");
    private readonly MemoryPlayStore memory = new();

    public int RoundsRecorded { get; private set; }

    public IReadOnlyDictionary<string, long> Shown(string deck) => memory.Shown(deck);

    public ReadOnlySpan<long> ShownByPlace(string deck, ImmutableArray<string> entries) => memory.ShownByPlace(deck, entries);

    public void ForgetShown() => memory.ForgetShown();

    public void ForgetShown(string deck) => memory.ForgetShown(deck);

    public void RecordRound(RoundRecord round, string? partyState)
    {
        ArgumentNullException.ThrowIfNull(round);
        RoundsRecorded++;
        memory.RecordRound(round with { Id = RoundId }, partyState);
    }

    public string? OpenParty() => memory.OpenParty();

    public void SavePartyState(string? partyState) => memory.SavePartyState(partyState);
}
