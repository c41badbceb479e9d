using System.Net;
using System.Text;
using System.Text.Json;

namespace TiltTalkies.Desktop.Phone;

/// <summary>
/// The page's HTML in a language: its <c>lang</c> attribute set, and its words as a JSON data block the browser never
/// runs (so the content policy still forbids inline scripts). The JSON escapes &lt;, &gt; and &amp;, so no text can
/// close the block.
/// </summary>
internal static class PageHtml
{
    private const string LangMark = "<html lang=\"en\">";
    private const string HeadEnd = "</head>";

    public static byte[] In(byte[] template, PageWords words)
    {
        var html = Encoding.UTF8.GetString(template);
        if (!html.Contains(LangMark, StringComparison.Ordinal) || !html.Contains(HeadEnd, StringComparison.Ordinal))
            throw new InvalidOperationException("The phone page's HTML lacks its lang attribute or its head.");
        var json = Json(words.Texts);
        html = html
            .Replace(LangMark, $"<html lang=\"{WebUtility.HtmlEncode(words.Lang)}\">", StringComparison.Ordinal)
            .Replace(HeadEnd, $"<script type=\"application/json\" id=\"texts\">{json}</script>\n{HeadEnd}", StringComparison.Ordinal);
        return Encoding.UTF8.GetBytes(html);
    }

    // The writer's default encoder escapes every character HTML gives a meaning to.
    private static string Json(IReadOnlyDictionary<string, string> texts)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            foreach (var (key, text) in texts.OrderBy(pair => pair.Key, StringComparer.Ordinal))
                writer.WriteString(key, text);
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }
}
