namespace Dunmarch.Model;

/// <summary>The bundle the player-data download fills and hands to <see cref="Player.Initialize"/>.</summary>
public sealed class PlayerData
{
    public PlayerData()
    {
        // Built in this order: inventory, placements, profile.
        PlayerInventory = new PlayerInventory();
        PlayerPlacements = new PlayerPlacements();
        PlayerProfile = new PlayerProfile();
    }

    public PlayerInventory PlayerInventory { get; set; }

    public PlayerProfile PlayerProfile { get; set; }

    public PlayerPlacements PlayerPlacements { get; set; }
}
