using System.Globalization;
using System.Text;
using TiltTalkies.Fonts;
using TiltTalkies.Platform;

namespace TiltTalkies.Lang;

/// <summary>
/// The game's texts in the language it speaks. Screens show a text through <see cref="Show(TextLabel, Line)"/>,
/// which keeps its key on the label, so that <see cref="Reapply"/> puts every text of a scene into a newly chosen
/// language at once. A key missing from a language reads as English.
/// </summary>
public static class Words
{
    public const string One = "one";
    public const string Other = "other";

    /// <summary>How far below its own size a label may shrink for a longer text in another language.</summary>
    public const float SmallestShare = 0.5f;

    private static readonly Lazy<Catalogue>[] Catalogues =
        [.. Languages.All.Select(language => new Lazy<Catalogue>(() => Catalogue.Read(language)))];

    public static Catalogue CatalogueOf(Language language)
    {
        ArgumentNullException.ThrowIfNull(language);
        return Catalogues[language.Number].Value;
    }

    /// <summary>A keyed text, for a builder's text parameter.</summary>
    public static Line Say(string key, params IReadOnlyList<Arg> args) => Line.Of(key, args);

    /// <summary>A keyed text whose words follow a count.</summary>
    public static Line SayCount(string key, int count, params IReadOnlyList<Arg> args) => Line.Counted(key, count, args);

    /// <summary>A placeholder's value.</summary>
    public static Arg With(string name, string value) => new(name, value);

    /// <summary>A placeholder's value that is a whole number, in the digits 0 to 9 whatever the language.</summary>
    public static Arg With(string name, int value) => new(name, Number(value));

    public static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>The text of a key in the language spoken now.</summary>
    public static string Get(string key, params IReadOnlyList<Arg> args) => Line.Of(key, args).Text;

    /// <summary>The text of a counted key in the language spoken now.</summary>
    public static string GetCount(string key, int count, params IReadOnlyList<Arg> args) => Line.Counted(key, count, args).Text;

    /// <summary>The keyed text in <paramref name="language"/>, its placeholders filled.</summary>
    public static string Resolve(Line line, Language language)
    {
        ArgumentNullException.ThrowIfNull(language);
        return Resolve(line, language, CatalogueOf(language), CatalogueOf(Languages.English));
    }

    /// <summary>The keyed text from <paramref name="catalogue"/>, else from <paramref name="english"/>.</summary>
    internal static string Resolve(Line line, Language language, Catalogue catalogue, Catalogue english)
    {
        ArgumentNullException.ThrowIfNull(line);
        if (line.Key is not { } key)
            return line.Literal ?? "";
        var full = line.Count is { } count ? key + "." + language.PluralForm(count) : key;
        var template = catalogue.Find(full)
            ?? english.Find(line.Count is { } n ? key + "." + Languages.English.PluralForm(n) : key)
            ?? throw new KeyNotFoundException($"No text has the key '{full}'.");
        return Fill(template, line);
    }

    /// <summary>The names of the placeholders a text holds, in order.</summary>
    public static IEnumerable<string> Placeholders(string template)
    {
        ArgumentNullException.ThrowIfNull(template);
        var at = 0;
        while ((at = template.IndexOf('{', at)) >= 0)
        {
            var end = template.IndexOf('}', at + 1);
            if (end < 0)
                yield break;
            yield return template[(at + 1)..end];
            at = end + 1;
        }
    }

    private static string Fill(string template, Line line)
    {
        if (!template.Contains('{', StringComparison.Ordinal))
            return template;
        var text = new StringBuilder(template.Length + 16);
        var at = 0;
        while (at < template.Length)
        {
            var open = template.IndexOf('{', at);
            var close = open < 0 ? -1 : template.IndexOf('}', open + 1);
            if (close < 0)
            {
                text.Append(template, at, template.Length - at);
                break;
            }
            text.Append(template, at, open - at);
            var name = template[(open + 1)..close];
            text.Append(ValueOf(line, name) ?? template[open..(close + 1)]);
            at = close + 1;
        }
        return text.ToString();
    }

    private static string? ValueOf(Line line, string name)
    {
        if (name == "count" && line.Count is { } count)
            return Number(count);
        foreach (var arg in line.Args)
        {
            if (arg.Name == name)
                return arg.Value;
        }
        return null;
    }

    /// <summary>
    /// Shows a text on a label in the font its script needs. A keyed text stays on the label to be read again when
    /// the language changes, and lets the label shrink to fit a longer wording; a literal is set as it stands, in its script's font when it has one.
    /// </summary>
    public static TextLabel Show(TextLabel label, Line line)
    {
        ArgumentNullException.ThrowIfNull(label);
        ArgumentNullException.ThrowIfNull(line);
        var kept = label.IsAttached ? label.Owner.Get<Localized>() : null;
        if (!line.IsKeyed)
        {
            if (kept is not null)
                kept.Line = null;
            var literal = line.Literal ?? "";
            // A text in one of the scripts takes its font; any other keeps the label's (glyph codes have theirs).
            if (ScriptFonts.For(literal) is { } font)
                label.Font = font;
            label.Text = literal;
            return label;
        }
        if (!label.IsAttached)
            throw new InvalidOperationException("A keyed text is shown on a label of a scene object, which keeps its key.");
        (kept ?? label.Owner.Add(new Localized())).Show(label, line);
        return label;
    }

    /// <summary>Reads every keyed text under <paramref name="root"/> again, in the language spoken now.</summary>
    public static void Reapply(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        root.Walk(node => node.Get<Localized>()?.Apply());
    }
}
