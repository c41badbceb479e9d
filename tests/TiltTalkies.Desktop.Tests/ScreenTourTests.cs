using System.Globalization;
using System.Runtime.InteropServices;
using SDL;
using TiltTalkies.Decks;
using TiltTalkies.Desktop.Hosting;
using TiltTalkies.Game;
using TiltTalkies.Lang;
using TiltTalkies.Menus;
using TiltTalkies.OwnDecks;
using TiltTalkies.Party;
using TiltTalkies.Phone;
using TiltTalkies.Platform;
using TiltTalkies.Scenes;

namespace TiltTalkies.Desktop.Tests;

/// <summary>
/// Every screen and dialog a player can reach, walked through on the real host offscreen with real key and mouse
/// events, on the manual clock, with a seeded generator and in a folder of a fixed name: the same build draws the
/// same pixels run after run, so two sets of the tour's pictures tell whether a change moved any pixel. With
/// TILTTALKIES_SHOTS set to a folder, each screen is written there as <c>tour-WxH-SCREEN.png</c>; without, the tour
/// only checks that each screen was reached.
/// </summary>
[Collection(HostCollection.Name)]
public sealed unsafe class ScreenTourTests : IDisposable
{
    private const int Seed = 20240601;
    private const int RoundSeconds = 30;
    private static readonly TimeSpan GateWait = TimeSpan.FromMinutes(5);

    /// <summary>A deck file dropped onto the window: titles in five scripts, a repeat and an empty line to report.</summary>
    private const string DroppedDeck = "title\tscript\nVikram\tவிக்ரம்\nVIKRAM\t\nSholay\tशोले\nBaahubali\tబాహుబలి\nPremam\tപ്രേമം\nKGF\tಕೆಜಿಎಫ್\n\n";

    /// <summary>The screens in the order the tour reaches them.</summary>
    private static readonly string[] Screens =
    [
        "menu", "menu-settings", "menu-settings-family", "menu-forget-confirm", "menu-forget-escaped",
        "menu-forgotten",
        "menu-help-1", "menu-help-2", "menu-help-3", "menu-help-4",
        "menu-quit", "menu-share", "menu-link-notice", "menu-phone-pairing",
        "owndecks-import-report", "owndecks-list", "owndecks-eras", "owndecks-remove-confirm", "owndecks-no-dialog",
        "owndecks-viewer",
        "menu-eras",
        "game-help", "game-place-on-forehead", "game-ready", "game-title", "game-correct", "game-skip",
        "game-hold-straight", "game-pause", "game-last-seconds", "game-timesup", "game-results", "game-results-correcting",
        "party-setup", "party-setup-target", "party-setup-editing", "party-handover", "party-results", "party-results-moved",
        "party-standings", "party-end-confirm",
        "menu-party-prompt", "menu-party-discard-confirm",
        "menu-party-prompt-results", "party-results-resumed", "party-final", "party-rematch-handover", "party-final-ended",
        "party-setup-last-teams", "party-handover-choose",
        "decks", "decks-family", "game-title-once", "menu-second-copy", "gallery",
        "menu-settings-sound-off",
        "phone-pairing-connected", "phone-pairing-asking", "phone-pairing-used-up",
        "phone-notice-gone", "phone-notice-back", "phone-notice-connected", "phone-notice-card",
    ];

    // A fixed place, not a fresh temporary name: "My decks" draws the deck folder's path, so two sets compare only
    // when both were made by one checkout under the same temporary folder. Named for the checkout, so that the
    // tours of two checkouts on one machine never share it.
    private static readonly string Folder = Path.Combine(Path.GetTempPath(), "tilttalkies-tour-" + CheckoutTag());

    // A tour in another language keeps a folder of its own, so that nothing one tour left (a party, a deck) meets another.
    private string folder = Folder;

    // Two test runs on one machine would share that folder: a tour waits until the other has finished with it.
    private readonly FileStream gate = TakeFolder();
    private readonly string? shots = Environment.GetEnvironmentVariable("TILTTALKIES_SHOTS");
    private Language spoken = Languages.English;

    /// <summary>
    /// What English shows as it always has, pixel for pixel: the third help page's last line reaches 5 px below its box,
    /// into the empty band above the page's buttons.
    /// </summary>
    private static readonly string[] EnglishAsItWas = ["menu-help-3: HelpBody2 "];

