using TiltTalkies.Platform;

namespace TiltTalkies.Game;

/// <summary>
/// The round's record for the play store: every title shown, as the deck holds it, under the verdict it got; at
/// the results the round joins its deck's history so that the next preparation puts unseen titles first.
/// </summary>
public sealed partial class InputManager
{
    private readonly List<string> guessedEntries = [];
    private readonly List<string> passedEntries = [];
    private string? entryOnScreen;

    /// <summary>The round last recorded by this controller, so that a corrected verdict can be recorded again under its Id.</summary>
    internal RoundRecord? LastRound { get; private set; }

    /// <summary>
    /// What the store keeps as the party's state after a finished round; the scene sets it (a party's turn gives the
    /// party with this turn played). None records no party.
    /// </summary>
    internal Func<RoundRecord, string?>? PartyStateAfter { get; set; }

    private void BeginRoundRecord()
    {
        guessedEntries.Clear();
        passedEntries.Clear();
        entryOnScreen = null;
    }

    private void NoteGuessed()
    {
        if (entryOnScreen is not null)
            guessedEntries.Add(entryOnScreen);
    }

    private void NotePassed()
    {
        if (entryOnScreen is not null)
            passedEntries.Add(entryOnScreen);
    }

    /// <summary>Hands the finished round to the store, which writes it off the frame path.</summary>
    private void RecordRound()
    {
        if (category is null)
            return;
        var era = old_new_mix is "new" or "old" ? old_new_mix : "mix";
        LastRound = new RoundRecord(Guid.NewGuid(), category, era, DateTimeOffset.UtcNow, [.. guessedEntries], [.. passedEntries]);
        Services.Store.RecordRound(LastRound, PartyStateAfter?.Invoke(LastRound));
    }
}
