using Dunmarch.Battle;
using Dunmarch.Core;
using Dunmarch.Model;
using Dunmarch.Rules.Core;
using Dunmarch.Rules.Model;
using Dunmarch.UI;
using Dunmarch.UI.Tooltips;

namespace Dunmarch.Features.Pvp;

/// <summary>
/// The arena chest slots seen as a whole: which chest unlocks, the one-second tick that turns a chest whose
/// time has run out into an unlocked one (never during a battle; the server has already done so on its clock),
/// the taps on the slots and the events the chest popups raise when a chest starts unlocking or is opened.
/// </summary>
/// <remarks>
/// Things to be aware of:
/// - The tick runs for the whole process, on whatever screen the player is, so a chest that finishes while the
///   arena is closed turns unlocked (and lights its red dot) all the same; the arena screen only redraws.
/// - The slot widgets are taken from the arena screen when it first opens; before that a tap has no widget to
///   answer at and the bump has none to play on.
/// </remarks>
public sealed class ChestManager : Manager<ChestManager>
{
    private const string TickName = nameof(UpdateUnlockingChests);
    private const float TickSeconds = 1f;
    private static readonly OpenViewProps ChestPopupProps = new(true, LayerHistoryAction.None, false, true);

    private readonly List<UiChestItem> _uiChestItems = new(4);
    private int _unlockAnimationPosition = -1;

    private static GameState.ChestManagerStatics Statics => GameState.Current.ChestManager;

    /// <summary>A chest started unlocking through the chest popup (the slot index).</summary>
    public static event Action<int>? ChestUnlocked
    {
        add => GameState.Subscribe(ref Statics.ChestUnlocked, value);
        remove => GameState.Unsubscribe(ref Statics.ChestUnlocked, value);
    }

    /// <summary>A chest was opened through a chest popup (the slot index), whichever popup opened it.</summary>
    public static event Action<int>? ChestOpened
    {
        add => GameState.Subscribe(ref Statics.ChestOpened, value);
        remove => GameState.Unsubscribe(ref Statics.ChestOpened, value);
    }

    /// <summary>The rewards of an opened chest.</summary>
    public static event Action<ReceivedRewards?>? OnChestOpen
    {
        add => GameState.Subscribe(ref Statics.OnChestOpen, value);
        remove => GameState.Unsubscribe(ref Statics.OnChestOpen, value);
    }

    /// <summary>The slot whose widget bumps when the chest popup closes; −1 for none.</summary>
    public int UnlockAnimationPosition => _unlockAnimationPosition;

    /// <summary>The arena screen's slot widgets, in slot order, once the screen has opened.</summary>
    public IReadOnlyList<UiChestItem> UiChestItems => _uiChestItems;

    protected override void OnManagerCreated()
    {
        if (HeadlessMode.IsOn)
            return;
        UIManager.OnViewDidOpen += OnFirstArenaOpen;
        InvokeRepeating(TickName, () => UpdateUnlockingChests(GameManager.Instance?.IsBattleOn == true), TickSeconds, TickSeconds, unscaled: true);
    }

    protected override void OnDestroyed()
    {
        UIManager.OnViewDidOpen -= OnFirstArenaOpen;
        UIManager.OnViewDidClose -= OnChestPopupClosed;
        base.OnDestroyed();
    }

    private static IEnumerable<ChestData> Chests()
    {
        if (Player.Inventory is not { } inventory)
            yield break;
        for (var i = 0; i < PlayerInventory.GetChestsCount(); i++)
        {
            if (inventory.GetChestData(i) is { } chest)
                yield return chest;
        }
    }

    public static bool IsAnyChestInUnlockingState() => Chests().Any(c => c.State == ChestState.Unlocking);

    public static bool IsAnyChestInUnlockedState() => Chests().Any(c => c.State == ChestState.Unlocked);

    /// <summary>The first chest, in slot order, that is unlocking, or none.</summary>
    public static ChestData? GetChestInUnlockingState() => Chests().FirstOrDefault(c => c.State == ChestState.Unlocking);

    /// <summary>For each chest with an unlocking time, in slot order: the seconds left, at least 0.</summary>
    public static List<double> ChestsTimesLeft() => [.. Chests().Where(c => c.UnlockedAt is not null).Select(c => Math.Max(c.TimeLeftToUnlock, 0d))];

    /// <summary>The one-second tick: outside a battle, every unlocking chest whose time has passed becomes unlocked.</summary>
    public static void UpdateUnlockingChests(bool battleOn)
    {
        if (battleOn || Player.Inventory is not { } inventory)
            return;
        for (var i = 0; i < PlayerInventory.GetChestsCount(); i++)
        {
            if (inventory.GetChestData(i) is { State: ChestState.Unlocking } chest && chest.TimeLeftToUnlock < 0)
                inventory.SetChestUnlocked(i);
        }
    }

    /// <summary>Where the slot's widget stands, once the arena screen has opened.</summary>
    public System.Numerics.Vector3? GetPositionOfChest(int index) =>
        index >= 0 && index < _uiChestItems.Count ? _uiChestItems[index].Transform.Position : null;

    /// <summary>A tap on a slot: the chest popup for a chest (its slot bumps once the popup has closed), a tooltip for an empty slot.</summary>
    public void OnChestClicked(int index)
    {
        if (Player.Inventory?.GetChestData(index) is { } chest)
        {
            UIManager.OnViewDidClose -= OnChestPopupClosed;
            UIManager.OnViewDidClose += OnChestPopupClosed;
            UIManager.Instance?.Open(ViewId.ChestInfoPopUp, new ChestInfoPopUpViewProperties(chest), ChestPopupProps);
            return;
        }
        if (index >= 0 && index < _uiChestItems.Count)
        {
            TooltipManager.ShowTextTooltip(_uiChestItems[index].Node, ArenaLook.Text("ArenaChestNotAvailable", "Win arena battles to earn chests."),
                TooltipTextViewProperties.TextAlighment.CENTER, 0, 5f);
        }
    }

    public static void NotifyUnlocked(int index)
    {
        if (Instance is { } manager)
            manager._unlockAnimationPosition = index;
        Statics.ChestUnlocked?.Invoke(index);
    }

    public static void NotifyOpened(int index, ReceivedRewards? rewards)
    {
        Statics.ChestOpened?.Invoke(index);
        Statics.OnChestOpen?.Invoke(rewards);
    }

    private void OnFirstArenaOpen(ViewId id)
    {
        if (id != ViewId.PVP || UIManager.Instance?.GetView(ViewId.PVP) is not PVPViewController arena)
            return;
        UIManager.OnViewDidOpen -= OnFirstArenaOpen;
        _uiChestItems.Clear();
        _uiChestItems.AddRange(arena.UiChestItems);
        for (var i = 0; i < _uiChestItems.Count; i++)
        {
            _uiChestItems[i].Init(i);
            _uiChestItems[i].OnClicked = OnChestClicked;
        }
    }

    private void OnChestPopupClosed(ViewId id)
    {
        if (id != ViewId.ChestInfoPopUp)
            return;
        UIManager.OnViewDidClose -= OnChestPopupClosed;
        var slot = _unlockAnimationPosition;
        if (slot < 0)
            return;
        _unlockAnimationPosition = -1;
        if (slot < _uiChestItems.Count)
            _uiChestItems[slot].PlayBumpAnimation();
    }
}
