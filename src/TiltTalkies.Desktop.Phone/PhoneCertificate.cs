using System.Net;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;

namespace TiltTalkies.Desktop.Phone;

/// <summary>
/// The certificate of the phone page's secure address: made once per install (an ECDSA P-256 key, self-signed, for
/// the machine's names and addresses), kept in the per-user folder as two PEM files, the private key's readable by
/// the user alone. A pair that cannot be read is made anew; with no per-user folder it lasts for the run.
/// </summary>
internal static class PhoneCertificate
{
    public const string CertificateFile = "phone-certificate.pem";
    public const string KeyFile = "phone-key.pem";
    public const string SubjectName = "CN=Tilt Talkies on this computer";
    /// <summary>Far more than a PEM certificate or key of ours takes; a larger file is not one.</summary>
    public const int MaxFileBytes = 16 * 1024;

    private static readonly TimeSpan Lifetime = TimeSpan.FromDays(3650);

    public static X509Certificate2 LoadOrMake(IKeptFiles? folder, IEnumerable<string> names, TextWriter errors)
    {
        var list = names.ToList();
        if (folder is not null && Load(folder, list) is { } kept)
            return kept;
        var (certificatePem, keyPem) = Make(list);
        if (folder is not null)
            Save(folder, certificatePem, keyPem, errors);
        return Usable(certificatePem, keyPem);
    }

    /// <summary>A kept pair, when both files read and the certificate still covers every name; else null.</summary>
    private static X509Certificate2? Load(IKeptFiles folder, List<string> names)
    {
        if (folder.Read(CertificateFile, MaxFileBytes) is not { } certificatePem || folder.Read(KeyFile, MaxFileBytes) is not { } keyPem)
            return null;
        try
        {
            var certificate = Usable(certificatePem, keyPem);
            if (certificate.NotAfter < DateTime.Now.AddDays(30) || !names.All(n => Covers(certificate, n)))
                return null;
            return certificate;
        }
        catch (Exception error) when (error is CryptographicException or IOException or ArgumentException)
        {
            return null;
        }
    }

    private static bool Covers(X509Certificate2 certificate, string name) => certificate.MatchesHostname(name, allowWildcards: false, allowCommonName: false);

    public static (string Certificate, string Key) Make(IReadOnlyCollection<string> names)
    {
        using var key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        var request = new CertificateRequest(SubjectName, key, HashAlgorithmName.SHA256);
        var san = new SubjectAlternativeNameBuilder();
        foreach (var name in names)
        {
            if (IPAddress.TryParse(name, out var ip))
                san.AddIpAddress(ip);
            else
                san.AddDnsName(name);
        }
        request.CertificateExtensions.Add(san.Build());
        request.CertificateExtensions.Add(new X509BasicConstraintsExtension(false, false, 0, true));
        request.CertificateExtensions.Add(new X509KeyUsageExtension(X509KeyUsageFlags.DigitalSignature, true));
        request.CertificateExtensions.Add(new X509EnhancedKeyUsageExtension([new Oid("1.3.6.1.5.5.7.3.1")], false));
        var now = DateTimeOffset.UtcNow;
        using var certificate = request.CreateSelfSigned(now.AddDays(-1), now.Add(Lifetime));
        return (certificate.ExportCertificatePem(), key.ExportPkcs8PrivateKeyPem());
    }

    private static void Save(IKeptFiles folder, string certificatePem, string keyPem, TextWriter errors)
    {
        // The key first, with the user's bits only from its first byte: a certificate without its key is never kept.
        if ((folder.Write(KeyFile, keyPem, privateToUser: true) ?? folder.Write(CertificateFile, certificatePem, privateToUser: false)) is { } problem)
            errors.WriteLine($"Tilt Talkies: the phone page's certificate could not be kept ({problem}); a new one is made next time.");
    }

    /// <summary>A certificate with its key as TLS needs it on every system (Windows wants the key out of a PKCS #12).</summary>
    private static X509Certificate2 Usable(string certificatePem, string keyPem)
    {
        using var loaded = X509Certificate2.CreateFromPem(certificatePem, keyPem);
        return X509CertificateLoader.LoadPkcs12(loaded.Export(X509ContentType.Pkcs12), null);
    }
}
