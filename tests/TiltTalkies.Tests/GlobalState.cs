namespace TiltTalkies.Tests;

/// <summary>Tests that install platform services or touch the game's process-wide statics run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GlobalState
{
    public const string Name = "process-wide state";
}
