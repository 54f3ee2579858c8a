/*
 * Keeps the state that the formation editor, the unit portraits and the hero screen share beyond a
 * single screen's life. The three holders declared here are null until ResetFormation runs, so it
 * must come before any access. A reset replaces whole holders, which drops every blocker, handler
 * and screen reference at once. Handlers subscribed earlier are not carried over and must be added
 * again on the new holder.
 */
namespace Dunmarch.Core;

public sealed partial class GameState
{
    internal FormationStatics Formation { get; private set; } = null!;

    internal UIUnitPortraitStatics UIUnitPortrait { get; private set; } = null!;

    internal HeroScreenStatics HeroScreen { get; private set; } = null!;

    /// <summary>
    /// Also renews the summon and hero description state, whose properties are declared apart from
    /// this group. A holder added to the group needs its own line here, or its handlers and
    /// blockers would outlive the reset.
    /// </summary>
    partial void ResetFormation()
    {
        Formation = new FormationStatics();
        UIUnitPortrait = new UIUnitPortraitStatics();
        HeroScreen = new HeroScreenStatics();
        Summon = new SummonStatics();
        HeroDescription = new HeroDescriptionStatics();
    }

    /// <summary>What the hero screen shares with the tutorial and its popups: the blocking lists, its instance and its events.</summary>
    internal sealed class HeroScreenStatics
    {
        /// <summary>
        /// Blockers are kept as a list and not a flag, so that several owners can block at once
        /// without knowing of each other. A list also keeps duplicates: adding the same object
        /// twice and removing it once leaves one entry, so each add needs its own remove. The 4 is
        /// only a starting capacity.
        /// </summary>
        public readonly List<object> LevelUpButtonBlockers = new(4);
        public readonly List<object> TooltipBlockers = new(4);
        public readonly List<object> ResetUnitButtonBlockers = new(4);
        public readonly List<Dunmarch.Rules.Model.EquipmentItem> NewlyEquippedItems = new(4);
        public readonly List<Dunmarch.Rules.Model.EquipmentItem> NewlyUnequippedItems = new(4);
        public Features.Heroes.LevelUpViewController? Instance;
        /// <summary>
        /// A struct, so it reads as (0, 0, 0) until a position is written, and a null check cannot
        /// tell the two apart.
        /// </summary>
        public System.Numerics.Vector3 LevelUpButtonPosition;
        public Action? OnAddUnitGroupUnavailable;
        public Action? UpdatedCapacity;
        public Action<int>? UnitReseted;
    }

    /// <summary>What <see cref="Features.Heroes.UIUnitPortrait"/> keeps for the whole process: the events every portrait shares.</summary>
    internal sealed class UIUnitPortraitStatics
    {
        public Features.Heroes.UnitPortraitNew.QueryAction? ShouldBlockClick;
        public Features.Heroes.UnitPortraitNew.QueryAction? ShouldBlockDrag;
        public Features.Heroes.UnitPortraitNew.QueryAction? ShouldBlockScroll;
        public Features.Heroes.UnitPortraitNew.DragAction? OnSideDrag;
        public Features.Heroes.UnitPortraitNew.ClickAction? OnClick;
    }

    /// <summary>The formation editor's blocking lists and shared events: screens and tutorial steps add and remove themselves.</summary>
    internal sealed class FormationStatics
    {
        /// <summary>
        /// The list references are readonly, so only their contents change between resets, and a
        /// reference to one stays valid until ResetFormation replaces the holder.
        /// </summary>
        public readonly List<object> RightReelInputBlockers = [];
        public readonly List<object> UnitGroupSelectorInputBlockers = [];
        public readonly List<object> UnitGroupOptionsInputBlockers = [];
        public readonly List<object> HidePlacementTooltip = [];
        public readonly List<object> CollectionFilterBlockers = new(4);
        public Battle.Scene.RightReel? RightReel;
        public Battle.Scene.LeftReel? LeftReel;
        public Battle.Scene.BattlefieldView? BattlefieldView;
        public Battle.Scene.UnitGroupSelector? UnitGroupSelector;
        public Battle.Scene.UnitGroupDragAndDrop.UnitGroupAction? DragStarted;
        public Battle.Scene.UnitGroupDragAndDrop.UnitGroupAction? Drag;
        public Battle.Scene.UnitGroupDragAndDrop.UnitGroupAction? DragEndedUnitPlaced;
        public Battle.Scene.UnitGroupDragAndDrop.UnitGroupAction? DragEnded;
        public Action<Dunmarch.Rules.Battle.Groups.UnitGroup>? OnRemoveUnitGroup;
        public Dunmarch.Rules.Battle.Groups.UnitGroup.UnitGroupUpdated? UnitGroupLevelUpdated;
        public Dunmarch.Rules.Battle.BattleFieldManager.UnitGroupCountChangedAction? UnitGroupCountChanged;
        public Dunmarch.Rules.Battle.BattleFieldManager.BattlefieldPowerChangedAction? BattlefieldPowerChanged;
        public Battle.Scene.UnitGroupDragAndDrop.CreateDragImageAction? OnCreateUnitDragImage;
        public Battle.Scene.UnitGroupSelector.SelectUnitGroupAction? UnitGroupSelected;
        public Battle.Scene.UnitGroupSelector.SelectUnitGroupAction? UnitGroupDeselected;
        public Action? UnitGroupOptionsCloseButtonPressed;
    }
}
