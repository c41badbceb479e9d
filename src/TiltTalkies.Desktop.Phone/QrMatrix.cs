using QRCoder;

namespace TiltTalkies.Desktop.Phone;

/// <summary>A QR code's modules for a text, at medium error correction, without the quiet zone (the drawing adds it).</summary>
internal static class QrMatrix
{
    public static bool[][] Of(string text)
    {
        using var generator = new QRCodeGenerator();
        using var data = generator.CreateQrCode(text, QRCodeGenerator.ECCLevel.M);
        const int Quiet = 4;
        var rows = data.ModuleMatrix;
        var size = rows.Count - 2 * Quiet;
        var modules = new bool[size][];
        for (var y = 0; y < size; y++)
        {
            modules[y] = new bool[size];
            for (var x = 0; x < size; x++)
                modules[y][x] = rows[y + Quiet][x + Quiet];
        }
        return modules;
    }
}
