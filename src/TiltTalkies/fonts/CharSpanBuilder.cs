namespace TiltTalkies.Fonts;

/// <summary>
/// Text built in a caller's buffer (stack or pooled), so a decoder allocates nothing but its result string. A later
/// glyph may be inserted into the syllable already written (vattus, reph) or change a letter of it.
/// The caller sizes the buffer for the worst case; writing past it throws.
/// </summary>
internal ref struct CharSpanBuilder
{
    private readonly Span<char> buffer;

    public CharSpanBuilder(Span<char> buffer) => this.buffer = buffer;

    public int Length { get; private set; }

    public readonly ReadOnlySpan<char> Written => buffer[..Length];

    public readonly char this[int index] => buffer[..Length][index];

    /// <summary>The last character written, '\0' when there is none; set only when there is one.</summary>
    public char Last
    {
        readonly get => Length == 0 ? '\0' : buffer[Length - 1];
        set => buffer[..Length][^1] = value;
    }

    public readonly bool EndsWith(char c) => Length > 0 && buffer[Length - 1] == c;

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

    public void Set(int index, char c) => buffer[..Length][index] = c;

    public void RemoveLast() => Length--;
}
