using Dunmarch.Features.Heroes;

namespace Dunmarch.Core;

public sealed partial class GameState
{
    internal UnitPortraitNewStatics UnitPortraitNew { get; private set; } = null!;

    internal CollectionViewControllerStatics CollectionViewController { get; private set; } = null!;

    internal UiChestItemStatics UiChestItem { get; private set; } = null!;

    internal BossArenaViewControllerStatics BossArenaViewController { get; private set; } = null!;

    internal ManPowerViewControllerStatics ManPowerViewController { get; private set; } = null!;

    internal CompendiumRowStatics CompendiumRow { get; private set; } = null!;

    partial void ResetViews()
    {
        UnitPortraitNew = new UnitPortraitNewStatics();
        CollectionViewController = new CollectionViewControllerStatics();
        UiChestItem = new UiChestItemStatics();
        BossArenaViewController = new BossArenaViewControllerStatics();
        ManPowerViewController = new ManPowerViewControllerStatics();
        CompendiumRow = new CompendiumRowStatics();
    }

    /// <summary>The events every hero portrait shares: the tutorial's vetoes and the drags and taps screens follow.</summary>
    internal sealed class UnitPortraitNewStatics
    {
        public UnitPortraitNew.QueryAction? ShouldBlockClick;
        public UnitPortraitNew.QueryAction? ShouldBlockDrag;
        public UnitPortraitNew.QueryAction? ShouldBlockScroll;
        public UnitPortraitNew.DragAction? OnSideDrag;
        public UnitPortraitNew.ClickAction? OnClick;
        public UnitPortraitNew.SimpleDragAction? DragStarted;
        public UnitPortraitNew.SimpleDragAction? Drag;
        public UnitPortraitNew.SimpleDragAction? DragEnded;
        public UnitPortraitNew.SimpleDragAction? DragSwitched;
    }

    /// <summary>What the collection tells the formation and the tutorial: a hero added, a drag made, no room left.</summary>
    internal sealed class CollectionViewControllerStatics
    {
        public Action? OnAddUnitGroupUnavailable;
        public Action<int>? AddedUnit;
        public Action<int>? DragCreated;
    }

    /// <summary>Raised when a chest widget draws a new state.</summary>
    internal sealed class UiChestItemStatics
    {
        public Action? OnChestStateChange;
    }

    /// <summary>Raised when a boss battle starts from the boss arena, and when the arena switches to a boss.</summary>
    internal sealed class BossArenaViewControllerStatics
    {
        public Action? StartBossBattle;
        public Action<Dunmarch.Rules.Features.Social.Alliance.BossType>? OnBossEnetered;
    }

    /// <summary>Raised when the manpower bar is shown.</summary>
    internal sealed class ManPowerViewControllerStatics
    {
        public Action? ManpowerBarShown;
    }

    /// <summary>Raised after a civilization's compendium reward has been claimed.</summary>
    internal sealed class CompendiumRowStatics
    {
        public Action? ClaimedCivilizationReward;
    }
}
