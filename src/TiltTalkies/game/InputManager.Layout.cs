using TiltTalkies.Decks;

namespace TiltTalkies.Game;

/// <summary>
/// The regional label's size bounds and spacings for the title about to be shown: the deck's layout for that
/// regional part (for a built-in deck its category's one layout; an own deck's follows each title's script).
/// </summary>
public sealed partial class InputManager
{
    /// <summary>The deck of the selected category as the scene found it on entry, or none for a name no deck has.</summary>
    private IPlayableDeck? playing;

    private void LayOutRegionalText()
    {
        // The label is handed the regional part as ever; one that reads as the Latin title is not drawn a second time.
        regionaltext.Owner.Shown = !TitleOnce.ReadsAlike(data[0], RegionalPart, regionaltext.Font);
        if (playing is not null)
            playing.LayOutRegional(regionaltext, RegionalPart);
        else
            RegionalLayout.For(category)?.ApplyTo(regionaltext);
    }
}
