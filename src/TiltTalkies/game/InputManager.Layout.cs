namespace TiltTalkies.Game;

/// <summary>The regional label's size bounds and spacings for the category, set at every round's first title.</summary>
public sealed partial class InputManager
{
    private void LayOutRegionalText() => RegionalLayout.For(category)?.ApplyTo(regionaltext);
}
