/*
 * Checks the arithmetic between window pixels and the 1280x720 design canvas, and between a
 * controller's accelerometer and the phone's axes. The tests are independent and need no host:
 * each theory row is fed to Letterbox.Fit or Attitude and the numbers are compared with a
 * tolerance.
 */
using TiltTalkies.Desktop.Input;
using TiltTalkies.Desktop.Rendering;

namespace TiltTalkies.Desktop.Tests;

public sealed class LetterboxTests
{
    [Theory]
    [InlineData(1280, 720, 1f, 0f, 0f)]
    [InlineData(2560, 1440, 2f, 0f, 0f)]
    [InlineData(1920, 1200, 1.5f, 0f, 60f)]
    [InlineData(1000, 1000, 0.78125f, 0f, 218.75f)]
    [InlineData(3000, 720, 1f, 860f, 0f)]
    [InlineData(0, 0, 1f / 1280f, 0f, 0.21875f)]
    public void CanvasIsScaledUniformlyAndCentred(int width, int height, float scale, float offsetX, float offsetY)
    {
        // 1920x1200 gives min(1.5, 1.667) = 1.5, a 1080 high canvas and (1200 - 1080) / 2 = 60
        // above it. The 0x0 row is measured as 1x1, so the scale never becomes zero.
        var box = Letterbox.Fit(width, height);
        Assert.Equal(scale, box.Scale, 4);
        Assert.Equal(offsetX, box.OffsetX, 3);
        Assert.Equal(offsetY, box.OffsetY, 3);
    }

    [Theory]
    [InlineData(1920, 1200, 960f, 600f, 640f, 360f, true)]
    [InlineData(1920, 1200, 10f, 30f, 6.67f, -20f, false)]
    [InlineData(3000, 720, 860f, 0f, 0f, 0f, true)]
    public void WindowPixelsMapToDesignPointsAndBack(int width, int height, float px, float py, float dx, float dy, bool onCanvas)
    {
        var box = Letterbox.Fit(width, height);
        var (x, y) = box.ToDesign(px, py);
        Assert.Equal(dx, x, 1);
        Assert.Equal(dy, y, 1);
        Assert.Equal(onCanvas, box.OnCanvas(px, py));
        var (bx, by) = box.ToPixels(x, y);
        Assert.Equal(px, bx, 2);
        Assert.Equal(py, by, 2);
    }

    [Theory]
    [InlineData(0f, 0f, -9.80665f, -1f, 0f, 0f)]
    [InlineData(0f, -9.80665f, 0f, 0f, 0f, 1f)]
    [InlineData(0f, 9.80665f, 0f, 0f, 0f, -1f)]
    [InlineData(9.80665f, 0f, 0f, 0f, 1f, 0f)]
    public void ControllerAccelerometerMapsIntoThePhoneFrame(float ax, float ay, float az, float x, float y, float z)
    {
        // Readings are divided by 9.80665, and the rows fix the axes as x = az, y = ax, z = -ay.
        var g = Attitude.FromControllerAccelerometer(new System.Numerics.Vector3(ax, ay, az));
        Assert.Equal(x, g.X, 4);
        Assert.Equal(y, g.Y, 4);
        Assert.Equal(z, g.Z, 4);
    }
}
