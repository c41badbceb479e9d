/*
 * Builds a fixed gallery scene and runs its one animation. Build adds the nodes section by
 * section: a left column of labels, images, a fill bar and buttons, and a right column of script
 * samples above a scroll view. Label, Boxed and MakeButton create the repeated shapes. Build hands
 * the bar, its caption and the press counter to a GalleryController on the root, whose methods
 * also serve as the button handlers. From then on only the controller changes the scene from here:
 * its routine moves the bar and rewrites the caption, and presses rewrite the counter.
 */
using System.Collections;
using System.Globalization;
using TiltTalkies.Fonts;
using TiltTalkies.Platform;

namespace TiltTalkies.Gallery;

/// <summary>
/// A look at every UI element the engine layer draws and a line of each script the game shows: text labels with
/// auto-size and spacings, images with rounded corners and outlines, a fill bar animated by a routine, buttons
/// in each state, a scroll view of long text. It is the host's visual fixture: its tests look for text pixels
/// where these labels are, so keep the rectangles below in step with <see cref="Samples"/>.
/// </summary>
public static class GalleryScene
{
    /// <summary>
    /// The palette Build draws with: Panel backs the boxes, the scroll view and the bar's track,
    /// Ink is the text colour Label falls back to, and Muted marks headings and captions.
    /// </summary>
    public static readonly Color Background = Color.FromRgb(0x15, 0x15, 0x1F);
    public static readonly Color Panel = Color.FromRgb(0x22, 0x22, 0x32);
    public static readonly Color Ink = Color.FromRgb(0xF2, 0xF2, 0xF5);
    public static readonly Color Muted = Color.FromRgb(0xA0, 0xA0, 0xB4);
    public static readonly Color Accent = Color.FromRgb(0x4C, 0xAF, 0x50);

    /// <summary>The script samples: a caption, the typeface and a line in Unicode.</summary>
    public static readonly IReadOnlyList<(string Script, string Typeface, string Text)> Samples =
    [
        ("Latin", FontAssets.LatinTypeface, "Pokémon · WALL·E · 2½ · Amélie"),
        ("Tamil", "Noto Sans Tamil", "தமிழ் திரைப்படம் ஸ்ரீ (1975)"),
        ("Devanagari", "Noto Sans Devanagari", "हिन्दी फ़िल्म क्षत्रिय"),
        ("Kannada", "Noto Sans Kannada", "ಕನ್ನಡ ಚಲನಚಿತ್ರ ಶ್ರೀ"),
        ("Telugu", "Noto Sans Telugu", "తెలుగు సినిమా శ్రీ"),
        ("Malayalam", "Noto Sans Malayalam", "മലയാളം സിനിമ ക്ഷേത്രം"),
    ];

    /// <summary>
    /// Build draws from these rectangles, but the headings beside them are literals. The bar's
    /// caption spans y 424 to 452, exactly where FillRect starts, so moving one means moving the
    /// other.
    /// </summary>
    public static readonly Rect TitleRect = new(40f, 16f, 1200f, 60f);
    public static readonly Rect AutoSizeRect = new(40f, 124f, 280f, 84f);
    public static readonly Rect FillRect = new(40f, 452f, 580f, 28f);
    public static readonly Rect ScrollRect = new(660f, 456f, 580f, 232f);

    /// <summary>Where the sample of script <paramref name="index"/> is drawn.</summary>
    public static Rect SampleRect(int index) => new(800f, 124f + index * 50f, 440f, 48f);

    /// <summary>
    /// The blank lines come from the \n\n pairs; the line breaks in the source add none, because
    /// the pieces join into one constant.
    /// </summary>
    public const string LongText =
        "Tilt Talkies is played by a room. One player holds the phone to the forehead, screen facing the others, " +
        "who act out the movie title shown without saying it.\n\n" +
        "Tilt the phone down when the title has been guessed, tilt it up to pass it, and bring it back upright " +
        "for the next one. A round lasts a minute unless the settings say otherwise.\n\n" +
        "On a desktop, Down or S tilts down and Up or W tilts up; a presenter clicker works too. Drag the mouse " +
        "down or up, or hold a gamepad to your forehead if it has a motion sensor.\n\n" +
        "This text is long on purpose: scroll it with the wheel, by dragging, or with the arrow and page keys.";

    /// <summary>
    /// Rectangles are canvas coordinates even for nested nodes, so a child's position is computed
    /// from its parent's rectangle rather than from zero.
    /// </summary>
    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var root = scene.Root;
        root.CreateChild("Background", DesignCanvas.Full).Add(new Image { Color = Background });
        Label(root, "Title", TitleRect, "Tilt Talkies · gallery", 40f, bold: true, align: HorizontalAlign.Left);

