namespace TiltTalkies.Platform;

/// <summary>The keys that end or change a text being typed, besides the text itself.</summary>
public enum TextEditKey
{
    /// <summary>Removes the last character.</summary>
    Backspace,

    /// <summary>Keeps the text and ends the editing (Enter).</summary>
    Commit,

    /// <summary>Keeps the text, ends the editing and moves the focus on from the field (Tab).</summary>
    CommitNext,

    /// <summary>Keeps the text, ends the editing and moves the focus back from the field (Shift+Tab).</summary>
    CommitPrevious,

    /// <summary>Puts the text back as it was and ends the editing (Escape).</summary>
    Cancel,
}

/// <summary>A behaviour that edits a text; <see cref="Editing"/> tells the host to hand it typed text and edit keys.</summary>
public interface ITextEntryHandler
{
    bool Editing { get; }

    void OnText(string text);

    void OnEditKey(TextEditKey key);
}

/// <summary>How a host hands typed text to the current scene's editing behaviour.</summary>
public static class TextEntry
{
    /// <summary>The started behaviour of the scene that is editing a text now, or none.</summary>
    public static ITextEntryHandler? Editor(Scene? scene)
    {
        if (scene is not { Unloaded: false })
            return null;
        foreach (var behaviour in scene.Behaviours)
        {
            if (behaviour is ITextEntryHandler { Editing: true } handler && behaviour.Started && !behaviour.Ended)
                return handler;
        }
        return null;
    }

    public static void Type(Scene? scene, string text) => Editor(scene)?.OnText(text);

    public static void Edit(Scene? scene, TextEditKey key) => Editor(scene)?.OnEditKey(key);
}
