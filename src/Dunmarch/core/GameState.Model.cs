/*
 * Keeps the player's live objects, the backends they talk to and the events through which other
 * code follows model changes. The holders start as null and are created by ResetModel, which also
 * detaches both backends, so a backend has to be assigned after the reset and not before it.
 * ReleaseModel belongs ahead of a reset, while the old inventory can still be reached. Events live
 * in the holders and not in the model objects, so subscriptions survive when a player object is
 * replaced but end with a reset.
 */
using Dunmarch.Backend.Config;
using Dunmarch.Model;
using Dunmarch.Rules.Model;

namespace Dunmarch.Core;

public sealed partial class GameState
{
    internal PlayerStatics Player { get; private set; } = null!;

    internal PlayerProfileStatics PlayerProfile { get; private set; } = null!;

    /// <summary>
    /// Carries the inventory's shared events and starting size only; the inventory object itself is
    /// reached through Player.Inventory.
    /// </summary>
    internal PlayerInventoryStatics PlayerInventory { get; private set; } = null!;

    internal InventoryUnitsStatics InventoryUnits { get; private set; } = null!;

    internal InventoryEquipmentStatics InventoryEquipment { get; private set; } = null!;

    internal PlayerVipStatics PlayerVip { get; private set; } = null!;

    internal IPlayerModelBackend? ModelBackend { get; set; }

    internal IPlayerSocialBackend? SocialBackend { get; set; }

    /// <summary>
    /// Both null checks matter: Player is null before the first reset, and its Inventory is null
    /// until one has been assigned. Once ResetModel has replaced Player, this would find no
    /// inventory and do nothing, leaving the old one unreleased.
    /// </summary>
    partial void ReleaseModel() => Player?.Inventory?.Release();

    partial void ResetModel()
    {
        // The backends are cleared by hand because they are plain properties of the game state and
        // not fields of a holder that gets replaced.
        ModelBackend = null;
        SocialBackend = null;
        // The sink is a static of the rules library, so renewing the holders would not touch it.
        // Without this line the log would keep calling into whatever the previous state had
        // attached.
        Dunmarch.Rules.Model.ModelLog.Sink = null;
        // Every re-initialisation of the player (a reconnect) forgets that the towers' introduction was seen on this
        // device, so it can show again. The flag is the device's, not a tower progress's: one handler serves them all.
        Player = new PlayerStatics { OnReInitialized = Features.World.TowerIntroductionFlag.ClearSavedTutorial };
        PlayerProfile = new PlayerProfileStatics();
        PlayerInventory = new PlayerInventoryStatics();
        InventoryUnits = new InventoryUnitsStatics();
        InventoryEquipment = new InventoryEquipmentStatics();
        PlayerVip = new PlayerVipStatics();
    }

    /// <summary>What <see cref="Model.Player"/> keeps for the whole process.</summary>
    internal sealed class PlayerStatics
    {
        public PlayerInventory? Inventory;
        public PlayerProfile? Profile;
        public PlayerPlacements? Placements;
        /// <summary>
        /// Already holds a handler after a reset, unlike the other events here. Add to it with +=,
        /// since a plain assignment would drop the clearing of the towers' introduction flag.
        /// </summary>
        public Player.PlayerAction? OnReInitialized;
        public Player.PlayerAction? OnInitialized;
        public Player.PlayerAction? OnPlayerSwitched;
        public Player.SeasonAction? OnSeasonChanged;
    }

    /// <summary>What <see cref="Model.PlayerProfile"/> keeps for the whole process.</summary>
    internal sealed class PlayerProfileStatics
    {
        /// <summary>
        /// Each event is null while nobody listens, so raise it with a null-conditional call.
        /// Subscribers with a shorter life than the process must remove themselves, or the holder
        /// keeps them reachable until the next reset.
        /// </summary>
        public PlayerProfile.ChatMessageAction? OnChatMessageReceived;
        public PlayerProfile.ChatChannelAction? OnChatChannelSeen;
        public Action? OnFriendRequestReceived;
        public Action? OnFriendRequestRespond;
        public Action? OnFriendBlocked;
        public Action? OnFriendGiftsUpdated;
        public PlayerProfile.LevelUpAction? OnLevelUp;
        public PlayerProfile.ExperienceIncreasedAction? OnExperienceIncreased;
        public PlayerProfile.PlayerAction? OnNameChanged;
        public PlayerProfile.PlayerAction? OnAllianceUpdated;
        public Action? OnAllianceMembersUpdated;
        public PlayerProfile.PlayerAction? OnAvatarChanged;
        public PlayerProfile.PlayerAction? OnMapChanged;
        public PlayerProfile.PlayerAction? OnClaimedLeaderboardMilestone;
        public PlayerProfile.StartingHeroAction? OnStartingHeroSet;
        public Action? OnStartingHeroCollected;
        public Action? OnUnitDiscovered;
        public Action? OnCivilizationClaimed;
        public Action? NFTEventPointsUpdated;
    }

    /// <summary>What <see cref="Model.PlayerInventory"/> keeps for the whole process.</summary>
    internal sealed class PlayerInventoryStatics
    {
        /// <summary>
        /// Reads 0 both before it is written and after a reset, so 0 alone does not prove that the
        /// inventory was counted.
        /// </summary>
        public int InitialInventoryUnitsSize;
        public PlayerInventory.CurrencyUpdated? OnChestsUpdate;
        public PlayerInventory.CurrencyUpdated? OnStaminaUpdate;
        public Action? OnStoreFreeProductUpdated;
        public Action? MarketRefreshRequested;
        public PlayerInventory.CurrencyUpdated? OnCurrencyUpdate;
        public Action? InventoryRefreshRequested;
    }

    /// <summary>What <see cref="Model.InventoryUnits"/> keeps for the whole process.</summary>
    internal sealed class InventoryUnitsStatics
    {
        public InventoryUnits.UnitAction? OnUnitAdded;
        public InventoryUnits.UnitAction? OnUnitRemoved;
        public InventoryUnits.UnitAction? OnUnitMerged;
        public InventoryUnits.UnitAction? OnUnitGroupPlaced;
        public InventoryUnits.UnitLevelAction? OnUnitLeveledUp;
        public InventoryUnits.UnitRarityAction? OnUnitRarityIncreased;
        public InventoryUnits.UnitAction? OnUnitEquipmentChanged;
        public InventoryUnits.UnitAction? OnUnitReset;
    }

    /// <summary>What <see cref="Model.InventoryEquipment"/> keeps for the whole process.</summary>
    internal sealed class InventoryEquipmentStatics
    {
        public InventoryEquipment.NewItemsAction? NewItems;
        public InventoryEquipment.UpdatedItemsAction? UpdatedItems;
    }

    /// <summary>What <see cref="Model.PlayerVip"/> keeps for the whole process.</summary>
    internal sealed class PlayerVipStatics
    {
        public PlayerVip.VipLevelAction? VipLevelChanged;
        public Action? OnCollectedReward;
    }
}
