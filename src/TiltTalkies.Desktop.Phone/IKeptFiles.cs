namespace TiltTalkies.Desktop.Phone;

/// <summary>
/// The per-user folder as the phone server keeps its files there, through the host's own files layer: small files read
/// with a cap, written whole or not at all, a private one readable by its user alone from its first byte.
/// </summary>
internal interface IKeptFiles
{
    /// <summary>The file's text, or null when it is missing, too large or unreadable.</summary>
    string? Read(string name, int maxBytes);

    /// <summary>Puts the text in place of the file; null when done, else the reason.</summary>
    string? Write(string name, string text, bool privateToUser);
}
