namespace TiltTalkies.Platform;

/// <summary>The languages the system prefers, most preferred first, as language tags ("ta-IN", "en", "hi").</summary>
public interface ILocales
{
    IReadOnlyList<string> Preferred { get; }
}

/// <summary>A system that names no language: the game then speaks English.</summary>
public sealed class NoLocales : ILocales
{
    public IReadOnlyList<string> Preferred { get; } = [];
}
