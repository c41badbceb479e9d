using TiltTalkies.Desktop.Tests;
using Microsoft.Playwright;
using TiltTalkies.Game;
using TiltTalkies.Lang;
using TiltTalkies.Party;
using TiltTalkies.Phone;
using TiltTalkies.Platform;
using TiltTalkies.Scenes;

namespace TiltTalkies.Browser.Tests;

/// <summary>
/// A whole party turn played from a phone's page in a real browser against the real host: the page pairs from the
/// QR code's address, starts the turn with the remote, and marks titles by tilting (DevTools' orientation override,
/// on the secure address with the game's certificate) or by touch (a plain address under a name mapped to the
/// loopback address, where the browser gives no motion readings); the TV's results list what the phone marked.
/// </summary>
[Collection(HostCollection.Name)]
public sealed class PhoneEndToEndTests : IDisposable
{
    private const double RealSeconds = 20;

    public PhoneEndToEndTests() => GameStatics.Reset();

    public void Dispose() => GameStatics.Reset();

    private enum Way
    {
        Tilt,
        Touch,
    }

    [Fact]
    public void A_phone_plays_a_party_turn_by_tilting_and_the_tvs_results_list_what_it_tilted() => PlayATurn(Way.Tilt);

    [Fact]
    public void A_phone_with_no_motion_readings_plays_a_party_turn_by_touch() => PlayATurn(Way.Touch);

    /// <summary>
    /// The TV closes the page for a reason, in a language other than English: the page shows the TV's sentence and
    /// offers what the reason's code calls for (the six digits for a code refused or a phone no longer paired, Try
    /// again otherwise), and forgets its secret where the phone is no longer paired or the TV stopped using it.
    /// </summary>
    [Theory]
    [InlineData("ml", "code-refused", true, null)]
    [InlineData("ta", "unpaired", true, true)]
    [InlineData("kn", "stopped", false, true)]
    [InlineData("hi", "other-page", false, false)]
    public void A_page_the_tv_closes_says_why_in_the_tvs_language_and_offers_what_the_reason_calls_for(string language, string reason,
        bool asksForDigits, bool? forgetsSecret) => CloseAndLook(language, reason, asksForDigits, forgetsSecret);

    /// <summary>Has the TV close the page for the reason and looks at what the page says and offers; a page that never had a secret has none to forget.</summary>
    private static void CloseAndLook(string language, string reason, bool asksForDigits, bool? forgetsSecret)
    {
        using var run = HostRunner.Start("menu", language: language, phoneHost: "127.0.0.1");
        run.Frames(2);
        var room = PhoneRoom.Of(run.Host.Phone);
        Press(run, PhonePairingScreen.OpenerName);
        using var browser = PhoneBrowser.Start();
        var page = browser.Page;
        if (reason == "code-refused")
        {
            // The address of an invite, with a token that is not the TV's.
            page.GotoAsync($"{room.Addresses!.Secure}/#{new string('a', PhoneSchema.TokenHexDigits)}").GetAwaiter().GetResult();
        }
        else if (reason == "unpaired")
        {
            // A page that kept the secret of an earlier evening's pairing comes back with it.
            page.AddInitScriptAsync($"localStorage.setItem('{SecretKey}', '{new string('b', PhoneSchema.SecretHexDigits)}')").GetAwaiter().GetResult();
            page.GotoAsync(room.Addresses!.Secure + "/").GetAwaiter().GetResult();
        }
        else
        {
            page.GotoAsync(room.InviteAddress!).GetAwaiter().GetResult();
            Pump(run, () => room.Phones.Count == 1 && room.Phones[0].Connected, "the phone to pair");
            Pump(run, () => Kept(page) is not null, "the page to keep its secret");
            if (reason == "stopped")
            {
                // The server stops just after it tells the page why: the page still reads it.
                Press(run, PhonePairingScreen.StopName);
            }
            else
            {
                // The same phone opens the game in a second tab, which comes back with the secret the first one kept.
                var second = browser.Context.NewPageAsync().GetAwaiter().GetResult();
                second.GotoAsync(room.Addresses!.Secure + "/").GetAwaiter().GetResult();
            }
        }

        var expected = Words.Resolve(Line.Of("phone.bye." + reason), Languages.ByTag(language)!);
        var said = "";
        Pump(run, () => page.IsVisibleAsync("#join").GetAwaiter().GetResult()
            && (said = page.InnerTextAsync("#join-line").GetAwaiter().GetResult()) == expected, () => $"the page to say '{expected}' (it says '{said}')");
        Assert.Equal(asksForDigits, page.IsVisibleAsync("#code-form").GetAwaiter().GetResult());
        Assert.Equal(!asksForDigits, page.IsVisibleAsync("#retry").GetAwaiter().GetResult());
        if (forgetsSecret is { } forgets)
            Assert.Equal(forgets, Kept(page) is null);
    }

    /// <summary>Where the page keeps its secret.</summary>
    private const string SecretKey = "tilt-talkies-secret";