        Label(root, "LabelsHeader", new Rect(40f, 88f, 580f, 30f), "Text labels", 20f, color: Muted, align: HorizontalAlign.Left);
        // The callback runs after Boxed has set size 20 and centred text, so it needs to name only
        // the properties this sample changes.
        Boxed(root, "AutoSize", AutoSizeRect, "Auto-size shrinks this longer sentence until it fits its box", label =>
        {
            label.AutoSize = true;
            label.FontSizeMin = 10f;
            label.FontSizeMax = 40f;
        });
        Boxed(root, "Spacing", new Rect(340f, 124f, 280f, 84f), "Spaced out words", label =>
        {
            label.FontSize = 24f;
            label.CharacterSpacing = 20f;
            label.WordSpacing = 80f;
        });
        Boxed(root, "LineSpacing", new Rect(40f, 220f, 280f, 92f), "Two lines with\nextra line spacing", label =>
        {
            label.FontSize = 22f;
            label.LineSpacing = 40f;
            label.HorizontalAlign = HorizontalAlign.Left;
        });
        Boxed(root, "Aligned", new Rect(340f, 220f, 280f, 92f), "Bold, right and bottom", label =>
        {
            label.FontSize = 22f;
            label.Bold = true;
            label.HorizontalAlign = HorizontalAlign.Right;
            label.VerticalAlign = VerticalAlign.Bottom;
        });

        Label(root, "ImagesHeader", new Rect(40f, 322f, 580f, 30f), "Images", 20f, color: Muted, align: HorizontalAlign.Left);
        root.CreateChild("Square", new Rect(40f, 356f, 120f, 64f)).Add(new Image { Color = Color.FromRgb(0x3F, 0x51, 0xB5) });
        root.CreateChild("Rounded", new Rect(180f, 356f, 120f, 64f)).Add(new Image
        {
            Color = Color.FromRgb(0xE9, 0x1E, 0x63),
            CornerRadius = 16f,
            Outline = Ink,
            OutlineWidth = 3f,
        });
        // A radius of 32 is half the height of 64, which makes both ends full half circles.
        root.CreateChild("Pill", new Rect(320f, 356f, 160f, 64f)).Add(new Image { Color = Color.FromRgb(0xFF, 0x98, 0x00), CornerRadius = 32f });
        // The clear fill leaves just the outline to be seen.
        root.CreateChild("Outline", new Rect(500f, 356f, 120f, 64f)).Add(new Image
        {
            Color = Color.Clear,
            CornerRadius = 10f,
            Outline = Accent,
            OutlineWidth = 4f,
        });

        // The caption and FillAmount start at zero, matching the first values Fill writes, so the
        // scene is consistent before the routine runs.
        var fillCaption = Label(root, "FillCaption", new Rect(40f, 424f, 580f, 28f), "Fill bar: 0 %", 18f, color: Muted, align: HorizontalAlign.Left);
        var fill = root.CreateChild("Fill", FillRect).Add(new FillImage
        {
            Color = Accent,
            Track = Panel,
            CornerRadius = 14f,
            FillAmount = 0f,
        });

        Label(root, "ButtonsHeader", new Rect(40f, 492f, 580f, 30f), "Buttons", 20f, color: Muted, align: HorizontalAlign.Left);
        var counter = Label(root, "Counter", new Rect(300f, 604f, 320f, 56f), "Pressed 0 times", 20f, align: HorizontalAlign.Left);
        // The controller has to be created after the labels it updates and before the buttons,
        // which take its Count and Replay methods as handlers.
        var controller = root.Add(new GalleryController(fill, fillCaption.Require<TextLabel>(), counter.Require<TextLabel>()));
        string[] states = ["Enabled", "Disabled", "Hover", "Pressed", "Focused"];
        // Buttons are 108 wide at a step of 118, leaving gaps of 10: the fifth spans x 512 to 620,
        // the right edge of the column. A sixth would run to 738, into the scroll view.
        for (var i = 0; i < states.Length; i++)
        {
            var button = MakeButton(root, states[i], new Rect(40f + i * 118f, 528f, 108f, 56f), controller.Count);
            // The flags are set by hand so that each look shows without any input. "Enabled"
            // matches no case and keeps the button's defaults.
            switch (states[i])
            {
                case "Disabled":
                    button.Interactable = false;
                    break;
                case "Hover":
                    button.Hovered = true;
                    break;
                case "Pressed":
                    button.Pressed = true;
                    break;
                case "Focused":
                    button.Focused = true;
                    break;
            }
        }
        // Replaying restarts the bar but is not counted as a press, since this button is not wired
        // to Count.
        MakeButton(root, "Replay fill", new Rect(40f, 604f, 240f, 56f), controller.Replay);

