using System.Collections.Concurrent;
using SkiaSharp;
using TiltTalkies.Desktop.Text;

namespace TiltTalkies.Desktop.Rendering;

/// <summary>
/// A worker thread that lays out texts a label will show next and draws them once into a scratch surface of its own,
/// so Skia's process-wide glyph cache already holds their glyphs when the frame draws them. Text whose glyphs are too
/// big for that cache (Skia keeps only their outlines) it draws as a ready tile instead and puts it on the shelf. It
/// owns everything it uses (shaping fonts, layouter, surface); from the frame it gets only immutable jobs through a
/// concurrent queue, and of the frame's fonts only the typefaces, which Skia shares between threads; it hands back
/// only finished, immutable tiles.
/// </summary>
internal sealed class GlyphWarmer : IDisposable
{
    /// <summary>Jobs waiting at most; a hint beyond them is dropped rather than making the frame thread wait.</summary>
    private const int QueueLimit = 8;

    private readonly BlockingCollection<WarmJob> jobs = new(QueueLimit);
    private readonly Thread thread;
    private readonly object idleLock = new();
    private readonly TileShelf tiles;
    private int unfinished;

    public GlyphWarmer(TileShelf tiles)
    {
        this.tiles = tiles;
        thread = new Thread(Run) { IsBackground = true, Name = "Glyph warm-up", Priority = ThreadPriority.BelowNormal };
        thread.Start();
    }

    /// <summary>Queues a job without waiting; false when the queue is full or closed.</summary>
    public bool Post(WarmJob job)
    {
        lock (idleLock)
            unfinished++;
        if (!jobs.IsAddingCompleted && jobs.TryAdd(job))
            return true;
        Finished();
        return false;
    }

    public void WaitIdle()
    {
        lock (idleLock)
        {
            while (unfinished > 0)
                Monitor.Wait(idleLock);
        }
    }

    private void Finished()
    {
        lock (idleLock)
        {
            unfinished--;
            Monitor.PulseAll(idleLock);
        }
    }

    private void Run()
    {
        using var worker = new Worker(tiles);
        foreach (var job in jobs.GetConsumingEnumerable())
        {
            try
            {
                worker.Warm(job);
            }
            catch (Exception error) when (error is IOException or InvalidDataException or UnauthorizedAccessException or ArgumentException)
            {
                // A text that cannot be warmed (its font file went away) is only drawn cold; the frame lays it out itself.
            }
            finally
            {
                Finished();
            }
        }
    }

    public void Dispose()
    {
        jobs.CompleteAdding();
        thread.Join();
        jobs.Dispose();
    }

    /// <summary>The worker thread's own objects; created, used and disposed on that thread only.</summary>
    private sealed class Worker : IDisposable
    {
        private readonly Dictionary<(string Path, bool Bold), FontFace> faces = [];
        private readonly TextShaper shaper = new();
        private readonly TextLayouter layouter;
        private readonly SKPaint paint = TileDrawing.NewTextPaint();
        private readonly TileShelf tiles;
        private readonly ScratchSurface scratch = new();

        public Worker(TileShelf tiles)
        {
            this.tiles = tiles;
            layouter = new TextLayouter(shaper);
        }

        public void Warm(WarmJob job)
        {
            var setting = job.Setting with { Primary = Own(job.Primary), Fallback = Own(job.Fallback) };
            using var layout = LabelTypesetter.Set(layouter, setting);
            if (!MakeTile(job, setting, layout))
                DrawOnce(job, setting, layout);
        }

        /// <summary>A ready tile for text the glyph cache cannot hold, drawn as the frame would draw it; false if none is made.</summary>
        private bool MakeTile(WarmJob job, LabelSetting setting, TextLayout layout)
        {
            if (job.Background is not { } background || !TileDrawing.Wants(layout, job.Box))
                return false;
            var area = TileDrawing.Area(layout, setting, job.Box, job.CanvasPixels);
            if (area.IsEmpty || TileDrawing.Bytes(area) > TileShelf.MostBytes)
                return false;
            if (scratch.For(area.Width, area.Height) is not { } surface)
                return false;
            TileDrawing.Draw(surface.Canvas, layout, setting, job.Box, area, job.Color, background, paint);
            // A copy of the tile's corner of the scratch: the scratch is drawn over again for the next job.
            if (surface.Snapshot(SKRectI.Create(area.Width, area.Height)) is not { } image)
                return false;
            // Keyed by the frame's own setting (its faces), which is what the frame compares.
            tiles.Put(new LabelTile(new TileKey(job.Setting, job.Box, job.Color, background, job.CanvasPixels, area), image));
            return true;
        }

        private void DrawOnce(WarmJob job, LabelSetting setting, TextLayout layout)
        {
            var box = job.Box;
            var rect = setting.Rect;
            var left = MathF.Floor(box.OffsetX + rect.X * box.Scale);
            var top = MathF.Floor(box.OffsetY + rect.Y * box.Scale);
            if (scratch.For((int)MathF.Ceiling(rect.Width * box.Scale) + 2, (int)MathF.Ceiling(rect.Height * box.Scale) + 2) is not { } surface)
                return;
            var canvas = surface.Canvas;
            paint.Color = job.Color;
            canvas.ResetMatrix();
            // The frame's matrix moved by whole pixels only: the same scale and subpixel positions, so the same glyphs.
            canvas.Translate(box.OffsetX - left, box.OffsetY - top);
            canvas.Scale(box.Scale);
            LabelLines.Draw(canvas, layout, setting.HorizontalAlign, setting.VerticalAlign, rect, paint);
            canvas.Flush();
        }

        private FontFace Own(FaceSource source)
        {
            if (!faces.TryGetValue((source.Path, source.Bold), out var face))
            {
                face = FontFace.ShapingFor(source.Name, source.Bold, source.Path, source.Typeface);
                faces[(source.Path, source.Bold)] = face;
            }
            return face;
        }

        public void Dispose()
        {
            scratch.Dispose();
            paint.Dispose();
            shaper.Dispose();
            foreach (var face in faces.Values)
                face.Dispose();
        }
    }
}
