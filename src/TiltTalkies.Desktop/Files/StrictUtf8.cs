using System.Text;

namespace TiltTalkies.Desktop.Files;

/// <summary>UTF-8 that refuses what is not: invalid bytes or a lone surrogate give a reason, never an exception.</summary>
internal static class StrictUtf8
{
    public const string NotUtf8 = "is not valid UTF-8 text";

    private static readonly UTF8Encoding Encoding = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static bool IsValid(ReadOnlySpan<byte> bytes) => System.Text.Unicode.Utf8.IsValid(bytes);

    /// <summary>The text, or null when the bytes are not UTF-8.</summary>
    public static string? Decode(ReadOnlySpan<byte> bytes)
    {
        try
        {
            return Encoding.GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            return null;
        }
    }

    /// <summary>Whether the text holds a lone surrogate (it could not be written as UTF-8).</summary>
    public static bool IsWellFormed(string text)
    {
        try
        {
            _ = Encoding.GetByteCount(text);
            return true;
        }
        catch (EncoderFallbackException)
        {
            return false;
        }
    }
}
