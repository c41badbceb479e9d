namespace TiltTalkies.Lang;

/// <summary>How a language picks the form of a word after a number.</summary>
public enum PluralRule
{
    /// <summary>"one" for 1 only, "other" for every other count, 0 included.</summary>
    OnlyOne,

    /// <summary>"one" for 0 and 1 alike, "other" from 2 on.</summary>
    ZeroAndOne,
}

/// <summary>
/// One language the game speaks: its number in the settings, its code (the catalogue's name and the start of the
/// system's language tags), its name written in its own script, and its plural rule.
/// </summary>
public sealed record Language(int Number, string Code, string Name, PluralRule Plurals)
{
    /// <summary>The form a word takes after <paramref name="count"/>: "one" or "other".</summary>
    public string PluralForm(int count) => Plurals switch
    {
        PluralRule.ZeroAndOne when count is 0 or 1 => Words.One,
        PluralRule.OnlyOne when count == 1 => Words.One,
        _ => Words.Other,
    };
}
