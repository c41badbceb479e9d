/*
 * Checks when PhoneCertificate.LoadOrMake reuses the pair on disk and when it makes a new one.
 * Each test calls it against its own temporary folder and compares thumbprints: equal means the
 * stored certificate was read back, different means a new one was made.
 */
using TiltTalkies.Desktop.Files;
using TiltTalkies.Desktop.Phone;

namespace TiltTalkies.Desktop.Tests.Phone;

/// <summary>The secure page's certificate: made once, kept in the per-user folder with a key only its user can read.</summary>
public sealed class PhoneCertificateTests : IDisposable
{
    /// <summary>
    /// A new name for each test instance, so no test finds a certificate that another one left.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "tilttalkies-cert-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Builds a new store at each use, so two calls in a test share only what is on disk, as two
    /// starts of the program would.
    /// </summary>
    private IKeptFiles files => new PerUserKeptFiles(folder);

    public void Dispose()
    {
        if (Directory.Exists(folder))
            Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void The_certificate_is_made_once_and_read_back_on_the_next_start()
    {
        using var first = PhoneCertificate.LoadOrMake(files, ["192.168.1.20", "localhost"], TextWriter.Null);
        using var second = PhoneCertificate.LoadOrMake(files, ["192.168.1.20", "localhost"], TextWriter.Null);

        Assert.Equal(first.Thumbprint, second.Thumbprint);
        Assert.True(second.HasPrivateKey);
        Assert.True(second.MatchesHostname("192.168.1.20"));
    }

    [Fact]
    public void The_private_key_file_is_readable_by_its_user_alone()
    {
        // Fails with its reason on Windows, where there are no mode bits to read, instead of
        // passing without a check.
        if (OperatingSystem.IsWindows())
            throw new Xunit.Sdk.XunitException("this check needs a Unix file system: Windows keeps a file's access in its list, not in mode bits");
        using var made = PhoneCertificate.LoadOrMake(files, ["localhost"], TextWriter.Null);

        var mode = File.GetUnixFileMode(Path.Combine(folder, PhoneCertificate.KeyFile));
        // An exact match: read and write for the owner, and any further bit for group or others
        // fails.
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, mode);
    }

    [Fact]
    public void A_machine_on_a_new_address_gets_a_certificate_that_names_it()
    {
        using var first = PhoneCertificate.LoadOrMake(files, ["192.168.1.20"], TextWriter.Null);
        using var moved = PhoneCertificate.LoadOrMake(files, ["10.0.0.7"], TextWriter.Null);

        Assert.NotEqual(first.Thumbprint, moved.Thumbprint);
        Assert.True(moved.MatchesHostname("10.0.0.7"));
    }

    [Fact]
    public void A_damaged_key_file_is_replaced_by_a_new_pair()
    {
        using var first = PhoneCertificate.LoadOrMake(files, ["localhost"], TextWriter.Null);
        // Only the key is spoiled; the certificate beside it stays as it was, yet the whole pair
        // has to be replaced.
        File.WriteAllText(Path.Combine(folder, PhoneCertificate.KeyFile), "not a key");

        using var again = PhoneCertificate.LoadOrMake(files, ["localhost"], TextWriter.Null);

        Assert.NotEqual(first.Thumbprint, again.Thumbprint);
        Assert.True(again.HasPrivateKey);
    }
}
