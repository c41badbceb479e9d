namespace TiltTalkies.Platform;

/// <summary>The fixed landscape canvas every scene is laid out in; the host scales it to the window.</summary>
public static class DesignCanvas
{
    public const float Width = 1280f;
    public const float Height = 720f;
    public static readonly Rect Full = new(0f, 0f, Width, Height);
}
