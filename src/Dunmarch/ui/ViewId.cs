namespace Dunmarch.UI;

/// <summary>The ids of the game's views.</summary>
// TODO: lists only the views the client opens so far; the ids of the views not built yet are missing.
public enum ViewId
{
    BattleEnd = 1,
    PVP = 2,
    Collection = 3,
    PVE = 4,
    Treasury = 6,
    Market = 7,
    LevelUp = 8,
    PlayerLevelUp = 26,
    ChestOpened = 27,
    GenericDialog = 30,
    RewardsGenericPopUp = 37,
    UnitDescriptionPopup = 38,
    ReconnectingPopup = 39,
    Inventory = 43,
    LoadingOverlay = 48,
    Summon = 56,
    EquipmentInfoPopup = 60,
    City = 64,
    Outskirts = 65,
    BanPopup = 67,
    SwitchServerOverlay = 83,
    GenericDialogSmall = 91,
    VipLevelUp = 94,
}
