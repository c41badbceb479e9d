namespace TiltTalkies.Lang;

/// <summary>A named value put into a text's placeholder: <c>{team}</c> takes the value named "team".</summary>
public readonly record struct Arg(string Name, string Value);

/// <summary>
/// A text as a label keeps it: a catalogue key with its values (and the count that picks its plural form), read anew
/// whenever the language changes; or a literal, shown as it is in every language (a name, a number, a title).
/// </summary>
public sealed record Line
{
    private Line(string? key, string? literal, int? count, IReadOnlyList<Arg> args)
    {
        Key = key;
        Literal = literal;
        Count = count;
        Args = args;
    }

    public string? Key { get; }

    public string? Literal { get; }

    public int? Count { get; }

    public IReadOnlyList<Arg> Args { get; }

    public bool IsKeyed => Key is not null;

    public static Line Of(string key, params IReadOnlyList<Arg> args)
    {
        ArgumentNullException.ThrowIfNull(key);
        return new(key, null, null, args);
    }

    /// <summary>A text whose words follow <paramref name="count"/>, which its <c>{count}</c> shows.</summary>
    public static Line Counted(string key, int count, params IReadOnlyList<Arg> args)
    {
        ArgumentNullException.ThrowIfNull(key);
        return new(key, null, count, args);
    }

    public static Line Plain(string text) => new(null, text ?? "", null, []);

    public static implicit operator Line(string text) => Plain(text);

    /// <summary>The text in the language spoken now.</summary>
    public string Text => Key is null ? Literal ?? "" : Words.Resolve(this, Languages.Current);

    public override string ToString() => Text;
}
