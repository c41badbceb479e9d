using System.Text;

namespace TiltTalkies.Desktop.Hosting;

/// <summary>
/// The process's standard error or output, opened at its first use: setting up the runtime's console took the
/// frame thread milliseconds before the first frame, and a start that has nothing to say need not pay them.
/// Every write goes to the console's own writer, which is thread-safe.
/// </summary>
internal sealed class LateConsoleWriter(Func<TextWriter> open) : TextWriter
{
    private readonly Lazy<TextWriter> console = new(open);

    public override Encoding Encoding => console.Value.Encoding;

    public override void Write(char value) => console.Value.Write(value);

    public override void Write(string? value) => console.Value.Write(value);

    public override void Write(char[] buffer, int index, int count) => console.Value.Write(buffer, index, count);

    public override void Write(ReadOnlySpan<char> buffer) => console.Value.Write(buffer);

    public override void WriteLine() => console.Value.WriteLine();

    public override void WriteLine(string? value) => console.Value.WriteLine(value);

    public override void WriteLine(ReadOnlySpan<char> buffer) => console.Value.WriteLine(buffer);

    public override void Flush()
    {
        if (console.IsValueCreated)
            console.Value.Flush();
    }
}
