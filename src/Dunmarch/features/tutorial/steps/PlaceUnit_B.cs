using System.Collections;
using System.Numerics;
using Dunmarch.Battle;
using Dunmarch.Battle.Scene;
using Dunmarch.Core;
using Dunmarch.Engine.Routines;
using Dunmarch.Features.Heroes;
using Dunmarch.Features.Tutorial.Dialogue;
using Dunmarch.Features.Tutorial.Pointers;
using Dunmarch.Features.World.Missions;
using Dunmarch.Features.World.Treasury;
using Dunmarch.Localisation;
using Dunmarch.Model;
using Dunmarch.Rules.Core;
using Dunmarch.UI;
using Dunmarch.UI.Navigation;
using Dunmarch.UI.Tooltips;
using Dunmarch.UI.Tooltips.Newer;

namespace Dunmarch.Features.Tutorial.Steps;

/// <summary>
/// Teaches the army screen: the guide points at the army button, the collection explains the manpower, the player
/// drags the pack hero onto the marked spot of the battlefield, and a pointer leads back out. The step is recorded
/// (and saved) the moment the hero is placed; it ends when the collection has closed.
/// </summary>
public sealed class PlaceUnit_B : TutorialStep
{
    /// <summary>Seconds the introduction waits before the guide speaks.</summary>
    public const float IntroductionDelaySeconds = 2f;

    /// <summary>Seconds between the placement and the pointer to the collection's back button.</summary>
    public const float BackPointerDelaySeconds = 0.5f;

    /// <summary>Where the hero is to be dropped, on the battlefield's half of the canvas (canvas units from its centre).</summary>
    public static readonly Vector2 DropSpot = new(-620f, -100f);

    private bool _blocked;
    private NewTooltip? _armyTooltip;
    private NewTooltip? _manpowerTooltip;
    private NewTooltip? _slotsTooltip;
    private NewTooltip? _dragTooltip;
    private NewTooltip? _backTooltip;
    private Routine? _introduction;

    public PlaceUnit_B()
        : base(TutorialStepType.PlaceUnit) => _orderId = 40;

    /// <summary>The only hero whose portrait may be dragged; −1 none.</summary>
    public int targetedUnitId { get; private set; } = -1;

    public bool unitPlaced { get; private set; }

    /// <summary>Whether the manpower explanation was shown in this entry.</summary>
    public bool manpowerExplained { get; private set; }

    /// <summary>Whether the guide's line of this entry has closed (and the army tooltip came).</summary>
    public bool DialogueShown { get; private set; }

    /// <summary>How many times the step was entered since it started (a restart enters it twice).</summary>
    public int Entries { get; private set; }

    public override void Start()
    {
        _blocked = true;
        Entries = 0;
        ManPowerViewController.HidePlacementTooltip.Add(this);
        BlockAll();
        BlockRightReel();
        BlockUnitSelection();
        BlockUnitGroupOptions();
        SubscribePortraits(true);
        Unblock(ViewId.Tutorial);
        Unblock(ViewId.Collection);
        AddTo(Lists());
        ViewController.CloseButtonBlockers.Add(ViewId.Collection, this);
        Entry();
    }

    // After a restart the manager runs Start and then ForceEntry, so the step is entered twice; the second entry's
    // introduction takes the place of the first's, so the guide speaks once.
    public override void ForceEntry() => Entry();

    public override void Entry()
    {
        Entries++;
        ResetStates();
        Manager?.StopAnimations();
        if (_introduction is { IsRunning: true })
            Manager?.StopRoutine(_introduction);
        _introduction = Manager?.StartRoutine(IAfterChainUnlockDelay());
        Block(ViewId.PVE);
    }

    private void ResetStates()
    {
        TutorialTooltip.Close(ref _armyTooltip);
        TutorialTooltip.Close(ref _dragTooltip);
        TutorialTooltip.Close(ref _backTooltip);
        TutorialTooltip.Close(ref _manpowerTooltip);
        TutorialTooltip.Close(ref _slotsTooltip);
        unitPlaced = false;
        manpowerExplained = false;
        DialogueShown = false;
        targetedUnitId = -1;
    }

    private IEnumerator IAfterChainUnlockDelay()
    {
        Block(ViewId.Navigation);
        Masks?.ShowMasking();
        Masks?.Circle1Mask.Hide();
        Masks?.Circle2Mask.Hide();
        yield return Wait.Seconds(IntroductionDelaySeconds);
        var army = TutorialAnchors.NavigationBar()?.Collection.Node;
        Masks?.Circle1Mask.ShowOn(army, new Vector2(250f, 250f));
        Unblock(ViewId.Navigation);
        var text = ScriptLocalization.Tutorial_0017_5 ?? "Tutorial_0017_5";
        if (!TutorialManager.ShowDialogue(text, SpeechSound.None, TutorialViewProperties.Side.Left, TutorialViewProperties.Character.Zizariro, null,
                false, false, TutorialViewProperties.Background.None))
            DialogueClosed();
        Unblock(ViewId.Tutorial);
        Manager?.GestureTap(army, PVPReward.PointerOffset);
    }

