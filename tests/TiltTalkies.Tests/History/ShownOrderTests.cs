using TiltTalkies.History;

namespace TiltTalkies.Tests.History;

public sealed class ShownOrderTests
{
    /// <summary>Stamps that are close, far apart and too far apart to pack take three ways through the order; all are stable.</summary>
    [Theory]
    [InlineData(1L, 1L)]                 // rounds counted one by one
    [InlineData(1_000_000L, 1L)]         // far apart: more values than titles
    [InlineData(long.MaxValue / 8, -3L)] // clock-like stamps, wider than a packed key holds, some below zero
    public void Seen_titles_follow_the_unseen_oldest_first_and_in_their_order_within_a_stamp(long step, long first)
    {
        List<string> deck = ["a", "b", "c", "d", "e", "f", "g"];
        var shown = new Dictionary<string, long>
        {
            ["b"] = first + 2 * step,
            ["c"] = first,
            ["e"] = first + 2 * step,
            ["g"] = first,
            ["x"] = first + step,   // a title the deck no longer holds
        };

        ShownOrder.Apply(deck, shown);

        Assert.Equal(["a", "d", "f", "c", "g", "b", "e"], deck);
    }
}
