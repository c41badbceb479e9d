using System.Text;
using TiltTalkies.Desktop.Phone;

namespace TiltTalkies.Desktop.Files;

/// <summary>The phone server's files in the per-user folder, read through <see cref="SmallFileReader"/> and written through <see cref="AtomicFile"/>.</summary>
internal sealed class PerUserKeptFiles(string folder) : IKeptFiles
{
    private static readonly UnixFileMode UserOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    public string? Read(string name, int maxBytes)
    {
        var file = SmallFileReader.Read(Path.Combine(folder, name), maxBytes, followLinks: false);
        return file.State == SmallFileState.Read ? StrictUtf8.Decode(file.Bytes) : null;
    }

    public string? Write(string name, string text, bool privateToUser) =>
        AtomicFile.Replace(Path.Combine(folder, name), Encoding.UTF8.GetBytes(text), privateToUser ? UserOnly : null);
}
