using System.Buffers;

namespace TiltTalkies.Fonts;

/// <summary>A layout's decoding pass, writing Unicode (logical order) into a caller's buffer.</summary>
internal interface ISpanDecoder
{
    /// <summary>The most Unicode characters one glyph code can stand for.</summary>
    int MaxUnicodePerCode { get; }

    /// <summary>Whether the pass composes and orders its marks itself, so its text is taken as written, without the NFC pass.</summary>
    bool NormalizesItself => false;

    void DecodeInto(ReadOnlySpan<char> codes, ref CharSpanBuilder text);
}

/// <summary>Runs a decoding pass on a stack (or, for long text, pooled) buffer: only the result string is allocated.</summary>
internal static class SpanDecoding
{
    private const int StackLimit = 512;

    public static string Decode<TDecoder>(TDecoder decoder, string codes)
        where TDecoder : ISpanDecoder
    {
        ArgumentNullException.ThrowIfNull(codes);
        if (codes.Length == 0)
            return "";
        var capacity = codes.Length * Math.Max(1, decoder.MaxUnicodePerCode);
        char[]? rented = null;
        var buffer = capacity <= StackLimit ? stackalloc char[StackLimit] : (rented = ArrayPool<char>.Shared.Rent(capacity));
        try
        {
            var text = new CharSpanBuilder(buffer);
            decoder.DecodeInto(codes, ref text);
            return decoder.NormalizesItself ? new string(text.Written) : IndicNormalization.ToNormalizedString(text.Written);
        }
        finally
        {
            if (rented is not null)
                ArrayPool<char>.Shared.Return(rented);
        }
    }
}
