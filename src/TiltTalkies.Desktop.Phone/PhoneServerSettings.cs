namespace TiltTalkies.Desktop.Phone;

/// <summary>How the phone server is set up: its port, the name it gives out, where its certificate is kept, where the fonts are.</summary>
internal sealed record PhoneServerSettings
{
    /// <summary>The secure port to listen on; the plain page is on the next one. None tries the default, then a free one.</summary>
    public int? Port { get; init; }

    /// <summary>The host name the QR code gives; none gives this machine's address on the home network.</summary>
    public string? AdvertisedHost { get; init; }

    /// <summary>The per-user folder that keeps the certificate; none makes one for the run.</summary>
    public IKeptFiles? CertificateFiles { get; init; }

    public required string FontsDirectory { get; init; }

    public TextWriter Errors { get; init; } = TextWriter.Null;
}
