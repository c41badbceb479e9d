namespace TiltTalkies.Desktop.Hosting;

/// <summary>A frame read back from the window: 32-bit pixels, bytes in B, G, R, A order, rows top to bottom.</summary>
public sealed class FramePixels(int width, int height, byte[] bgra)
{
    public int Width { get; } = width;

    public int Height { get; } = height;

    public byte[] Bgra { get; } = bgra;

    public (byte R, byte G, byte B) this[int x, int y]
    {
        get
        {
            var i = (y * Width + x) * 4;
            return (Bgra[i + 2], Bgra[i + 1], Bgra[i]);
        }
    }
}
