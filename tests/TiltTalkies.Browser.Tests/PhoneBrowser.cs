using Microsoft.Playwright;

namespace TiltTalkies.Browser.Tests;

/// <summary>
/// A phone's browser for the tests: the system's Chromium, headless, through Playwright, in a fresh profile, at a
/// phone's landscape size with touch. With no Chromium the test fails and says how to get one; it never skips.
/// </summary>
internal sealed class PhoneBrowser : IDisposable
{
    public const string ExecutableVariable = "TILTTALKIES_CHROMIUM";
    public const int Width = 844;
    public const int Height = 390;

    private readonly IPlaywright playwright;
    private readonly string profile;

    private PhoneBrowser(IPlaywright playwright, IBrowserContext context, string profile)
    {
        this.playwright = playwright;
        Context = context;
        this.profile = profile;
    }

    public IBrowserContext Context { get; }

    public static string Executable =>
        Environment.GetEnvironmentVariable(ExecutableVariable) is { Length: > 0 } given ? given : "/usr/bin/chromium";

    /// <summary>Starts the browser; <paramref name="resolverRules"/> maps a made-up name to the loopback address.</summary>
    public static PhoneBrowser Start(string? resolverRules = null)
    {
        if (!File.Exists(Executable))
            Assert.Fail($"No Chromium at {Executable}: install it (apt-get install chromium, as .ci/run does) or name one in {ExecutableVariable}.");
        var playwright = Playwright.CreateAsync().GetAwaiter().GetResult();
        var profile = Directory.CreateTempSubdirectory("tilttalkies-chromium-").FullName;
        List<string> args =
        [
            "--disable-gpu", "--disable-quic", "--no-first-run", "--disable-background-networking",
            "--disable-component-update", "--disable-sync",
        ];
        if (resolverRules is not null)
            args.Add("--host-resolver-rules=" + resolverRules);
        var context = playwright.Chromium.LaunchPersistentContextAsync(profile, new BrowserTypeLaunchPersistentContextOptions
        {
            ExecutablePath = Executable,
            Headless = true,
            Args = args,
            IgnoreHTTPSErrors = true,
            ViewportSize = new ViewportSize { Width = Width, Height = Height },
            HasTouch = true,
            IsMobile = true,
            UserAgent = "Mozilla/5.0 (Linux; Android 14; Pixel 8) AppleWebKit/537.36 (KHTML, like Gecko) Chrome/156.0 Mobile Safari/537.36",
        }).GetAwaiter().GetResult();
        return new PhoneBrowser(playwright, context, profile);
    }

    public IPage Page => Context.Pages.Count > 0 ? Context.Pages[0] : Context.NewPageAsync().GetAwaiter().GetResult();

    public void Dispose()
    {
        Context.CloseAsync().GetAwaiter().GetResult();
        playwright.Dispose();
        try
        {
            Directory.Delete(profile, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
