using System.Text.Json;
using TiltTalkies.Phone;
using TiltTalkies.Tests.Fakes;
using TiltTalkies.Tests.Game;

namespace TiltTalkies.Tests.Phone;

/// <summary>A game world with the phone room over the recording link, and pages that pair through it as a browser would.</summary>
internal sealed class PhoneRig
{
    public PhoneRig()
    {
        Game = new GameRig();
        Room = PhoneRoom.Of(Link);
    }

    public GameRig Game { get; }

    public RecordingPhoneLink Link => Game.World.Phone;

    public PhoneRoom Room { get; }

    public static string Hello(string field, string value) => $$"""{"t":"hello","{{field}}":"{{value}}"}""";

    public static string Motion(System.Numerics.Vector3 g) =>
        $$"""{"t":"motion","x":{{g.X.ToString(System.Globalization.CultureInfo.InvariantCulture)}},"y":{{g.Y.ToString(System.Globalization.CultureInfo.InvariantCulture)}},"z":{{g.Z.ToString(System.Globalization.CultureInfo.InvariantCulture)}}}""";

    /// <summary>Opens an invite and has a new page pair with its token; the page's connection.</summary>
    public int Pair()
    {
        Room.Invite();
        var page = Link.Connect();
        Link.Say(page, Hello("token", Room.Pairing.Token!));
        return page;
    }

    /// <summary>The secret the page was welcomed with.</summary>
    public string SecretOf(int page) => Welcome(page).GetProperty("secret").GetString()!;

    public JsonElement Welcome(int page) =>
        Messages(page).Last(m => m.GetProperty("t").GetString() == "welcome");

    public JsonElement LastView(int page) =>
        Messages(page).Last(m => m.GetProperty("t").GetString() == "view");

    public List<JsonElement> Messages(int page) =>
        Link.SentTo(page).Select(s => JsonDocument.Parse(s).RootElement.Clone()).ToList();

    public bool Dropped(int page) => Link.Dropped.Any(d => d.Connection == page);

    /// <summary>The farewell the page was closed with, read as the page reads it.</summary>
    public JsonElement Farewell(int page) =>
        JsonDocument.Parse(Link.Dropped.Last(d => d.Connection == page).Farewell).RootElement.Clone();

    /// <summary>The reason code the page was closed with.</summary>
    public string? Reason(int page) => Farewell(page).GetProperty("reason").GetString();
}
