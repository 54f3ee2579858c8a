/*
 * Builds the row's full set of cards once in Create and then reuses them: Set shows and refills
 * the card at a place, and TurnOff hides the places that have no bounty. Indexes run from 0 to
 * CardsPerRow - 1, and any other index throws.
 */
using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Text;
using Dunmarch.UI;

namespace Dunmarch.Features.World.Bounties;

/// <summary>One row of the board's list: four bounty cards side by side.</summary>
public sealed class BountiesRow : Behaviour
{
    private const float Gap = 22f;

    private readonly List<UIBountyListing> _cards = [];

    public IReadOnlyList<UIBountyListing> Cards => _cards;

    public static BountiesRow Create(Node content, string name, Font regular, Font bold)
    {
        var node = UiBuilder.Rect(name, content, new Vector2(0.5f, 1f), new Vector2(1440f, 650f), Vector2.Zero);
        var row = node.AddComponent<BountiesRow>();
        // Steps each card one card width plus the gap to the right, after a margin of 8; -325 is
        // half the row's height of 650.
        for (var i = 0; i < BountyBoardViewController.CardsPerRow; i++)
            row._cards.Add(UIBountyListing.Create(node, "Card" + i, new Vector2(UIBountyListing.Size.X / 2f + i * (UIBountyListing.Size.X + Gap) + 8f, -325f), regular, bold));
        return row;
    }

    /// <summary>
    /// The index is the place within this row, while dataIndex is accepted but discarded. The card
    /// is activated first because TurnOff may have hidden it on an earlier fill.
    /// </summary>
    public void Set(int index, Action<BountyBoardSectionType, int, int> open, Action reload, Action claimAll, BountyData bounty, int dataIndex, BountyBoardViewController board)
    {
        _ = dataIndex;
        _cards[index].Node.SetActive(true);
        _cards[index].Set(open, reload, claimAll, bounty, board);
    }

    public void TurnOff(int index) => _cards[index].Node.SetActive(false);
}