    public ScreenTourTests()
    {
        GameStatics.Reset();
        Clear();
        Directory.CreateDirectory(folder);
        if (!string.IsNullOrEmpty(shots))
            Directory.CreateDirectory(shots);
    }

    private string SettingsPath => Path.Combine(folder, "settings.json");

    public void Dispose()
    {
        GameStatics.Reset();
        Clear();
        gate.Dispose();
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void Every_screen_a_player_can_reach_is_shown_on_the_way_through_the_game(int width, int height)
    {
        var tour = new ScreenTour(width, height, shots);
        Walk(tour, width, height);
        Assert.Equal(Screens, tour.Taken);
    }

    public static TheoryData<string, int, int> LanguagesAndSizes()
    {
        var data = new TheoryData<string, int, int>();
        foreach (var language in Languages.All)
        {
            // The smallest window the host allows, and the size of the screenshots.
            data.Add(language.Code, WindowPlacer.MinimumWidth, WindowPlacer.MinimumHeight);
            data.Add(language.Code, 1280, 720);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(LanguagesAndSizes))]
    public void Every_text_of_every_screen_fits_its_label_in_every_language(string code, int width, int height)
    {
        spoken = Languages.ByTag(code)!;
        Clear();
        folder = $"{Folder}-{code}-{width}x{height}";
        Clear();
        Directory.CreateDirectory(folder);
        var tour = new ScreenTour(width, height, width == 1280 ? shots : null, code, checkFit: true);
        Walk(tour, width, height);
        Assert.Equal(Screens, tour.Taken);
        var misfits = tour.Misfits.Where(m => !EnglishAsItWas.Any(known => spoken == Languages.English && m.Contains(known, StringComparison.Ordinal))).ToList();
        Assert.True(misfits.Count == 0, string.Join('\n', misfits));
    }

    private void Walk(ScreenTour tour, int width, int height)
    {
        using (var run = Start("menu", width, height))
        {
            run.Host.Settings.SetInt("seconds", RoundSeconds);
            run.Frames(3);
            MenuAndItsDialogs(run, tour);
            OwnDecks(run, tour);
            Round(run, tour);
            PartyFirstTurn(run, tour);
        }

        // A new start, as after the window was closed in the middle of the party: the menu offers to resume it.
        GameStatics.Reset();
        using (var run = Start("menu", width, height))
        {
            run.Frames(3);
            PartyResumed(run, tour);
        }

        // And again, the window closed on that turn's results: the party opens on them, still correctable.
        GameStatics.Reset();
        using (var run = Start("menu", width, height))
        {
            run.Frames(3);
            PartyResumedOnResults(run, tour);
        }

        GameStatics.Reset();
        using (var run = Start("decks", width, height))
        {
            run.Frames(3);
            tour.Shot(run, "decks", "Row0");
        }
        DeckViewerForFamilies(tour, width, height);
        TitleDrawnOnce(tour, width, height);
        SecondCopy(tour, width, height);

        GameStatics.Reset();
        using (var gallery = Start("gallery", width, height))
        {
            gallery.Frames(3);
            tour.Shot(gallery, "gallery", "Scroll");
        }

        // Last, on a start and a store of their own (the party above is still on), so that nothing they leave reaches
        // the screens above.
        GameStatics.Reset();
        using (var run = HostRunner.Start("menu", Path.Combine(folder, "phones.json"), storePath: Path.Combine(folder, "phones.db"), seed: Seed, language: SpokenCode))
        {
            run.Host.Resize(width, height);
            run.Frames(3);
            SoundOff(run, tour);
            Phones(run, tour);
        }
    }

    private void SoundOff(HostRunner run, ScreenTour tour)
    {
        Click(run, "SettingsButton");
        Click(run, "SoundOff");
        tour.Shot(run, "menu-settings-sound-off", "SettingsPanel", () => run.Host.Settings.GetInt(GameSettings.Sound.Key, 1) == 0
            && !run.Find("SoundOff")!.Require<Button>().Interactable);
        Click(run, "SoundOn");
        Click(run, "SettingsDone");
    }

    /// <summary>
    /// The pairing screen and the top notice in the states phones bring: pages are played through the room's side of
    /// the link (the host's server carries no real page here, and ignores what is sent to these connections).
    /// </summary>
    private void Phones(HostRunner run, ScreenTour tour)
    {
        var room = PhoneRoom.Of(run.Host.Phone);
        IPhoneListener pages = room;
        Click(run, PhonePairingScreen.OpenerName);
        var first = Page(run, pages, PhonePage.First, Hello("token", room.Pairing.Token!));
        tour.Shot(run, "phone-pairing-connected", PhonePairingScreen.ObjectName,
            () => Text(run, PhonePairingScreen.StatusName).StartsWith(Keyed("phone.connected"), StringComparison.Ordinal));

        var second = Page(run, pages, PhonePage.Second, Hello("token", room.Pairing.Token!));
        pages.Received(second, """{"t":"take"}""");
        run.Frames(3);
        tour.Shot(run, "phone-pairing-asking", PhonePairingScreen.ObjectName, () => run.Find(PhonePairingScreen.UseName)!.ShownInTree
            && Text(run, PhonePairingScreen.StatusName) == Keyed("phone.asks", new("name", Keyed("phone.name", Number(2))), new("card", Keyed("phone.name", Number(1)))));
        Click(run, PhonePairingScreen.NoName);

        var wrong = room.Pairing.Code == "000000" ? "000001" : "000000";
        for (var i = 0; i < PhonePairing.CodeTries; i++)
            Page(run, pages, PhonePage.Wrong + i, Hello("code", wrong));
        tour.Shot(run, "phone-pairing-used-up", PhonePairingScreen.ObjectName, () => Text(run, PhonePairingScreen.StatusName) == Keyed("phone.spent"));
        Click(run, PhonePairingScreen.DoneName);

        // The card's page goes: the line at the top says how to bring it back, and tells what the other phones do meanwhile.
        pages.Disconnected(first);
        run.Frames(3);
        tour.Shot(run, "phone-notice-gone", PhoneMirror.ObjectName, () => Notice(run) == Keyed("phone.news.gone", Named(1)));
        var secret = Convert.ToHexStringLower(room.Phones[1].Secret);
        pages.Disconnected(second);
        Page(run, pages, PhonePage.Back, Hello("secret", secret));
        tour.Shot(run, "phone-notice-back", PhoneMirror.ObjectName, () => Notice(run) == Keyed("phone.news.back", Named(2), Browser));
        room.Invite();
        Page(run, pages, PhonePage.Third, Hello("token", room.Pairing.Token!));
        room.EndInvite();
        run.Frames(3);
        tour.Shot(run, "phone-notice-connected", PhoneMirror.ObjectName, () => Notice(run) == Keyed("phone.news.connected", Named(3), Browser));

        // A new card is named in the room's news, but the line hides as soon as the card plays: it is put on the line
        // here, and looked at before the next frame step puts the room's news back, to be seen at the notice's size.
        var notice = run.Find(PhoneMirror.NoticeName)!.Require<TextLabel>();
        Words.Show(notice, Line.Of("phone.news.card", Named(3)));
        tour.Shot(run, "phone-notice-card", PhoneMirror.ObjectName, () => Notice(run) == Keyed("phone.news.card", Named(3)));
        room.StopAll();
        run.Frames(3);
        Assert.Empty(room.Phones);
    }

    /// <summary>The made-up connections of the tour's pages.</summary>
    private static class PhonePage
    {
        public const int First = 9001;
        public const int Second = 9002;
        public const int Back = 9003;
        public const int Third = 9004;
        public const int Wrong = 9100;
    }

    private const string PageAgent = "Mozilla/5.0 (Linux; Android 14) AppleWebKit/537.36 Chrome/131.0 Mobile Safari/537.36";

    /// <summary>The browser the room names for <see cref="PageAgent"/>, in the tour's language.</summary>
    private Arg Browser => new("browser", Keyed("phone.browser.on", new("browser", "Chrome"), new("system", "Android")));

    private static int Page(HostRunner run, IPhoneListener pages, int connection, string hello)
    {
        pages.Connected(connection, PageAgent);
        pages.Received(connection, hello);
        run.Frames(3);
        return connection;
    }

    private static string Hello(string field, string value) => $$"""{"t":"hello","{{field}}":"{{value}}"}""";

    private static string Notice(HostRunner run) => Text(run, PhoneMirror.NoticeName);

    private Arg Named(int number) => new("name", Keyed("phone.name", Number(number)));

    private static Arg Number(int number) => new("number", number.ToString(CultureInfo.InvariantCulture));

    /// <summary>A keyed text as the tour's language writes it, English included.</summary>
    private string Keyed(string key, params Arg[] args) => Words.Resolve(Line.Of(key, args), spoken);

    private void MenuAndItsDialogs(HostRunner run, ScreenTour tour)
    {
        tour.Shot(run, "menu", "Categories", () => run.Find("Title")!.Require<TextLabel>().Text == "Tilt Talkies");

        Click(run, "SettingsButton");
        tour.Shot(run, "menu-settings", "SettingsPanel", () => Text(run, "SecondsValue") == RoundSeconds.ToString());
        Click(run, FamilyChoice.On);
        tour.Shot(run, "menu-settings-family", "SettingsPanel", () => run.Host.Settings.GetInt("family", 0) == 1);
        Click(run, FamilyChoice.Off);
        Click(run, "ForgetTitles");
        tour.Shot(run, "menu-forget-confirm", "ForgetConfirm");
        // Escape closes the confirm on top and leaves the settings open beneath it, the quit window closed.
        Press(run, SDL_Keycode.SDLK_ESCAPE);
        tour.Shot(run, "menu-forget-escaped", "SettingsPanel", () => !run.Find("ForgetConfirm")!.Shown && !run.Find("QuitWindow")!.Shown);
        Click(run, "ForgetTitles");
        Click(run, "ForgetYes");
        tour.Shot(run, "menu-forgotten", LinkNoticeOverlay.ObjectName, () => LinkNoticeOverlay.Text(run.Scene) == Say(MenuForgetTitles.Forgotten, "settings.forget.done"));
        WaitOutNotice(run);
        Click(run, "SettingsDone");

        Click(run, "HelpButton");
        for (var page = 0; page < MenuHelpPages.All.Count; page++)
        {
            if (page > 0)
                Click(run, "HelpNext");
            tour.Shot(run, $"menu-help-{page + 1}", "HelpPage" + page);
        }
        Click(run, "HelpClose");

        Press(run, SDL_Keycode.SDLK_ESCAPE);
        tour.Shot(run, "menu-quit", "QuitWindow");
        Click(run, "QuitNo");

        Click(run, "ShareButton");
        tour.Shot(run, "menu-share", ShareSheetOverlay.ObjectName);
        Click(run, "ShareClose");

        Click(run, "InstagramButton");
        tour.Shot(run, "menu-link-notice", LinkNoticeOverlay.ObjectName, () => LinkNoticeOverlay.Text(run.Scene) == Say(BrowserLinks.Opened, "links.opened"));
        WaitOutNotice(run);

        // The phone's server listens while the pairing screen is open; Escape closes it as Done does.
        Click(run, PhonePairingScreen.OpenerName);
        tour.Shot(run, "menu-phone-pairing", PhonePairingScreen.ObjectName, () => Text(run, PhonePairingScreen.CodeName).Replace(" ", "", StringComparison.Ordinal).Length == 6);
        Assert.True(run.Host.Phone.Listening);
        Press(run, SDL_Keycode.SDLK_ESCAPE);
        Assert.Null(PhonePairingScreen.Find(run.Scene));
        Assert.False(run.Host.Phone.Listening);
        Assert.False(run.Find("QuitWindow")!.Shown);
    }

    private void OwnDecks(HostRunner run, ScreenTour tour)
    {
        Drop(run, Path.Combine(folder, "Film night.tsv"));
        tour.Shot(run, "owndecks-import-report", OwnDeckNotice.Name, () => Text(run, "OwnDeckNoticeHeading") == SayCount("5 titles imported, 2 skipped", "owndecks.report.imported", 5, new Arg("skipped", "2")));
        Click(run, OwnDeckNotice.Ok);

        Click(run, OwnDecksScreen.MyDecksButton);
        run.Until(() => run.Find("OwnDeckRow0")?.Find("Name")?.Get<TextLabel>()?.Text == "Film night", 10);
        tour.Shot(run, "owndecks-list", OwnDecksScreen.Screen, () => run.Find("OwnDeckRow0")!.Find("Name")!.Require<TextLabel>().Text == "Film night");
        Click(run, "OwnDeckRow0", "Play");
        tour.Shot(run, "owndecks-eras", OwnDecksScreen.EraChoice);
        Click(run, "OwnDeckErasBack");
        Click(run, "OwnDeckRow0", "Remove");
        tour.Shot(run, "owndecks-remove-confirm", OwnDecksScreen.RemoveConfirm);
        Click(run, OwnDecksScreen.RemoveNo);

        // Where no file dialog can be shown (as offscreen) the dialog's thread answers some frames later.
        Click(run, OwnDecksScreen.Add);
        run.Until(() => run.Find(OwnDeckNotice.Name)!.Shown, 10);
        run.Frames(2);
        tour.Shot(run, "owndecks-no-dialog", OwnDeckNotice.Name, () => Text(run, "OwnDeckNoticeHeading") == Say("No file dialog here", "owndecks.no-dialog.heading"), NoDialogOnly);
        Click(run, OwnDeckNotice.Ok);

        Click(run, "OwnDeckRow0", "View");
        tour.Shot(run, "owndecks-viewer", "BackToMenu", () => run.Scene.Index == SceneCatalog.Decks, NoDialogOnly);
        Click(run, "BackToMenu");
        Assert.True(run.Find(OwnDecksScreen.Screen)!.Shown);
        Click(run, OwnDecksScreen.Close);
    }

    private void Round(HostRunner run, ScreenTour tour)
    {
        Click(run, "Category.Tamil");
        tour.Shot(run, "menu-eras", "DescriptionScreen", () => Text(run, "DescriptionTitle") == Say("Tamil Movies", "menu.movies.Tamil"), NoDialogOnly);
        Click(run, "Era.New");
        Assert.Equal(SceneCatalog.Game, run.Scene.Index);
        var input = run.Scene.Behaviours.OfType<InputManager>().Single();

        tour.Shot(run, "game-help", GameScene.HelpView, errors: NoDialogOnly);
        Click(run, GameScene.HelpClose);
        run.Until(() => input.messagetext.Text == Say(Messages.PlaceOnForehead, "round.place-on-forehead"), 5);
        run.Frames(2);
        tour.Shot(run, "game-place-on-forehead", "MessageText", errors: NoDialogOnly);
        run.Until(() => input.messagetext.Text == Say(Messages.Ready, "round.ready"), 5);
        run.Frames(2);
        tour.Shot(run, "game-ready", "MessageText", errors: NoDialogOnly);
        run.Until(() => input.time, 5);
        run.Frames(2);
        tour.Shot(run, "game-title", "EnglishText", () => input.englishtext.Text.Length > 0, NoDialogOnly);

        run.Tap(SDL_Keycode.SDLK_DOWN);
        run.Frames(2);
        tour.Shot(run, "game-correct", "MessageText", () => input.messagetext.Text == Say(Messages.Correct, "round.correct"), NoDialogOnly);
        run.Seconds(1.2);
        run.Tap(SDL_Keycode.SDLK_UP);
        run.Frames(2);
        tour.Shot(run, "game-skip", "MessageText", () => input.messagetext.Text == Say(Messages.Skip, "round.skip"), NoDialogOnly);
        run.Seconds(1.2);

        // Held tilted past the input lock and then the hint's delay: the hint takes the mark's place.
        run.Key(SDL_Keycode.SDLK_DOWN, true);
        run.Seconds(InputManager.LockAfterMark + InputManager.HintDelay + 0.2);
        tour.Shot(run, "game-hold-straight", "InfoText", () => input.infotext.Text == Say(Messages.HoldStraight, "round.hold-straight"), NoDialogOnly);
        run.Key(SDL_Keycode.SDLK_DOWN, false);
        run.Frames(3);

        Press(run, SDL_Keycode.SDLK_ESCAPE);
        tour.Shot(run, "game-pause", GameScene.PausePanel, errors: NoDialogOnly);
        Press(run, SDL_Keycode.SDLK_ESCAPE);
        Assert.True(input.notpaused);

        run.Until(() => input.timelimit.Text == "5", RoundSeconds);
        run.Frames(2);
        tour.Shot(run, "game-last-seconds", "TimeLimit", () => input.Countdown!.On, NoDialogOnly);
        run.Until(() => input.messagetext.Text == Say(Messages.TimesUp, "round.times-up"), 10);
        run.Frames(2);
        tour.Shot(run, "game-timesup", "MessageText", errors: NoDialogOnly);
        run.Until(() => input.resultview.Shown, 5);
        run.Frames(2);
        tour.Shot(run, "game-results", GameScene.ResultView, () => input.scorecard.Text == "2", NoDialogOnly);
        Click(run, ResultsBoard.Correct);
        tour.Shot(run, "game-results-correcting", GameScene.ResultView, () => Focused(run) == "GuessedRow0", NoDialogOnly);
        Click(run, ResultsBoard.Correct);
        Click(run, GameScene.ToMenu);
        Assert.Equal(SceneCatalog.Menu, run.Scene.Index);
    }

    private void PartyFirstTurn(HostRunner run, ScreenTour tour)
    {
        Click(run, MenuPartyPrompt.PartyButton);
        tour.Shot(run, "party-setup", "PartySetup", errors: NoDialogOnly);
        Click(run, PartySetupScreen.PlayTo);
        tour.Shot(run, "party-setup-target", "PartySetup", () => Text(run, PartySetupScreen.PlayTo) == Say(PartySetupScreen.TargetCaption, "party.setup.points"), NoDialogOnly);
        Click(run, PartySetupScreen.PlayTo);
        Click(run, "TurnsDown");
        Click(run, "TurnsDown");
        Assert.Equal("1", Text(run, "TurnsValue"));
        Click(run, "TeamName0");
        tour.Shot(run, "party-setup-editing", "PartySetup", () => Text(run, "TeamName0") == Say("Team 1", "party.team.default", new Arg("number", "1")) + "|"
            && Text(run, PartySetupScreen.Letters + "0") == (spoken == Languages.English ? "6/24" : PartySetupScreen.LetterCount(Team(1).Value)), NoDialogOnly);
        Press(run, SDL_Keycode.SDLK_ESCAPE);
        Click(run, PartySetupScreen.Start);
        tour.Shot(run, "party-handover", "PartyHandOver", () => Text(run, PartyHandOverScreen.YourTurn) == Say("Team 1, your turn", "party.handover.title", Team(1)), NoDialogOnly);

        PlayTurn(run);
        tour.Shot(run, "party-results", GameScene.ResultView, () => Text(run, ResultsBoard.Heading) == Say("Team 1", "party.team.default", new Arg("number", "1")), NoDialogOnly);
        Click(run, "PassedRow0");
        tour.Shot(run, "party-results-moved", GameScene.ResultView, () => Text(run, ResultsBoard.Score) == "2", NoDialogOnly);
        Click(run, PartyTurn.Continue);
        tour.Shot(run, "party-standings", "PartyStandings", errors: NoDialogOnly);
        Click(run, PartyStandingsScreen.EndNow);
        tour.Shot(run, "party-end-confirm", PartyStandingsScreen.EndConfirm, () => Focused(run) == PartyStandingsScreen.EndNo, NoDialogOnly);
        Press(run, SDL_Keycode.SDLK_ESCAPE);
        Assert.True(run.Find("PartyStandings")!.Shown);
    }

    private void PartyResumed(HostRunner run, ScreenTour tour)
    {
        // The saved party comes from the store's own thread: on a busy machine a few frames may pass first.
        run.Until(() => run.Find(MenuPartyPrompt.Prompt)?.ShownInTree == true, 10);
        tour.Shot(run, "menu-party-prompt", MenuPartyPrompt.Prompt, () => Text(run, "PartyPromptNext") == Say("Team 2 plays next", "prompt.next", Team(2)));
        Click(run, MenuPartyPrompt.Discard);
        tour.Shot(run, "menu-party-discard-confirm", MenuPartyPrompt.DiscardConfirm, () => Focused(run) == MenuPartyPrompt.DiscardNo);
        Press(run, SDL_Keycode.SDLK_ESCAPE);
        Click(run, MenuPartyPrompt.Resume);
        Assert.True(run.Find("PartyStandings")!.Shown);
        Press(run, SDL_Keycode.SDLK_RETURN);
        Assert.Equal(Say("Team 2, your turn", "party.handover.title", Team(2)), Text(run, PartyHandOverScreen.YourTurn));

        // The window closes on this turn's results.
        PlayTurn(run);
    }

    private void PartyResumedOnResults(HostRunner run, ScreenTour tour)
    {
        tour.Shot(run, "menu-party-prompt-results", MenuPartyPrompt.Prompt, () => Text(run, "PartyPromptNext") == Say("Last turn: Team 2", "prompt.last-turn", Team(2)));
        Click(run, MenuPartyPrompt.Resume);
        tour.Shot(run, "party-results-resumed", GameScene.ResultView, () => Text(run, ResultsBoard.Heading) == Team(2).Value);
        Click(run, PartyTurn.Continue);
        // Part of the way through the confetti's fall.
        run.Seconds(1);
        tour.Shot(run, "party-final", "PartyFinal", () => Text(run, PartyFinalScreen.Winner) == Say(PartyWords.Winner("Team 1"), "party.final.wins", Team(1)));
        run.Seconds(3);

        Click(run, PartyFinalScreen.Rematch);
        tour.Shot(run, "party-rematch-handover", "PartyHandOver", () => Text(run, PartyHandOverScreen.YourTurn) == Say("Team 1, your turn", "party.handover.title", Team(1)));
        PlayTurn(run);
        Click(run, PartyTurn.Continue);
        Click(run, PartyStandingsScreen.EndNow);
        Click(run, PartyStandingsScreen.EndYes);
        run.Seconds(4);
        tour.Shot(run, "party-final-ended", "PartyFinal", () => Text(run, PartyFinalScreen.Winner) == Say(PartyWords.Winner("Team 1"), "party.final.wins", Team(1)));

        Click(run, PartyFinalScreen.NewParty);
        tour.Shot(run, "party-setup-last-teams", "PartySetup", () => Text(run, "TeamName1") == Team(2).Value);
        Click(run, PartySetupScreen.EachTurn);
        Click(run, PartySetupScreen.Start);
        tour.Shot(run, "party-handover-choose", "HandOverChoice");
    }

    /// <summary>The deck viewer with family titles only chosen, on the English page that holds a title it leaves out.</summary>
    private void DeckViewerForFamilies(ScreenTour tour, int width, int height)
    {
        GameStatics.Reset();
        var settings = Path.Combine(folder, "family.json");
        File.WriteAllText(settings, """{"family": 1}""");
        using var run = HostRunner.Start("decks", settings, category: "EnglishMovies", page: 16, seed: Seed, language: SpokenCode);
        run.Host.Resize(width, height);
        run.Frames(3);
        tour.Shot(run, "decks-family", "Row1", () => (spoken != Languages.English || Text(run, "Title").Contains("left out", StringComparison.Ordinal))
            && run.Find("Row1")!.Find("FamilyMark")!.Require<TextLabel>().Text == Say(DeckViewer.LeftOutMark, "decks.left-out"));
    }

    /// <summary>The Tamil film "3", whose title in script reads as its Latin letters, in a round: drawn once.</summary>
    private void TitleDrawnOnce(ScreenTour tour, int width, int height)
    {
        GameStatics.Reset();
        DataCollection.UseFixtureDeck("TamilMovies", ["3==3", "I==I"], 2, 2);
        var settings = Path.Combine(folder, "once.json");
        File.WriteAllText(settings, """{"onlyonce": 1, "seconds": 30}""");
        using var run = HostRunner.Start("game", settings, category: "TamilMovies", era: "new", seed: Seed, language: SpokenCode);
        run.Host.Resize(width, height);
        var input = run.Scene.Behaviours.OfType<InputManager>().Single();
        run.Until(() => input.time, 6);
        while (input.englishtext.Text != "3")
        {
            run.Tap(SDL_Keycode.SDLK_UP);
            run.Seconds(1.2);
        }
        run.Frames(2);
        tour.Shot(run, "game-title-once", "EnglishText", () => !input.regionaltext.Owner.ShownInTree);
    }

    /// <summary>A second copy started while one runs: its menu says it keeps this evening's titles in memory only.</summary>
    private void SecondCopy(ScreenTour tour, int width, int height)
    {
        GameStatics.Reset();
        // Both in one process share SDL: the first is only held open, and both close together after the picture.
        using var first = Start("menu", width, height);
        first.Frames(2);
        using var second = HostRunner.Start("menu", Path.Combine(folder, "second.json"), storePath: Path.Combine(folder, "play.db"), seed: Seed, language: SpokenCode);
        second.Host.Resize(width, height);
        second.Frames(4);
        tour.Shot(second, "menu-second-copy", MenuStoreNotice.Name, errors: e => e.Contains("is held by another program", StringComparison.Ordinal));
    }

    private static string? Focused(HostRunner run) => FocusNavigator.Current(run.Scene.Root)?.Owner.Name;

    /// <summary>A turn from its hand-over card: one title guessed, one passed, then the results.</summary>
    private static void PlayTurn(HostRunner run)
    {
        Press(run, SDL_Keycode.SDLK_RETURN);
        Assert.Equal(SceneCatalog.Game, run.Scene.Index);
        var input = run.Scene.Behaviours.OfType<InputManager>().Single();
        run.Until(() => input.time, 6);
        run.Tap(SDL_Keycode.SDLK_DOWN);
        run.Seconds(1.2);
        run.Tap(SDL_Keycode.SDLK_UP);
        run.Seconds(1.2);
        run.Until(() => input.resultview.Shown, RoundSeconds + 5);
        run.Frames(2);
    }

    /// <summary>The English text the tour expects, or the same text in the language the tour speaks.</summary>
    private string Say(string english, string key, params Arg[] args) =>
        spoken == Languages.English ? english : Words.Resolve(Line.Of(key, args), spoken);

    private string SayCount(string english, string key, int count, params Arg[] args) =>
        spoken == Languages.English ? english : Words.Resolve(Line.Counted(key, count, args), spoken);

    /// <summary>The language the tour speaks, for a host's command line; none for English, as a player's run has none.</summary>
    private string? SpokenCode => spoken == Languages.English ? null : spoken.Code;

    private HostRunner Start(string scene, int width, int height)
    {
        var run = HostRunner.Start(scene, SettingsPath, seed: Seed, language: SpokenCode);
        run.Host.Resize(width, height);
        run.Frames(2);
        return run;
    }

    /// <summary>The one line a start of the file dialog writes where none can be shown, and nothing else.</summary>
    private static bool NoDialogOnly(string errors) =>
        errors.Split('\n', StringSplitOptions.RemoveEmptyEntries).All(line => line.StartsWith("Tilt Talkies: no file dialog could be opened", StringComparison.Ordinal));

    private static void WaitOutNotice(HostRunner run)
    {
        run.Until(() => LinkNoticeOverlay.Find(run.Scene) is null, LinkNoticeOverlay.ShownSeconds + 1);
        run.Frames(2);
    }

    /// <summary>The default name of the team of this number, as the tour's language writes it, for a placeholder.</summary>
    private Arg Team(int number) => new("team", Say($"Team {number}", "party.team.default", new Arg("number", number.ToString(CultureInfo.InvariantCulture))));

    private static string Text(HostRunner run, string name) =>
        (run.Find(name) ?? throw new InvalidOperationException($"No '{name}' in the scene \"{run.Scene.Name}\".")).Require<TextLabel>().Text;

    private static void Click(HostRunner run, params string[] path)
    {
        var node = run.Scene.Root;
        foreach (var name in path)
            node = node.Find(name) ?? throw new InvalidOperationException($"No '{name}' in the scene \"{run.Scene.Name}\".");
        run.Click(node.Rect.CenterX, node.Rect.CenterY);
        run.Frames(3);
    }

    private static void Press(HostRunner run, SDL_Keycode key)
    {
        run.Tap(key);
        run.Frames(3);
    }

    private void Drop(HostRunner run, string file)
    {
        File.WriteAllText(file, DroppedDeck);
        var path = Marshal.StringToCoTaskMemUTF8(file);
        try
        {
            var e = new SDL_Event();
            e.drop.type = SDL_EventType.SDL_EVENT_DROP_FILE;
            e.drop.data = (byte*)path;
            HostRunner.Push(e);
            run.Frames(3);
        }
        finally
        {
            Marshal.FreeCoTaskMem(path);
        }
    }

    private static FileStream TakeFolder()
    {
        var deadline = DateTime.UtcNow + GateWait;
        while (true)
        {
            try
            {
                return new FileStream(Folder + ".lock", FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            }
            catch (IOException) when (DateTime.UtcNow < deadline)
            {
                Thread.Sleep(50);
            }
        }
    }

    /// <summary>Eight hex digits of the checkout's folder: short, so the path "My decks" draws stays on one line.</summary>
    private static string CheckoutTag()
    {
        var hash = System.Security.Cryptography.SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(AppContext.BaseDirectory));
        return Convert.ToHexStringLower(hash.AsSpan(0, 4));
    }

    private void Clear()
    {
        if (Directory.Exists(folder))
            Directory.Delete(folder, recursive: true);
    }
}
