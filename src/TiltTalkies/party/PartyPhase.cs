namespace TiltTalkies.Party;

/// <summary>Where a party stands between its screens; what a resumed party opens on.</summary>
public enum PartyPhase
{
    /// <summary>The next team's hand-over card.</summary>
    HandOver,

    /// <summary>The next team's round has started; a party resumed from here hands over to that team again.</summary>
    InRound,

    /// <summary>A turn has ended: the standings after it (or the final screen after the last).</summary>
    Standings,
}
