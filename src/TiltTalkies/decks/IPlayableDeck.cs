using System.Collections.Immutable;
using TiltTalkies.Platform;

namespace TiltTalkies.Decks;

/// <summary>
/// A deck as the round, the deck store and the deck viewer take it, built-in or own: its entries in the fixed order
/// (new range, old range, repeated tail) with the two bounds, the eras it offers, and how its titles are drawn.
/// An entry is "Latin==regional" or the Latin title alone; the regional part is whatever the deck's font draws
/// (glyph codes for a built-in deck, Unicode for an own one).
/// </summary>
public interface IPlayableDeck
{
    /// <summary>The loader's name, and the key its history is kept under.</summary>
    string Category { get; }

    /// <summary>What players see it called.</summary>
    string Name { get; }

    ImmutableArray<string> Entries { get; }

    /// <summary>End (exclusive) of the new range, start of the old range.</summary>
    int Mid { get; }

    /// <summary>End (exclusive) of the old range, start of the repeated tail.</summary>
    int End { get; }

    /// <summary>The era modes it can be played in, of "new", "old" and "mix", in that order.</summary>
    IReadOnlyList<string> Eras { get; }

    /// <summary>Whether its titles have no regional part, so a round shows the title alone, large.</summary>
    bool LatinOnly { get; }

    /// <summary>The font asset of the title in Latin letters; none is the host's Latin font.</summary>
    FontAsset? TitleFont { get; }

    /// <summary>The font asset of the regional part, as the resources hold it for this deck.</summary>
    FontAsset? RegionalFont(IResources resources);

    /// <summary>Sets the regional label's size bounds and spacings for this regional part.</summary>
    void LayOutRegional(TextLabel label, string regionalPart);
}
