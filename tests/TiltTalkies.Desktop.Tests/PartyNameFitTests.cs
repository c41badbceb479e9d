/*
 * Clips long team names in wide letters to the party's limit, then lays each one out in four text
 * cells of the running party scene and checks that it stays within the cell's rectangle.
 */
using TiltTalkies.Fonts;
using TiltTalkies.Party;
using TiltTalkies.Platform;

namespace TiltTalkies.Desktop.Tests;

/// <summary>The longest team names a party allows, in wide letters, stay inside every cell that shows them.</summary>
[Collection(HostCollection.Name)]
public sealed class PartyNameFitTests
{
    [Theory]
    [InlineData("WWWWWWWWWWWWWWWWWWWWWWWW")]
    [InlineData("MMMMMMMMMMMM MMMMMMMMMMM")]
    [InlineData("മമമമമമമമമമമമമമമമമമമമമമമമ")]
    [InlineData("சூப்பர் ஸ்டார் ரசிகர்கள் மன்றம் சென்னை")]
    public void The_longest_names_in_wide_letters_fit_their_field_and_their_standings_cells(string typed)
    {
        var name = PartyRules.ClipName(typed);
        // A clipped name must be exactly as long as the limit, so a sample that is too short fails
        // here instead of passing the fit check as an easy name.
        Assert.Equal(PartyRules.MaxNameLength, PartyRules.NameLength(name));
        using var run = HostRunner.Start("party");
        run.Frames(2);
        foreach (var cell in new[] { "TeamName0", "HandOverStandingsLine0Team", "StandingsTableLine0Team", "FinalTableLine0Team" })
        {
            var label = run.Find(cell)!.Require<TextLabel>();
            // The label gets the name before the layout below, which measures what the label
            // holds.
            ScriptFonts.Show(label, name);
            var rect = label.Owner.Rect;
            var layout = run.Host.SceneRenderer.Typesetter.Layout(label, rect);
            Assert.True(layout.Width <= rect.Width && layout.Height <= rect.Height,
                $"{cell}: '{name}' at {layout.Style.Size:F1} px is {layout.Width:F0}x{layout.Height:F0} px in {rect.Width}x{rect.Height} px");
        }
    }
}
