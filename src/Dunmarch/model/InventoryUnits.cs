// TODO: remove once every event is raised by its operation.
#pragma warning disable CS0067

namespace Dunmarch.Model;

/// <summary>
/// The registry of the heroes the player owns: hero id to <see cref="InternalUnit"/>, with the static
/// events screens listen to. The server owns the roster; the only local changes are placement, gear
/// and the flags derived from the balances.
/// </summary>
public sealed partial class InventoryUnits
{
    public delegate void UnitAction(int id);

    public delegate void UnitLevelAction(int id, int level);

    public delegate void UnitRarityAction(int id, int rarity);

    public const int MaxLevel = 239;

    private PlayerInventory? _playerInventory;

    public InventoryUnits()
    {
    }

    public InventoryUnits(PlayerInventory? playerInventory) => _playerInventory = playerInventory;

    public static event UnitAction? OnUnitAdded;

    public static event UnitAction? OnUnitRemoved;

    public static event UnitAction? OnUnitMerged;

    public static event UnitAction? OnUnitGroupPlaced;

    public static event UnitLevelAction? OnUnitLeveledUp;

    public static event UnitRarityAction? OnUnitRarityIncreased;

    public static event UnitAction? OnUnitEquipmentChanged;

    public static event UnitAction? OnUnitReset;

    public PlayerInventory? PlayerInventory => _playerInventory;

    /// <summary>The server's rarity text as a client rarity: "14" is 0, any other text is read as an integer.</summary>
    public static int ConvertRarityToClient(string serverRarity)
        => serverRarity == "14" ? 0 : int.Parse(serverRarity, System.Globalization.CultureInfo.InvariantCulture);

    public void SetInventory(PlayerInventory inventory) => _playerInventory = inventory;

    /// <summary>Lets go of the static events this registry listens to.</summary>
    internal void Release()
    {
    }
}
