namespace TiltTalkies.Fonts;

/// <summary>
/// Text built in a caller's buffer (stack or pooled), so a decoder allocates nothing but its result string.
/// The caller sizes the buffer for the worst case; writing past it throws.
/// </summary>
internal ref struct CharSpanBuilder
{
    private readonly Span<char> buffer;

    public CharSpanBuilder(Span<char> buffer) => this.buffer = buffer;

    public int Length { get; private set; }

    public readonly ReadOnlySpan<char> Written => buffer[..Length];

    public readonly char this[int index] => buffer[..Length][index];

    public readonly char Last => Length == 0 ? '\0' : buffer[Length - 1];

    public void Append(char c) => buffer[Length++] = c;

    public void Append(ReadOnlySpan<char> text)
    {
        text.CopyTo(buffer[Length..]);
        Length += text.Length;
    }

    public void Insert(int index, ReadOnlySpan<char> text)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan((uint)index, (uint)Length, nameof(index));
        buffer[index..Length].CopyTo(buffer[(index + text.Length)..]);
        text.CopyTo(buffer[index..]);
        Length += text.Length;
    }

    public void RemoveLast() => Length--;
}
