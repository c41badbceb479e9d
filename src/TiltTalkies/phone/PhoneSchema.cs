using System.Numerics;
using System.Text.Json;
using TiltTalkies.Lang;
using static TiltTalkies.Lang.Words;

namespace TiltTalkies.Phone;

/// <summary>A phone's message as the game acts on it, after its shape and ranges were checked.</summary>
public abstract record PhoneCommand
{
    public sealed record Hello(string? Token, string? Code, string? Secret) : PhoneCommand;

    public sealed record Motion(Vector3 Gravity) : PhoneCommand;

    public sealed record Still(string Why) : PhoneCommand;

    public sealed record Touch(bool Correct, bool Down) : PhoneCommand;

    public sealed record Press(string Id) : PhoneCommand;

    public sealed record Take : PhoneCommand;
}

/// <summary>
/// Reads a page's message against the one shape it may have: JSON of at most <see cref="MaxLength"/> characters,
/// a known kind with exactly the fields of that kind, each in range. Anything else is refused with a reason.
/// </summary>
public static class PhoneSchema
{
    public const int MaxLength = 512;
    public const int TokenHexDigits = 32;
    public const int SecretHexDigits = 64;
    public const int CodeDigits = 6;
    public const int MaxWhy = 120;
    public const int MaxId = 32;

    /// <summary>Gravity beyond this many g is no reading of a phone held still.</summary>
    public const double MaxGravity = 4.0;

    /// <summary>The command a message reads as, or null with <paramref name="problem"/> saying what was wrong, keyed.</summary>
    public static PhoneCommand? Parse(string text, out Line? problem)
    {
        problem = null;
        if (text.Length > MaxLength)
            return Refuse(Say("phone.problem.too-long"), out problem);
        PhoneIn? m;
        try
        {
            m = JsonSerializer.Deserialize(text, PhoneJsonContext.Default.PhoneIn);
        }
        catch (JsonException)
        {
            return Refuse(Say("phone.problem.unknown"), out problem);
        }
        if (m is null)
            return Refuse(Say("phone.problem.empty"), out problem);
        var command = m.T switch
        {
            "hello" when Only(m, hello: true) && HelloOf(m) is { } h => h,
            "motion" when Only(m, motion: true) && MotionOf(m) is { } v => v,
            "still" when Only(m, why: true) && m.Why is { Length: > 0 and <= MaxWhy } why => new PhoneCommand.Still(why),
            "touch" when Only(m, touch: true) && m.Zone is "correct" or "skip" && m.Down is { } down => new PhoneCommand.Touch(m.Zone == "correct", down),
            "button" when Only(m, id: true) && m.Id is { Length: > 0 and <= MaxId } id => new PhoneCommand.Press(id),
            "take" when Only(m) => new PhoneCommand.Take(),
            _ => (PhoneCommand?)null,
        };
        return command ?? Refuse(Say("phone.problem.misfit"), out problem);
    }

    private static PhoneCommand? Refuse(Line why, out Line? problem)
    {
        problem = why;
        return null;
    }

    /// <summary>True when no field outside the kind's own is set.</summary>
    private static bool Only(PhoneIn m, bool hello = false, bool motion = false, bool why = false, bool touch = false, bool id = false) =>
        (hello || (m.Token is null && m.Code is null && m.Secret is null))
        && (motion || (m.X is null && m.Y is null && m.Z is null))
        && (why || m.Why is null)
        && (touch || (m.Zone is null && m.Down is null))
        && (id || m.Id is null);

    private static PhoneCommand.Hello? HelloOf(PhoneIn m)
    {
        var given = (m.Token is null ? 0 : 1) + (m.Code is null ? 0 : 1) + (m.Secret is null ? 0 : 1);
        if (given != 1)
            return null;
        if (m.Token is { } token && !Hex(token, TokenHexDigits))
            return null;
        if (m.Secret is { } secret && !Hex(secret, SecretHexDigits))
            return null;
        if (m.Code is { } code && (code.Length != CodeDigits || !code.All(char.IsAsciiDigit)))
            return null;
        return new PhoneCommand.Hello(m.Token, m.Code, m.Secret);
    }

    private static PhoneCommand.Motion? MotionOf(PhoneIn m)
    {
        if (m.X is not { } x || m.Y is not { } y || m.Z is not { } z)
            return null;
        if (!InRange(x) || !InRange(y) || !InRange(z))
            return null;
        return new PhoneCommand.Motion(new Vector3((float)x, (float)y, (float)z));
    }

    private static bool InRange(double v) => double.IsFinite(v) && Math.Abs(v) <= MaxGravity;

    private static bool Hex(string s, int digits) => s.Length == digits && s.All(char.IsAsciiHexDigitLower);

    public static string Write(PhoneOut message) => JsonSerializer.Serialize(message, PhoneJsonContext.Default.PhoneOut);
}