    // The guide's line has closed: the army button works now, and a tooltip says what it opens.
    private void DialogueClosed()
    {
        if (DialogueShown)
            return;
        DialogueShown = true;
        var army = TutorialAnchors.NavigationBar()?.Collection.Node;
        _armyTooltip ??= TutorialTooltip.Show(ScriptLocalization.OrvathOnboarding_05 ?? "OrvathOnboarding_05", army, new Vector2(0f, 210f), NewTooltip.ArrowSide.Down, 600f);
        NavigationViewController.ArmyBlockers.Remove(this);
    }

    public override void HandleViewWillOpen(ViewId viewId)
    {
        switch (viewId)
        {
            case ViewId.Collection:
                Masks?.Circle1Mask.Hide();
                if (!NavigationViewController.ArmyBlockers.Contains(this))
                    NavigationViewController.ArmyBlockers.Add(this);
                TutorialTooltip.Close(ref _armyTooltip);
                break;
            case ViewId.LevelUp:
                Manager?.StopAnimations();
                break;
        }
    }

    public override void HandleViewDidOpen(ViewId viewId)
    {
        if (viewId != ViewId.Collection || manpowerExplained || unitPlaced)
            return;
        Manager?.StopAnimations();
        Masks?.Circle2Mask.Hide();
        ExplainManpower();
        manpowerExplained = true;
    }

    public override void HandleViewWillClose(ViewId viewId)
    {
        if (viewId == ViewId.PVE)
            Masks?.Circle2Mask.Hide();
    }

    public override void HandleViewDidClose(ViewId viewId)
    {
        if (viewId == ViewId.Tutorial && _blocked && !DialogueShown)
            DialogueClosed();
        else if (viewId == ViewId.Collection && unitPlaced)
            MenuClosed();
    }

    // The manpower bar and each listed hero's cost, pulsing, with their two tooltips; a touch closes both.
    private void ExplainManpower()
    {
        var bar = TutorialAnchors.ManpowerBar();
        if (_manpowerTooltip is null)
        {
            // The bar sits at the foot of the battlefield here: its tooltip goes above it.
            _manpowerTooltip = TutorialTooltip.Show(ScriptLocalization.OrvathOnboarding_04 ?? "OrvathOnboarding_04", bar, new Vector2(0f, 220f),
                NewTooltip.ArrowSide.Down, 600f, closeOnTouch: true);
            if (_manpowerTooltip is not null)
                _manpowerTooltip.OnClose += OnManpowerTooltipClosed;
            else
                OnManpowerTooltipClosed();
        }
        if (Masks is { } masks)
        {
            masks.Circle1Mask.Pulsing = true;
            masks.Circle1Mask.ShowOn(bar, new Vector2(900f, 220f));
            var cells = TutorialAnchors.CollectionCells();
            for (var i = 0; i < masks.CircleMasks.Count; i++)
            {
                var mask = masks.CircleMasks[i];
                mask.Pulsing = true;
                if (i < cells.Count)
                    mask.ShowOn(cells[i].Node, new Vector2(100f, 100f));
                else
                    mask.Hide();
            }
            _slotsTooltip ??= TutorialTooltip.Show(ScriptLocalization.UnitsManpower ?? "UnitsManpower", cells.Count > 2 ? cells[2].Node : bar, new Vector2(0f, -200f),
                NewTooltip.ArrowSide.Up, 600f, closeOnTouch: true);
        }
    }

    private void OnManpowerTooltipClosed()
    {
        _manpowerTooltip = null;
        TutorialTooltip.Close(ref _slotsTooltip);
        if (!_blocked || unitPlaced)
            return;
        if (Masks is { } masks)
        {
            masks.Circle1Mask.Pulsing = false;
            foreach (var mask in masks.CircleMasks)
            {
                mask.Pulsing = false;
                mask.Hide();
            }
            masks.Circle2Mask.ShowAt(DropSpot, new Vector2(300f, 300f));
        }
        PointToHound();
    }

    // The hold hint from the pack hero's portrait to the drop spot, with the drag tooltip by the portrait.
    private void PointToHound()
    {
        if (Manager is not { } manager)
            return;
        var (portrait, id) = manager.FindHoundUnit();
        targetedUnitId = id;
        if (portrait is null)
        {
            Masks?.Circle1Mask.Hide();
            return;
        }
        Masks?.Circle1Mask.ShowOn(portrait.Node, new Vector2(300f, 300f));
        var drop = Masks?.Circle2Mask.Node;
        manager.GestureHold(portrait.Node, Vector2.Zero, drop, repeat: true, manager.FindPresentHoundUnit()?.imageSkin);
        _dragTooltip ??= TutorialTooltip.Show(ScriptLocalization.UnitsDrag ?? "UnitsDrag", portrait.Node, new Vector2(0f, -230f), NewTooltip.ArrowSide.Up, 650f);
        TutorialTooltip.Close(ref _armyTooltip);
    }

