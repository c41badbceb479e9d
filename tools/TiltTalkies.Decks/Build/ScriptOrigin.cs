namespace TiltTalkies.Decks.Build;

/// <summary>Where the title in script of an entry came from.</summary>
public enum ScriptOrigin
{
    /// <summary>The English deck: no script title.</summary>
    None,

    /// <summary>The film lists or the pinned rows.</summary>
    Data,

    /// <summary>The deck tool's own typed titles.</summary>
    Typed,
}
