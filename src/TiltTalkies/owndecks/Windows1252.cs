namespace TiltTalkies.OwnDecks;

/// <summary>
/// Windows' Western code page, in which spreadsheets on Windows save a plain "CSV": Latin-1 but for 0x80 to 0x9F,
/// which hold curly quotes, dashes, the euro sign and a few letters. The five bytes it leaves undefined stay the
/// C1 controls they are in Latin-1 (so a line holding one is skipped as a control character).
/// </summary>
public static class Windows1252
{
    private const int HighStart = 0x80;

    private static readonly char[] High =
    [
        '\u20AC', '\u0081', '\u201A', '\u0192', '\u201E', '\u2026', '\u2020', '\u2021',
        '\u02C6', '\u2030', '\u0160', '\u2039', '\u0152', '\u008D', '\u017D', '\u008F',
        '\u0090', '\u2018', '\u2019', '\u201C', '\u201D', '\u2022', '\u2013', '\u2014',
        '\u02DC', '\u2122', '\u0161', '\u203A', '\u0153', '\u009D', '\u017E', '\u0178',
    ];

    public static string Decode(ReadOnlySpan<byte> bytes) => string.Create(bytes.Length, bytes.ToArray(), static (chars, source) =>
    {
        for (var i = 0; i < source.Length; i++)
        {
            var b = source[i];
            chars[i] = b >= HighStart && b < HighStart + High.Length ? High[b - HighStart] : (char)b;
        }
    });
}
