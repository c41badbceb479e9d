namespace TiltTalkies.Desktop.Phone;

/// <summary>
/// Where the phone server will listen and what it will serve, as the host knows it at start. Kept apart from the
/// server's own settings type, so a plain start that never serves a phone never loads the server's assembly.
/// </summary>
internal sealed record PhoneLinkPlaces(int? Port, string? AdvertisedHost, string? PerUserFolder, string FontsDirectory, TextWriter Errors);
