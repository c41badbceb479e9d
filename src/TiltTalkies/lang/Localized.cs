using TiltTalkies.Fonts;
using TiltTalkies.Platform;

namespace TiltTalkies.Lang;

/// <summary>
/// The keyed text of the label on the same object, kept so that a change of language can show it anew. English keeps
/// the label's own sizing exactly; another language lets a label of fixed size shrink to fit its longer wording.
/// </summary>
public sealed class Localized : Component
{
    /// <summary>The label's sizing as its screen set it, and whether this component has made it shrink instead.</summary>
    private Sizing own;
    private bool shrunk;

    /// <summary>The text the label shows, or none when it shows a literal.</summary>
    public Line? Line { get; set; }

    /// <summary>Shows <paramref name="line"/> on the label and keeps it.</summary>
    public void Show(TextLabel label, Line line)
    {
        ArgumentNullException.ThrowIfNull(label);
        Line = line;
        Put(label, line);
    }

    /// <summary>Shows the kept text in the language spoken now.</summary>
    public void Apply()
    {
        if (Line is { } line && Owner.Get<TextLabel>() is { } label)
            Put(label, line);
    }

    private void Put(TextLabel label, Line line)
    {
        var language = Languages.Current;
        // Sizing the screen set after the label was made (a shrink to fit) is the label's own as long as it is unchanged here.
        if (!shrunk)
            own = Sizing.Of(label);
        if (language != Languages.English && !own.AutoSize)
        {
            own.Shrinking().ApplyTo(label);
            shrunk = true;
        }
        else if (shrunk)
        {
            own.ApplyTo(label);
            shrunk = false;
        }
        ScriptFonts.Show(label, Words.Resolve(line, language));
    }

    private readonly record struct Sizing(bool AutoSize, float FontSize, float Min, float Max, bool FitsInk)
    {
        public static Sizing Of(TextLabel label) => new(label.AutoSize, label.FontSize, label.FontSizeMin, label.FontSizeMax, label.FitsInk);

        /// <summary>A wording longer than the English shrinks until its ink fits too: a trailing mark (a virama) reaches past its letter.</summary>
        public Sizing Shrinking() => new(true, FontSize, FontSize * Words.SmallestShare, FontSize, true);

        public void ApplyTo(TextLabel label)
        {
            label.AutoSize = AutoSize;
            label.FitsInk = FitsInk;
            label.FontSize = FontSize;
            label.FontSizeMin = Min;
            label.FontSizeMax = Max;
        }
    }
}
