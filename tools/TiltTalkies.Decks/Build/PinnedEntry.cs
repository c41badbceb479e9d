using TiltTalkies.Decks.Sources;

namespace TiltTalkies.Decks.Build;

/// <summary>A pinned row made into its entry, with the film of the lists it stands for (if any).</summary>
public sealed record PinnedEntry(PinnedRow Row, Candidate Candidate, Film? Film)
{
    public Placement Place => Row.Place;

    /// <summary>The range a pinned row without a fixed position joins: the range of its year.</summary>
    public bool InNewRange => Place is NewAt || (Place is Anywhere && Candidate.Year > Film.LastOldYear);
}
