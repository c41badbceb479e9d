namespace TiltTalkies.Decks;

/// <summary>
/// The part of a freshly loaded deck an era mode keeps: "old" [mid, size) (the older titles and the repeated
/// tail), "new" [0, mid), anything else [0, end) without the tail. Bounds beyond the deck are taken as its size.
/// </summary>
public readonly record struct EraSlice(int Start, int Length)
{
    public static EraSlice Of(string? era, int size, int mid, int end)
    {
        mid = Math.Clamp(mid, 0, size);
        end = Math.Clamp(end, 0, size);
        return era switch
        {
            "old" => new EraSlice(mid, size - mid),
            "new" => new EraSlice(0, mid),
            _ => new EraSlice(0, end),
        };
    }
}