        Label(root, "ScriptsHeader", new Rect(660f, 88f, 580f, 30f), "Scripts", 20f, color: Muted, align: HorizontalAlign.Left);
        // Six rows at a step of 50 end at y 422, just above the scroll heading at 424, so a
        // seventh sample would need the layout below it moved.
        for (var i = 0; i < Samples.Count; i++)
        {
            var (script, typeface, text) = Samples[i];
            var rect = SampleRect(i);
            // The caption borrows the sample's Y and height, which keeps the two on one row.
            Label(root, script + "Caption", new Rect(660f, rect.Y, 130f, rect.Height), script, 18f, color: Muted, align: HorizontalAlign.Left);
            var sample = Label(root, script, rect, text, 28f, align: HorizontalAlign.Left);
            // Label has no font parameter, so the script's typeface is set afterwards, under a
            // name of its own such as "GalleryTamil".
            sample.Require<TextLabel>().Font = new FontAsset("Gallery" + script, typeface);
        }

        Label(root, "ScrollHeader", new Rect(660f, 424f, 580f, 30f), "Scroll view", 20f, color: Muted, align: HorizontalAlign.Left);
        var view = root.CreateChild("Scroll", ScrollRect);
        view.Add(new Image { Color = Panel, CornerRadius = 12f });
        view.Add(new ScrollView());
        // The text sits inside the panel with margins of 16 at the sides and 10 above and below,
        // giving 548 by 212.
        var content = Label(view, "ScrollText", new Rect(ScrollRect.X + 16f, ScrollRect.Y + 10f, ScrollRect.Width - 32f, ScrollRect.Height - 20f),
            LongText, 20f, align: HorizontalAlign.Left);
        content.Require<TextLabel>().VerticalAlign = VerticalAlign.Top;
    }

    /// <summary>
    /// Returns the node rather than the label, so callers that adjust the text fetch it with
    /// Require. A null color means Ink, which cannot itself be a default value because it is not a
    /// compile-time constant.
    /// </summary>
    private static SceneObject Label(SceneObject parent, string name, Rect rect, string text, float size,
        bool bold = false, Color? color = null, HorizontalAlign align = HorizontalAlign.Center)
    {
        var node = parent.CreateChild(name, rect);
        node.Add(new TextLabel { Text = text, FontSize = size, Bold = bold, Color = color ?? Ink, HorizontalAlign = align });
        return node;
    }

    /// <summary>
    /// The panel gets the name with "Box" added and the label inside keeps the plain name, so a
    /// lookup by name can tell them apart.
    /// </summary>
    private static void Boxed(SceneObject parent, string name, Rect rect, string text, Action<TextLabel> style)
    {
        var box = parent.CreateChild(name + "Box", rect);
        box.Add(new Image { Color = Panel, CornerRadius = 8f, Outline = Color.FromRgb(0x44, 0x44, 0x5A), OutlineWidth = 1f });
        var label = Label(box, name, rect.Inset(8f, 6f), text, 20f).Require<TextLabel>();
        style(label);
    }

    /// <summary>
    /// The caption also names the node, as in "HoverButton", so captions should stay distinct.
    /// </summary>
    private static Button MakeButton(SceneObject parent, string caption, Rect rect, Action onClick)
    {
        var node = parent.CreateChild(caption + "Button", rect);
        node.Add(new Image { CornerRadius = 12f });
        var button = node.Add(new Button());
        button.OnClick(onClick);
        node.Add(new TextLabel { Text = caption, FontSize = 18f, Color = Color.White });
        return button;
    }

    /// <summary>Fills the bar over two seconds when the scene starts (and on Replay), and counts presses.</summary>
    private sealed class GalleryController(FillImage fill, TextLabel caption, TextLabel counter) : Behaviour
    {
        private const double Duration = 2.0;
        private Routine? filling;
        private int presses;

        protected internal override void Start() => Replay();

        /// <summary>
        /// Stops the earlier run first; otherwise two routines with different start times would
        /// both write to the bar and it would jump between them. On the first call filling is still
        /// null.
        /// </summary>
        public void Replay()
        {
            StopRoutine(filling);
            filling = StartRoutine(Fill());
        }

        /// <summary>
        /// The total lasts as long as the controller, and Replay does not reset it. One press reads
        /// "Pressed once", two read "Pressed 2 times".
        /// </summary>
        public void Count()
        {
            presses++;
            counter.Text = presses == 1 ? "Pressed once" : $"Pressed {presses} times";
        }

        private IEnumerator Fill()
        {
            var start = Engine.Time;
            while (true)
            {
                // Progress comes from elapsed time, not from a count of steps, so a late wake-up
                // makes a larger step but not a longer run. Half a second in gives 0.5 / 2 = 0.25,
                // shown as 25 %; Math.Min holds the end at 1.
                var amount = (float)Math.Min(1.0, (Engine.Time - start).TotalSeconds / Duration);
                fill.FillAmount = amount;
                caption.Text = string.Create(CultureInfo.InvariantCulture, $"Fill bar: {Math.Round(amount * 100f)} %");
                // Tested after the bar and caption are written, so the run ends showing exactly
                // 100 %.
                if (amount >= 1f)
                    yield break;
                yield return Wait.Seconds(1f / 30f);
            }
        }
    }
}
