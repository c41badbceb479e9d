using SkiaSharp;
using TiltTalkies.Desktop.Text;
using TiltTalkies.Platform;

namespace TiltTalkies.Desktop.Rendering;

/// <summary>
/// The frame thread's side of the glyph warm-up: keeps the hints of what labels show next and, after a frame is drawn,
/// copies each into a job for the <see cref="GlyphWarmer"/>, which lays it out and rasterizes its glyphs off the frame
/// thread; text too big for the glyph cache it leaves on <see cref="Tiles"/> as a ready tile. The frame itself still
/// lays the text out when it shows it, and copies a tile only when it is exactly what it would draw, so its picture
/// never depends on the warm-up.
/// </summary>
internal sealed class UpcomingTitles(FontLibrary fonts) : IUpcomingText, IDisposable
{
    /// <summary>The hints kept between two frames: a title and its regional part, twice over.</summary>
    private const int MostPending = 4;

    private readonly List<(TextLabel Label, string Text)> pending = new(MostPending);
    private GlyphWarmer? warmer;

    /// <summary>The ready tiles of hinted texts too big for the glyph cache.</summary>
    public TileShelf Tiles { get; } = new();

    /// <summary>Jobs handed to the worker so far (tests see the hints arrive).</summary>
    public int Sent { get; private set; }

    public void WillShow(TextLabel label, string text)
    {
        if (text.Length == 0)
            return;
        if (pending.Count == MostPending)
            pending.RemoveAt(0);
        pending.Add((label, text));
    }

    /// <summary>
    /// On the frame thread, after a frame: hands the hints to the worker at the frame's scale, with the canvas on the
    /// surface and the colour each label's text would sit on now (null when it is not one colour, or not known).
    /// </summary>
    public void Send(Letterbox box, SKRectI canvasPixels, Func<TextLabel, SKColor?> backdrop)
    {
        if (pending.Count == 0)
            return;
        foreach (var (label, raw) in pending)
        {
            if (!label.IsAttached || label.Owner.Destroyed)
                continue;
            var text = label.Font is null ? raw : label.Font.ToUnicode(raw);
            var setting = LabelSetting.Of(label, text, fonts, label.Owner.Rect);
            var job = new WarmJob(setting, FaceSource.Of(setting.Primary), FaceSource.Of(setting.Fallback), box, label.Color.ToSk(),
                canvasPixels, backdrop(label));
            warmer ??= new GlyphWarmer(Tiles);
            if (warmer.Post(job))
                Sent++;
        }
        pending.Clear();
    }

    /// <summary>Waits until the worker has finished every job handed to it (benchmarks and tests).</summary>
    public void WaitIdle() => warmer?.WaitIdle();

    public void Dispose()
    {
        warmer?.Dispose();
        Tiles.Dispose();
    }
}

/// <summary>What the worker needs of a font the frame draws with: where its file is and the typeface that draws it.</summary>
internal sealed record FaceSource(string Name, bool Bold, string Path, SKTypeface Typeface)
{
    public static FaceSource Of(FontFace face) => new(face.Name, face.Bold, face.Path, face.Typeface);
}

/// <summary>
/// One text to warm: the label's setting (its faces are the frame's and are only swapped, never used, by the worker),
/// the faces' sources, the frame's letterbox, the text's colour, the canvas on the surface and the colour beneath the
/// text, if a tile of it may be made.
/// </summary>
internal sealed record WarmJob(LabelSetting Setting, FaceSource Primary, FaceSource Fallback, Letterbox Box, SKColor Color,
    SKRectI CanvasPixels, SKColor? Background);
