using System.Globalization;
using TiltTalkies.Decks;
using TiltTalkies.Platform;

namespace TiltTalkies.Game;

/// <summary>The results of a recorded round shown again, as its time's up left them, for a party resumed on them.</summary>
public sealed partial class InputManager
{
    private void ShowReopenedResults(RoundRecord round)
    {
        helpview.Shown = false;
        gameview.Shown = false;
        panel.Color = Bgcolor;
        LastRound = round;
        correctlist.Text = ListOf(round.Guessed);
        skippedlist.Text = ListOf(round.Passed);
        scorecard.Text = round.Guessed.Count.ToString(CultureInfo.InvariantCulture);
        resultview.Child(0).Require<ScrollView>().SetNormalizedPosition(0f, 1f);
        resultview.Shown = true;
    }

    /// <summary>A results list as the round writes it: the Latin titles, each with its separator.</summary>
    private static string ListOf(IReadOnlyList<string> entries)
    {
        var list = Messages.ListStart;
        foreach (var entry in entries)
            list += EntryText.EnglishPartOf(entry) + Messages.ListSeparator;
        return list;
    }
}