    /// <summary>The secret the page keeps to come back with, if any.</summary>
    private static string? Kept(IPage page) =>
        page.EvaluateAsync<string?>($"() => localStorage.getItem('{SecretKey}')").GetAwaiter().GetResult();

    private static void PlayATurn(Way way)
    {
        const string MappedName = "tilt-tv.home";
        using var run = HostRunner.Start("party", phoneHost: way == Way.Tilt ? "127.0.0.1" : MappedName);
        run.Host.Settings.SetInt("onlyonce", 1);
        run.Host.Settings.SetInt("seconds", 30);
        run.Frames(2);
        var room = PhoneRoom.Of(run.Host.Phone);
        Press(run, PhonePairingScreen.OpenerName);
        Assert.NotNull(run.Find(PhonePairingScreen.ObjectName));
        var token = room.Pairing.Token!;
        var address = way == Way.Tilt ? room.InviteAddress! : $"{room.Addresses!.Plain}/#{token}";
        Assert.StartsWith(way == Way.Tilt ? "https://127.0.0.1:" : $"http://{MappedName}:", address, StringComparison.Ordinal);
        Assert.Equal(address, run.Find(PhonePairingScreen.QrName) is { } qr && qr.ChildCount > 20 ? address : "no QR drawn");

        using var browser = PhoneBrowser.Start(way == Way.Touch ? $"MAP {MappedName} 127.0.0.1" : null);
        var page = browser.Page;
        page.GotoAsync(address).GetAwaiter().GetResult();
        ICDPSession? cdp = null;
        if (way == Way.Tilt)
        {
            // After the page loaded: its own origin's policy gave it a new renderer, which the session must be on.
            cdp = browser.Context.NewCDPSessionAsync(page).GetAwaiter().GetResult();
            Orient(cdp, upright: true);
            browser.Context.GrantPermissionsAsync(["accelerometer", "gyroscope"]).GetAwaiter().GetResult();
        }

        Pump(run, () => room.Phones.Count == 1 && room.Phones[0].Connected, "the phone to pair");
        Pump(run, () => Text(run, PhonePairingScreen.StatusName).StartsWith("Phone connected", StringComparison.Ordinal), "the TV to say so");
        Assert.Contains("Chrome on Android", Text(run, PhonePairingScreen.StatusName), StringComparison.Ordinal);
        Assert.Contains("Joined Tilt Talkies as Phone 1", page.InnerTextAsync("#remote-title").GetAwaiter().GetResult(), StringComparison.Ordinal);
        Assert.DoesNotContain(token, page.Url, StringComparison.Ordinal);
        if (way == Way.Touch)
        {
            Pump(run, () => room.Phones[0].TiltOff is not null, "the page to say tilt is off");
            Assert.Contains("secure", room.Phones[0].TiltOff!, StringComparison.Ordinal);
        }

        if (way == Way.Tilt)
        {
            // Where the browser asks before it gives motion readings, the player allows them on the page's button.
            Pump(run, () => page.IsVisibleAsync("#allow-motion").GetAwaiter().GetResult() || room.Phones[0].TiltOff is not null || Moved(page), "the page to start its motion readings");
            if (page.IsVisibleAsync("#allow-motion").GetAwaiter().GetResult())
                page.ClickAsync("#allow-motion").GetAwaiter().GetResult();
            Pump(run, () => Moved(page), "the page's first motion reading");
            Assert.Null(room.Phones[0].TiltOff);
        }
        Press(run, PhonePairingScreen.DoneName);
        // The set-up's and then the hand-over card's Start, pressed on the phone's remote.
        RemotePress(run, page, "Start", () => run.Find(PartyHandOverScreen.Start)?.ShownInTree == true);
        RemotePress(run, page, "Start", () => run.Scene.Index == SceneCatalog.Game);
        var input = run.Scene.Behaviours.OfType<InputManager>().Single();
        Pump(run, () => input.time && page.InnerTextAsync("#card-title").GetAwaiter().GetResult().Length > 0, "the first title on the phone");

        var guessed = new List<string>();
        var passed = new List<string>();
        foreach (var down in new[] { true, false, true })
        {
            var title = page.InnerTextAsync("#card-title").GetAwaiter().GetResult();
            Assert.Equal(input.englishtext.DrawnText, title);
            Mark(run, page, cdp, down);
            Pump(run, () => input.messagetext.Owner.ShownInTree && input.messagetext.Text == (down ? Messages.Correct : Messages.Skip), "the TV's mark");
            Pump(run, () => page.InnerTextAsync("#card-line").GetAwaiter().GetResult() == (down ? Messages.Correct : Messages.Skip), "the phone's mark");
            Assert.Contains(down ? "green" : "red", page.GetAttributeAsync("#card", "class").GetAwaiter().GetResult() ?? "", StringComparison.Ordinal);
            (down ? guessed : passed).Add(title);
            Release(page, cdp);
            run.Seconds(1);
            Pump(run, () => page.InnerTextAsync("#card-title").GetAwaiter().GetResult().Length > 0, "the next title");
        }

        run.Until(() => input.resultview.ShownInTree, 60);
        foreach (var title in guessed)
            Assert.Contains(title, input.correctlist.Text, StringComparison.Ordinal);
        foreach (var title in passed)
            Assert.Contains(title, input.skippedlist.Text, StringComparison.Ordinal);
        Assert.Equal(guessed.Count, input.score);
        Pump(run, () => page.IsVisibleAsync("#remote").GetAwaiter().GetResult(), "the remote after the round");
        // Nothing the game said on stderr gives a way in.
        Assert.DoesNotContain(token, run.Errors, StringComparison.Ordinal);
        Assert.DoesNotContain(Convert.ToHexStringLower(room.Phones[0].Secret), run.Errors, StringComparison.Ordinal);
    }

