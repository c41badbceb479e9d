namespace TiltTalkies.Fonts;

/// <summary>
/// The decoders' output: Unicode text built in a caller's buffer, where a later glyph may be inserted into the
/// syllable already written (vattus, reph). Sized by the caller so that it never overflows.
/// </summary>
internal ref struct KannadaTeluguSyllableOutput(Span<char> buffer)
{
    private readonly Span<char> buffer = buffer;

    public int Length { get; private set; }

    public readonly ReadOnlySpan<char> Written => buffer[..Length];

    public char Last
    {
        readonly get => buffer[Length - 1];
        set => buffer[Length - 1] = value;
    }

    public readonly char this[int index] => buffer[index];

    public readonly bool EndsWith(char c) => Length > 0 && buffer[Length - 1] == c;

    public void Append(char c) => buffer[Length++] = c;

    public void Append(ReadOnlySpan<char> text)
    {
        text.CopyTo(buffer[Length..]);
        Length += text.Length;
    }

    public void Insert(int at, ReadOnlySpan<char> text)
    {
        buffer[at..Length].CopyTo(buffer[(at + text.Length)..]);
        text.CopyTo(buffer[at..]);
        Length += text.Length;
    }

    public void Set(int index, char c) => buffer[index] = c;
}
