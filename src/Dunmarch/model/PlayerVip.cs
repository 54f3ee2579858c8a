namespace Dunmarch.Model;

/// <summary>The player's VIP points, level, collected level rewards and perk values.</summary>
// TODO: levels from the VIP table, perks and the level-up popup.
public sealed class PlayerVip
{
    public PlayerVip(int points, int level, List<int> levelRewardsCollected)
    {
        Points = points;
        Level = level;
        LevelRewardsCollected = levelRewardsCollected;
    }

    public int Points { get; private set; }

    /// <summary>0 means no VIP.</summary>
    public int Level { get; private set; }

    public List<int> LevelRewardsCollected { get; }

    public float UnitsInventoryExpansion { get; internal set; }

    public void AddPoints(int points) => Points += points;
}
