using System.Runtime.InteropServices;

namespace TiltTalkies.Desktop.Hosting;

/// <summary>A frame read back from the window: 32-bit pixels, bytes in B, G, R, A order, rows top to bottom.</summary>
public sealed class FramePixels(int width, int height, byte[] bgra)
{
    public const int BytesPerPixel = 4;

    public int Width { get; } = width;

    public int Height { get; } = height;

    public byte[] Bgra { get; } = bgra;

    public (byte R, byte G, byte B) this[int x, int y]
    {
        get
        {
            var i = (y * Width + x) * BytesPerPixel;
            return (Bgra[i + 2], Bgra[i + 1], Bgra[i]);
        }
    }

    /// <summary>A copy of 32-bit B, G, R, A rows that lie <paramref name="pitch"/> bytes apart, packed tight.</summary>
    internal static FramePixels CopyOf(nint pixels, int pitch, int width, int height)
    {
        var rowBytes = width * BytesPerPixel;
        var bytes = new byte[rowBytes * height];
        for (var y = 0; y < height; y++)
            Marshal.Copy(pixels + y * pitch, bytes, y * rowBytes, rowBytes);
        return new FramePixels(width, height, bytes);
    }
}
