using System.Globalization;
using TiltTalkies.Fonts;
using TiltTalkies.Lang;
using TiltTalkies.Party;
using TiltTalkies.Platform;
using TiltTalkies.Scenes;
using static TiltTalkies.Lang.Words;
using static TiltTalkies.Scenes.MenuWidgets;

namespace TiltTalkies.Menus;

/// <summary>
/// The menu's way into a party: "Party" opens the set-up (or the party in progress), and a party left unfinished (a
/// closed window, a crash, a trip to the menu) is offered on entering the menu: "Resume the party", "Discard" (after a
/// confirm whose default keeps the party), or "Not now", which keeps it for the "Party" button. A saved party that
/// cannot be read is discarded with a message saying why.
/// </summary>
public sealed class MenuPartyPrompt : Behaviour
{
    public const string PartyButton = "PartyButton";
    public const string Prompt = "PartyPrompt";
    public const string Resume = "ResumeParty";
    public const string Discard = "DiscardParty";
    public const string Understood = "PartyPromptOk";
    public const string Later = "PartyPromptLater";
    public const string DiscardConfirm = "DiscardConfirm";
    public const string DiscardYes = "DiscardYes";
    public const string DiscardNo = "DiscardNo";

    private readonly SceneObject prompt;
    private readonly TextLabel heading;
    private readonly TextLabel next;
    private readonly TextLabel details;
    private readonly Button resume;
    private readonly Button discard;
    private readonly Button understood;
    private readonly Button later;
    private readonly SceneObject confirm;
    private readonly Button keep;

    private MenuPartyPrompt(SceneObject prompt)
    {
        this.prompt = prompt;
        var card = CardAt(prompt, "PartyPromptCard", new Rect(290f, 170f, 700f, 380f));
        heading = Label(card, "PartyPromptHeading", new Rect(290f, 196f, 700f, 70f), "", 40f, Accent, bold: true);
        next = Label(card, "PartyPromptNext", new Rect(330f, 276f, 620f, 56f), "", 30f, bold: true);
        next.ShrinkToFit(16f, oneLine: true);
        details = Label(card, "PartyPromptDetails", new Rect(330f, 332f, 620f, 96f), "", 28f);
        details.LineSpacing = 6f;
        details.ShrinkToFit(16f);
        resume = Button(card, Resume, new Rect(320f, 444f, 280f, 76f), Say("prompt.resume"), Go, 26f);
        discard = Button(card, Discard, new Rect(620f, 444f, 160f, 76f), Say("prompt.discard"), Stop, 26f);
        later = Button(card, Later, new Rect(800f, 444f, 160f, 76f), Say("prompt.later"), Neutral, 26f);
        understood = Button(card, Understood, new Rect(540f, 444f, 200f, 76f), Say("common.ok"), Neutral, 28f);
        resume.FocusPreference = understood.FocusPreference = 1;
        resume.OnClick(() => Engine.Scenes.Load(SceneCatalog.Party));
        discard.OnClick(AskDiscard);
        understood.OnClick(() => prompt.Shown = false);
        later.OnClick(() => prompt.Shown = false);
        understood.ClosesDialog = later.ClosesDialog = true;

        // One step right and one press must not wipe a whole party: the confirm opens on keeping it.
        confirm = Overlay(prompt, DiscardConfirm);
        var box = CardAt(confirm, "DiscardCard", new Rect(340f, 200f, 600f, 320f));
        Label(box, "DiscardQuestion", new Rect(370f, 220f, 540f, 170f),
            Say("prompt.discard.question"), 30f, bold: true);
        keep = Button(box, DiscardNo, new Rect(650f, 410f, 240f, 76f), Say("prompt.discard.keep"), Neutral);
        keep.FocusPreference = 1;
        keep.ClosesDialog = true;
        keep.OnClick(() => confirm.Shown = false);
        Button(box, DiscardYes, new Rect(390f, 410f, 240f, 76f), Say("prompt.discard"), Stop).OnClick(DiscardParty);
    }

    /// <summary>The "Party" button in the menu's actions and the prompt above everything but the quit window.</summary>
    internal static MenuPartyPrompt Build(SceneObject root, SceneObject actions, Rect partyButton)
    {
        var prompt = Overlay(root, Prompt);
        var control = prompt.Add(new MenuPartyPrompt(prompt));
        Button(actions, PartyButton, partyButton, Say("menu.party"), Go).OnClick(() => control.Engine.Scenes.Load(SceneCatalog.Party));
        return control;
    }

    protected internal override void Start()
    {
        var stored = Services.Store.OpenParty();
        if (stored is null)
            return;
        var read = PartyStateJson.Read(stored);
        if (read.State is not { } party)
        {
            Services.Store.SavePartyState(null);
            Open(Say("prompt.lost.heading"), "", Say("prompt.lost.details", With("problem", ProblemOf(read.Problem))), understood);
            return;
        }
        if (party.Over)
            return;
        if (party.Phase == PartyPhase.InRound)
        {
            // That round never ended; the team plays its turn again, and a round started from the menu is no turn of it.
            party = party.HandingOver();
            Services.Store.SavePartyState(PartyStateJson.Write(party));
        }
        // Names may be in different scripts: the one name shown has a label, and so a font, of its own.
        var teams = party.Teams.Count;
        if (party.ResultsOpen && party.Turns.Count > 0)
        {
            Open(Say("prompt.waiting.heading"), Say("prompt.last-turn", With("team", party.Teams[party.Turns[^1].Team])),
                SayCount("prompt.results-open", teams), resume);
            return;
        }
        if (party.Finished)
        {
            Open(Say("prompt.waiting.heading"), Say("prompt.finished.next"), SayCount("prompt.finished.details", teams), resume);
            return;
        }
        Open(Say("prompt.waiting.heading"), Say("prompt.next", With("team", party.Teams[party.NextTeam])),
            SayCount("prompt.details", teams, With("round", PartyWords.NextRound(party))), resume);
    }

    /// <summary>The saved party's problem in the language spoken: the two the reader names have words of their own.</summary>
    private static string ProblemOf(string? problem) =>
        problem == PartyStateJson.NewerMessage ? Get("prompt.problem.newer")
        : problem == PartyStateJson.DamagedMessage ? Get("prompt.problem.damaged")
        : problem ?? "";

    private void Open(Line title, Line nextText, Line text, Button focus)
    {
        Words.Show(heading, title);
        Words.Show(next, nextText);
        Words.Show(details, text);
        resume.Owner.Shown = discard.Owner.Shown = later.Owner.Shown = ReferenceEquals(focus, resume);
        understood.Owner.Shown = ReferenceEquals(focus, understood);
        prompt.Shown = true;
        FocusNavigator.ClearAll(Scene.Root);
        focus.Focused = true;
    }

    private void AskDiscard()
    {
        confirm.Shown = true;
        FocusNavigator.ClearAll(Scene.Root);
        keep.Focused = true;
    }

    private void DiscardParty()
    {
        Services.Store.SavePartyState(null);
        confirm.Shown = false;
        prompt.Shown = false;
    }
}
