namespace TiltTalkies.Decks.Sources;

/// <summary>Where a pinned row goes in its deck.</summary>
public abstract record Placement;

/// <summary>At a position of the new range (and so also wherever the tail copies that position).</summary>
public sealed record NewAt(int Position) : Placement;

/// <summary>At a position of the old range, counted from its start.</summary>
public sealed record OldAt(int Position) : Placement;

/// <summary>Only in the repeated tail, nowhere else in the deck.</summary>
public sealed record TailOnlyPlace : Placement;

/// <summary>In the range of its year, in vote order like any other film.</summary>
public sealed record Anywhere : Placement;
