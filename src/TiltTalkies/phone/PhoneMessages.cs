using System.Text.Json.Serialization;

namespace TiltTalkies.Phone;

/// <summary>
/// A message from a phone's page, one shape for all kinds: <see cref="T"/> names the kind and says which of the
/// other fields it carries (see <see cref="PhoneSchema"/>). A field the shape does not know fails the parse.
/// </summary>
public sealed record PhoneIn
{
    /// <summary>hello, motion, still, touch, button or take.</summary>
    public string? T { get; init; }

    /// <summary>hello: the one-time token of the QR code, as 32 hexadecimal digits.</summary>
    public string? Token { get; init; }

    /// <summary>hello: the six digits typed from the TV instead of the token.</summary>
    public string? Code { get; init; }

    /// <summary>hello: the phone's own secret from an earlier welcome, for coming back.</summary>
    public string? Secret { get; init; }

    /// <summary>motion: gravity in the phone's frame, in g.</summary>
    public double? X { get; init; }

    public double? Y { get; init; }

    public double? Z { get; init; }

    /// <summary>still: why the page gives no motion readings, in one line.</summary>
    public string? Why { get; init; }

    /// <summary>touch: correct or skip.</summary>
    public string? Zone { get; init; }

    /// <summary>touch: the finger went down (true) or came up (false).</summary>
    public bool? Down { get; init; }

    /// <summary>button: the remote button's id, as the last view gave it.</summary>
    public string? Id { get; init; }
}

/// <summary>A message to a phone's page; only the fields of its kind are written.</summary>
public sealed record PhoneOut
{
    /// <summary>welcome, view, buzz or bye.</summary>
    public string T { get; init; } = "";

    public string? Secret { get; init; }

    public string? Game { get; init; }

    /// <summary>welcome and view: the phone's own name on the TV ("Phone 1").</summary>
    public string? Name { get; init; }

    /// <summary>view: card (the round on the forehead), remote (buttons), or wait.</summary>
    public string? Mode { get; init; }

    public string? Title { get; init; }

    /// <summary>The title in its own script (Unicode), under the Latin one.</summary>
    public string? Script { get; init; }

    /// <summary>The served font the script title is drawn in.</summary>
    public string? Font { get; init; }

    /// <summary>view: the round's message or the screen's heading; bye: why the TV closed the page, in its language.</summary>
    public string? Line { get; init; }

    /// <summary>bye: the reason as a code (see <see cref="PhoneFarewell.Code"/>), which decides what the page offers.</summary>
    public string? Reason { get; init; }

    public string? Seconds { get; init; }

    /// <summary>green, red or plain.</summary>
    public string? Colour { get; init; }

    public IReadOnlyList<RemoteButton>? Buttons { get; init; }

    /// <summary>welcome: the page's own words in the game's language, by key, placeholders unfilled.</summary>
    public IReadOnlyDictionary<string, string>? Texts { get; init; }

    /// <summary>buzz: off and on durations in milliseconds, beginning with off.</summary>
    public IReadOnlyList<long>? Pattern { get; init; }
}

/// <summary>One of the focused screen's buttons, offered on the remote.</summary>
public sealed record RemoteButton(string Id, string Label);

[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    MaxDepth = 4)]
[JsonSerializable(typeof(PhoneIn))]
[JsonSerializable(typeof(PhoneOut))]
internal sealed partial class PhoneJsonContext : JsonSerializerContext;
