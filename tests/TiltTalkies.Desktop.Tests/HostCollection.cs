namespace TiltTalkies.Desktop.Tests;

/// <summary>SDL and the installed platform services are process-wide: tests that start a host run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class HostCollection
{
    public const string Name = "desktop host";
}