    /// <summary>Sets the phone's orientation through DevTools: upright in the playing position, or tilted 70° down or up.</summary>
    private static void Orient(ICDPSession cdp, bool upright = false, bool down = false)
    {
        // Gravity from the angles is (cos β sin γ, -sin β, -cos β cos γ): β 0, γ -89.9 reads about (-1, 0, 0); β -180,
        // γ 20 the screen 70° to the floor; β 0, γ -20 70° to the ceiling. (β lies in [-180, 180), γ in [-90, 90).)
        var (beta, gamma) = upright ? (0.0, -89.9) : down ? (-180.0, 20.0) : (0.0, -20.0);
        cdp.SendAsync("DeviceOrientation.setDeviceOrientationOverride", new Dictionary<string, object>
        {
            ["alpha"] = 0.0,
            ["beta"] = beta,
            ["gamma"] = gamma,
        }).GetAwaiter().GetResult();
    }

    private static bool Moved(IPage page) => page.InnerTextAsync("#tilt-line").GetAwaiter().GetResult() == "Tilt is on.";

    private static void Mark(HostRunner run, IPage page, ICDPSession? cdp, bool down)
    {
        if (cdp is not null)
        {
            Orient(cdp, down: down);
            return;
        }
        var y = down ? PhoneBrowser.Height * 3 / 4 : PhoneBrowser.Height / 4;
        page.Mouse.MoveAsync(PhoneBrowser.Width / 2, y).GetAwaiter().GetResult();
        page.Mouse.DownAsync().GetAwaiter().GetResult();
        run.Frames(3);
        page.Mouse.UpAsync().GetAwaiter().GetResult();
    }

    private static void Release(IPage page, ICDPSession? cdp)
    {
        if (cdp is not null)
            Orient(cdp, upright: true);
    }

    private static void RemotePress(HostRunner run, IPage page, string label, Func<bool> then)
    {
        var button = page.Locator("#buttons button", new PageLocatorOptions { HasTextString = label }).First;
        Pump(run, () => button.IsVisibleAsync().GetAwaiter().GetResult(), $"the remote's {label}");
        button.ClickAsync().GetAwaiter().GetResult();
        Pump(run, then, $"what {label} does");
    }

    /// <summary>Steps the host's frames, a little behind real time, until the condition holds; fails after a bounded real wait.</summary>
    private static void Pump(HostRunner run, Func<bool> condition, string what) => Pump(run, condition, () => what);

    private static void Pump(HostRunner run, Func<bool> condition, Func<string> what)
    {
        var deadline = DateTime.UtcNow.AddSeconds(RealSeconds);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline)
                Assert.Fail($"Waited {RealSeconds} s in vain for {what()}; the TV: {State(run)}.");
            run.Frames();
            Thread.Sleep(4);
        }
    }

    /// <summary>What the round shows and what the phones did, for a failure's message.</summary>
    private static string State(HostRunner run)
    {
        var room = PhoneRoom.Of(run.Host.Phone);
        var phone = room.Phones.Count > 0 ? $"{room.Phones[0].Name} connected {room.Phones[0].Connected}, tilt off: {room.Phones[0].TiltOff ?? "no"}" : "no phone";
        if (run.Scene.Behaviours.OfType<InputManager>().FirstOrDefault() is not { } input)
            return $"scene {run.Scene.Name}, {phone}";
        return $"title '{input.englishtext.Text}', message '{input.messagetext.Text}' shown {input.messagetext.Owner.ShownInTree}, "
            + $"seconds {input.seconds}, run {input.run}, time {input.time}, score {input.score}, gravity {run.Host.Sensors.Current}, {phone}; "
            + $"stderr: {run.Errors}";
    }

    private static void Press(HostRunner run, string name)
    {
        var button = run.Find(name)?.Require<Button>() ?? throw new InvalidOperationException($"No button {name}.");
        run.Engine.Post(() => button.Press());
        run.Frames(2);
    }

    private static string Text(HostRunner run, string name) => run.Find(name)?.Require<TextLabel>().Text ?? "";
}
