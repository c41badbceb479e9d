namespace TiltTalkies.Platform;

/// <summary>An image drawn from its left edge up to a fraction of its width, like a progress bar.</summary>
public sealed class FillImage : Image
{
    private float fillAmount = 1f;
    private Color track = Color.Clear;

    /// <summary>How much is filled, 0..1; values outside are drawn clamped, NaN as empty.</summary>
    public float FillAmount { get => fillAmount; set => Set(ref fillAmount, value); }

    /// <summary>The colour of the unfilled part; clear draws nothing there.</summary>
    public Color Track { get => track; set => Set(ref track, value); }

    public float DrawnFraction => float.IsNaN(fillAmount) ? 0f : Math.Clamp(fillAmount, 0f, 1f);
}
