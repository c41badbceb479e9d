using TiltTalkies.Decks.Facts;

namespace TiltTalkies.Decks.Build;

/// <summary>
/// A built deck: its entries in order (with the films they were made from, one for one), where their script titles
/// came from, and how its ranges filled.
/// </summary>
public sealed record DeckPlan(DeckFacts Deck, IReadOnlyList<string> Entries, IReadOnlyList<Candidate> Films, IReadOnlyList<SourceRow> Sources, RangeReport New, RangeReport Old);
