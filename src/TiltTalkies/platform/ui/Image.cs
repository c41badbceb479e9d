namespace TiltTalkies.Platform;

/// <summary>A filled rectangle, optionally with rounded corners and an outline.</summary>
public class Image : Component
{
    private Color color = Color.White;
    private float cornerRadius;
    private Color outline = Color.Clear;
    private float outlineWidth;

    public Color Color { get => color; set => Set(ref color, value); }

    /// <summary>Corner radius in design pixels; 0 draws square corners.</summary>
    public float CornerRadius { get => cornerRadius; set => Set(ref cornerRadius, value); }

    public Color Outline { get => outline; set => Set(ref outline, value); }

    public float OutlineWidth { get => outlineWidth; set => Set(ref outlineWidth, value); }
}
