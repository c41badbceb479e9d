using System.Security.Cryptography;
using TiltTalkies.Platform;

namespace TiltTalkies.Phone;

/// <summary>
/// The way in for a new phone: a token of <see cref="TokenBytes"/> random bytes in the QR code and a six-digit code
/// beside it, good together for one phone. Either is compared in constant time and spent when it lets a phone in;
/// a code typed wrong <see cref="CodeTries"/> times is spent as well, so the next invite must be shown.
/// </summary>
public sealed class PhonePairing(IPhoneLink link)
{
    public const int TokenBytes = 16;
    public const int SecretBytes = 32;
    public const int CodeTries = 5;
    private const int CodeRange = 1_000_000;

    private byte[]? token;
    private byte[]? code;
    private int wrongCodes;

    /// <summary>The token of the open invite as lower-case hexadecimal, or null when none is open.</summary>
    public string? Token { get; private set; }

    /// <summary>The six digits of the open invite, or null.</summary>
    public string? Code { get; private set; }

    public bool Open => token is not null;

    /// <summary>A fresh invite, spending the one before.</summary>
    public void Invite()
    {
        token = link.SecretBytes(TokenBytes);
        var digits = BitConverter.ToUInt32(link.SecretBytes(4)) % CodeRange;
        Code = digits.ToString("D6", System.Globalization.CultureInfo.InvariantCulture);
        code = System.Text.Encoding.ASCII.GetBytes(Code);
        Token = Convert.ToHexStringLower(token);
        wrongCodes = 0;
    }

    /// <summary>No new phone may come in until the next invite.</summary>
    public void Withdraw()
    {
        token = null;
        code = null;
        Token = null;
        Code = null;
    }

    /// <summary>True, and the invite spent, when the hexadecimal token is the open one.</summary>
    public bool TakeToken(string hex)
    {
        if (token is null || hex.Length != TokenBytes * 2)
            return false;
        byte[] given;
        try
        {
            given = Convert.FromHexString(hex);
        }
        catch (FormatException)
        {
            return false;
        }
        if (!CryptographicOperations.FixedTimeEquals(given, token))
            return false;
        Withdraw();
        return true;
    }

    /// <summary>True, and the invite spent, when the digits are the open code; too many wrong ones spend it too.</summary>
    public bool TakeCode(string digits)
    {
        if (code is null)
            return false;
        if (CryptographicOperations.FixedTimeEquals(System.Text.Encoding.ASCII.GetBytes(digits), code))
        {
            Withdraw();
            return true;
        }
        if (++wrongCodes >= CodeTries)
            Withdraw();
        return false;
    }

    /// <summary>A new phone's own secret, to come back with after a lost connection.</summary>
    public byte[] NewSecret() => link.SecretBytes(SecretBytes);

    /// <summary>Whether the hexadecimal secret is <paramref name="secret"/>, in constant time.</summary>
    public static bool Matches(string hex, byte[] secret)
    {
        if (hex.Length != secret.Length * 2)
            return false;
        try
        {
            return CryptographicOperations.FixedTimeEquals(Convert.FromHexString(hex), secret);
        }
        catch (FormatException)
        {
            return false;
        }
    }
}
