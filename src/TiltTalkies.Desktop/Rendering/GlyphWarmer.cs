using System.Collections.Concurrent;
using SkiaSharp;
using TiltTalkies.Desktop.Text;

namespace TiltTalkies.Desktop.Rendering;

/// <summary>
/// A worker thread that lays out texts a label will show next and draws them once into a scratch surface of its own,
/// so Skia's process-wide glyph cache already holds their glyphs when the frame draws them. It owns everything it
/// uses (shaping fonts, layouter, surface); from the frame it gets only immutable jobs through a concurrent queue,
/// and of the frame's fonts only the typefaces, which Skia shares between threads.
/// </summary>
internal sealed class GlyphWarmer : IDisposable
{
    /// <summary>Jobs waiting at most; a hint beyond them is dropped rather than making the frame thread wait.</summary>
    private const int QueueLimit = 8;

    private readonly BlockingCollection<WarmJob> jobs = new(QueueLimit);
    private readonly Thread thread;
    private readonly object idleLock = new();
    private int unfinished;

    public GlyphWarmer()
    {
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
        using var worker = new Worker();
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
        private readonly SKPaint paint = new() { IsAntialias = true, Style = SKPaintStyle.Fill };
        private SKSurface? surface;
        private SKSizeI surfaceSize;

        public Worker() => layouter = new TextLayouter(shaper);

        public void Warm(WarmJob job)
        {
            var setting = job.Setting with { Primary = Own(job.Primary), Fallback = Own(job.Fallback) };
            using var layout = LabelTypesetter.Set(layouter, setting);
            var box = job.Box;
            var rect = setting.Rect;
            var left = MathF.Floor(box.OffsetX + rect.X * box.Scale);
            var top = MathF.Floor(box.OffsetY + rect.Y * box.Scale);
            var canvas = SurfaceFor((int)MathF.Ceiling(rect.Width * box.Scale) + 2, (int)MathF.Ceiling(rect.Height * box.Scale) + 2).Canvas;
            paint.Color = job.Color;
            var textTop = LabelPlacement.Top(setting.VerticalAlign, rect, layout);
            canvas.ResetMatrix();
            // The frame's matrix moved by whole pixels only: the same scale and subpixel positions, so the same glyphs.
            canvas.Translate(box.OffsetX - left, box.OffsetY - top);
            canvas.Scale(box.Scale);
            for (var i = 0; i < layout.Lines.Length; i++)
            {
                if (layout.Blob(i) is not { } blob)
                    continue;
                var line = layout.Lines[i];
                canvas.DrawText(blob, LabelPlacement.LineX(setting.HorizontalAlign, rect, line), textTop + line.Baseline, paint);
            }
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

        private SKSurface SurfaceFor(int width, int height)
        {
            if (surface is null || surfaceSize.Width < width || surfaceSize.Height < height)
            {
                surface?.Dispose();
                surfaceSize = new SKSizeI(Math.Max(width, surfaceSize.Width), Math.Max(height, surfaceSize.Height));
                surface = SKSurface.Create(new SKImageInfo(surfaceSize.Width, surfaceSize.Height, SKColorType.Bgra8888, SKAlphaType.Premul));
            }
            return surface;
        }

        public void Dispose()
        {
            surface?.Dispose();
            paint.Dispose();
            shaper.Dispose();
            foreach (var face in faces.Values)
                face.Dispose();
        }
    }
}