    public override void OnUIUnitDragImageDragStart(int unitId) => UnblockUnitSelection();

    public override void OnUIUnitDragImageDragEnd(int unitId) => BlockUnitSelection();

    public override void OnUnitGroupDragAndDropEnd(int unitGroupId)
    {
        if (unitPlaced || Manager?.FindPresentHoundUnit() is not { } hound
            || !TutorialManager.SameType(Player.Inventory?.InventoryUnits?.GetUnitType(unitGroupId), hound))
            return;
        ViewController.CloseButtonBlockers.Remove(ViewId.Collection, this);
        TutorialTooltip.Close(ref _dragTooltip);
        Player.Profile?.TutorialProgress.SetCompleteLinearStep(TutorialStepType.PlaceUnit, true);
        targetedUnitId = -1;
        unitPlaced = true;
        Manager?.StopAnimations();
        Masks?.HideMasking();
        Masks?.Circle2Mask.Hide();
        GameManager.Instance?.SaveActivePlacement();
        BlockUnitSelection();
        Manager?.StartRoutine(IPointToBackButton(BackPointerDelaySeconds));
    }

    private IEnumerator IPointToBackButton(float delay)
    {
        var back = TutorialAnchors.CollectionBackButton();
        _backTooltip ??= TutorialTooltip.Show(ScriptLocalization.Tutorial_0026_14 ?? "Tutorial_0026_14", back, new Vector2(-360f, 0f), NewTooltip.ArrowSide.Right);
        yield return Wait.Seconds(delay);
        if (!_blocked)
            yield break;
        ViewController.CloseButtonBlockers.Remove(ViewId.Collection, this);
        Masks?.ShowMasking();
        Masks?.Circle1Mask.Hide();
        Masks?.Circle2Mask.ShowOn(back, new Vector2(300f, 300f));
        Manager?.GestureTap(back, PVPReward.PointerOffset);
        NavigationViewController.CampaignBlockers.Remove(this);
    }

    private void MenuClosed()
    {
        Manager?.StopAnimations();
        Masks?.HideMasking();
        Masks?.Circle1Mask.Hide();
        TutorialTooltip.Close(ref _backTooltip);
        End();
    }

    // Own blockers come off before the base End starts the next step, so none of the next step's is lifted.
    public override void End()
    {
        Masks?.Circle2Mask.Hide();
        Withdraw();
        base.End();
    }

    public override void Withdraw()
    {
        if (_introduction is { IsRunning: true })
            Manager?.StopRoutine(_introduction);
        _introduction = null;
        TutorialTooltip.Close(ref _armyTooltip);
        TutorialTooltip.Close(ref _dragTooltip);
        TutorialTooltip.Close(ref _backTooltip);
        TutorialTooltip.Close(ref _manpowerTooltip);
        TutorialTooltip.Close(ref _slotsTooltip);
        if (!_blocked)
            return;
        _blocked = false;
        ManPowerViewController.HidePlacementTooltip.Remove(this);
        UnblockAll();
        UnblockRightReel();
        UnblockUnitSelection();
        UnblockUnitGroupOptions();
        SubscribePortraits(false);
        RemoveFrom(Lists());
        ViewController.CloseButtonBlockers.Remove(ViewId.Collection, this);
        if (Masks is { } masks)
        {
            masks.Circle1Mask.Pulsing = false;
            foreach (var mask in masks.CircleMasks)
                mask.Pulsing = false;
            masks.HideAll();
        }
    }

    /// <summary>Portraits cannot be clicked or scrolled; only the targeted hero's can be dragged.</summary>
    public bool BlocksDrag(int unitId) => unitId != targetedUnitId;

    private object? BlockPortraitDrag(object unitId) => unitId is int id ? BlocksDrag(id) : true;

    private static object? BlockPortraitAlways(object unitId) => true;

    private void SubscribePortraits(bool on) => SetPortraitVetoes(on, BlockPortraitDrag, BlockPortraitAlways, BlockPortraitAlways);

    // The campaign screen takes touches while the navigation bar does (the bar is part of it): the missions' holders
    // keep its markers and its Battle button from opening a mission over the army button's ring.
    private static List<object>[] Lists() =>
    [
        NavigationViewController.ArmyBlockers, NavigationViewController.ArenaBlockers, NavigationViewController.CampaignBlockers,
        NavigationViewController.MailBlockers, NavigationViewController.MarketBlockers, NavigationViewController.QuestsBlockers,
        NavigationViewController.SideNavigationBlockers, NavigationViewController.CityBlockers, NavigationViewController.OutskirtsBlockers,
        NavigationViewController.WorldMapBlockers, DynamicNavigationButton.Blockers, CollectionViewController.FilterBlockers,
        Features.World.Missions.PVEViewController.GestureHiders, TreasuryManager.TreasuryBlockers,
        Features.World.Missions.PVEViewController.MissionOpenBlockers,
    ];

    private static TutorialUiElements? Masks => TutorialUiElements.Current;
}
