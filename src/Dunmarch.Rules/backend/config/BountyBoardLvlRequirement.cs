namespace Dunmarch.Rules.Backend.Config;

/// <summary>The heroes a board level needs: how many of which rarity for solo and for team bounties.</summary>
public sealed class BountyBoardLvlRequirement
{
    public int SoloRarity { get; set; }

    public int SoloAmount { get; set; }

    public int TeamRarity { get; set; }

    public int TeamAmount { get; set; }
}
