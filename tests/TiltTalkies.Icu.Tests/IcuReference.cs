using System.Text;

namespace TiltTalkies.Icu.Tests;

/// <summary>
/// ICU's NFC, as string.Normalize gives it with invariant globalization off. Every use first makes sure ICU is really
/// there: on a machine without it these tests fail with that said, instead of comparing the game's normalizer with
/// a <see cref="string.Normalize()"/> that does nothing.
/// </summary>
internal static class IcuReference
{
    // A Tamil consonant with the two halves of its sign "o": any real NFC composes them into U+0BCA.
    private const string Decomposed = "\u0B95\u0BC6\u0BBE";
    private const string Composed = "\u0B95\u0BCA";

    private static readonly Lazy<string?> Missing = new(FindProblem);

    public static string Nfc(string text)
    {
        if (Missing.Value is { } problem)
            Assert.Fail(problem);
        return text.Normalize(NormalizationForm.FormC);
    }

    public static string Nfd(string text)
    {
        if (Missing.Value is { } problem)
            Assert.Fail(problem);
        return text.Normalize(NormalizationForm.FormD);
    }

    public static bool IsNfc(string text)
    {
        if (Missing.Value is { } problem)
            Assert.Fail(problem);
        return text.IsNormalized(NormalizationForm.FormC);
    }

    /// <summary>What keeps ICU from being the reference here, or null when it is.</summary>
    public static string? FindProblem()
    {
        var variable = Environment.GetEnvironmentVariable("DOTNET_SYSTEM_GLOBALIZATION_INVARIANT");
        if ((AppContext.TryGetSwitch("System.Globalization.Invariant", out var invariant) && invariant) || variable is "1" or "true")
            return "These tests run with invariant globalization (DOTNET_SYSTEM_GLOBALIZATION_INVARIANT or the project's "
                + "InvariantGlobalization), so string.Normalize is no reference: run them with ICU.";
        string composed;
        try
        {
            composed = Decomposed.Normalize(NormalizationForm.FormC);
        }
        catch (PlatformNotSupportedException error)
        {
            return $"string.Normalize is not supported here ({error.Message}): install ICU (libicu, on Debian the libicu package).";
        }
        return composed == Composed
            ? null
            : "string.Normalize composed nothing: ICU (libicu) is missing or not loaded on this machine, so nothing holds the "
                + "game's normalizer to the standard. Install ICU (on Debian the libicu package) and run the tests again.";
    }
}
