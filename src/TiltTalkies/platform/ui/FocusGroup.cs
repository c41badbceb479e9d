namespace TiltTalkies.Platform;

/// <summary>
/// Marks an object whose buttons focus walks as one block, at the object's place in reading order: a column of a
/// form is finished before the focus crosses to the column beside it.
/// </summary>
public sealed class FocusGroup : Component;
