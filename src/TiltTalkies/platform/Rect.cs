/*
 * Derives edges and centres from position and size on each read; moving or shrinking returns a new
 * value.
 */
namespace TiltTalkies.Platform;

/// <summary>A rectangle in the 1280x720 design canvas; y grows downwards.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;
    public float Bottom => Y + Height;
    public float CenterX => X + Width / 2f;
    public float CenterY => Y + Height / 2f;

    /// <summary>
    /// Right and bottom edges are excluded, so adjoining rectangles don't both claim their shared
    /// edge.
    /// </summary>
    public bool Contains(float x, float y) => x >= X && x < Right && y >= Y && y < Bottom;

    /// <summary>
    /// Size stops at 0 but the corner still moves: width 10 with dx 8 gives X + 8, width 0.
    /// </summary>
    public Rect Inset(float dx, float dy) => new(X + dx, Y + dy, Math.Max(0f, Width - 2f * dx), Math.Max(0f, Height - 2f * dy));

    public Rect Offset(float dx, float dy) => new(X + dx, Y + dy, Width, Height);
}
