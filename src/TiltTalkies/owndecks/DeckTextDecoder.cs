using System.Text;

namespace TiltTalkies.OwnDecks;

/// <summary>
/// A deck file's bytes to text: UTF-8 with or without a byte order mark, or UTF-16 (either byte order) with one.
/// A file with NUL bytes is not text and is refused whole; other bytes that are not UTF-8 are read as Windows-1252,
/// the code page spreadsheets on Windows save "CSV" in, and the report says so.
/// </summary>
public static class DeckTextDecoder
{
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);
    private static readonly UnicodeEncoding Utf16Little = new(bigEndian: false, byteOrderMark: false, throwOnInvalidBytes: true);
    private static readonly UnicodeEncoding Utf16Big = new(bigEndian: true, byteOrderMark: false, throwOnInvalidBytes: true);

    public const string NotText = "it is not a text file";
    public const string NotUtf8 = "it is not UTF-8 or UTF-16 text (save it as UTF-8)";

    public const string ReadAsWindows1252 = "the file is not UTF-8 or UTF-16, so it was read as Windows-1252 (Western European); save it as UTF-8 if letters look wrong";

    /// <summary>The text, or null and the reason the file is refused.</summary>
    public static string? Decode(ReadOnlySpan<byte> bytes, out string? problem) => Decode(bytes, out problem, out _);

    /// <summary>The text and, when it was not read as Unicode, a note for the report; or null and the reason the file is refused.</summary>
    public static string? Decode(ReadOnlySpan<byte> bytes, out string? problem, out string? note)
    {
        problem = null;
        note = null;
        if (bytes.Length > DeckFileLimits.MaxBytes)
        {
            problem = DeckFileLimits.TooLarge;
            return null;
        }
        string text;
        try
        {
            if (bytes.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]))
                text = Utf8.GetString(bytes[3..]);
            else if (bytes.StartsWith((ReadOnlySpan<byte>)[0xFF, 0xFE]))
                text = Utf16Little.GetString(bytes[2..]);
            else if (bytes.StartsWith((ReadOnlySpan<byte>)[0xFE, 0xFF]))
                text = Utf16Big.GetString(bytes[2..]);
            else if (bytes.Contains((byte)0))
            {
                problem = NotText;
                return null;
            }
            else if (System.Text.Unicode.Utf8.IsValid(bytes))
                text = Utf8.GetString(bytes);
            else
            {
                text = Windows1252.Decode(bytes);
                note = ReadAsWindows1252;
            }
        }
        catch (DecoderFallbackException)
        {
            // Only a file with a Unicode byte order mark gets here: it claimed to be Unicode and is not.
            problem = NotUtf8;
            return null;
        }
        // UTF-16 of a binary file decodes; its NUL characters give it away.
        if (text.Contains('\0', StringComparison.Ordinal))
        {
            problem = NotText;
            return null;
        }
        return text;
    }

    /// <summary>The number of lines: every line break ends one, and text after the last break is one more.</summary>
    public static int CountLines(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var lines = 0;
        var span = text.AsSpan();
        var i = 0;
        while (true)
        {
            var at = span[i..].IndexOfAny('\r', '\n');
            if (at < 0)
                break;
            i += at;
            i += span[i] == '\r' && i + 1 < span.Length && span[i + 1] == '\n' ? 2 : 1;
            lines++;
        }
        return i < span.Length ? lines + 1 : lines;
    }
}
