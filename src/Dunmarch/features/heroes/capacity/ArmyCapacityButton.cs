/*
 * Shows the roster's size against its capacity and turns a press into the offer of more room.
 * Build creates the labels and the press area, then fills them once. Later redraws go through
 * ShowCapacity, which reads both figures from Player.Inventory, so the button keeps no count that
 * could drift. OnEnabled and OnDisabled pair the subscriptions, and a button that was disabled
 * catches up when it is enabled again. Press hands the next expansion to the popup, whose
 * UpdatedCapacity event brings the new capacity back here.
 */
using System.Globalization;
using System.Numerics;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.Features.Tutorial;
using Dunmarch.Features.Tutorial.Steps;
using Dunmarch.Model;
using Dunmarch.UI;
using Dunmarch.UI.Tooltips;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Heroes.Capacity;

/// <summary>
/// The roster's capacity on the screens that list heroes: the heroes held beside the capacity. A press opens the
/// offer of the next expansion, or says every expansion is bought; the tutorial's army and arena steps veto it.
/// Every shown button follows roster changes and bought expansions.
/// </summary>
public sealed class ArmyCapacityButton : Behaviour
{
    private static readonly OpenViewProps PopupOpen = new(true, LayerHistoryAction.None, true, true);

    private UiText _currentCapacity = null!;
    private UiText _maxCapacity = null!;
    private UIButton _button = null!;

    /// <summary>
    /// Joins what the labels show, such as "48/50", so it reflects the last ShowCapacity and not a
    /// fresh count. The labels exist once Build has run.
    /// </summary>
    public string Text => _currentCapacity.Text + "/" + _maxCapacity.Text;

    public UIButton Button => _button;

    /// <summary>The button on a dark plate filling <paramref name="node"/> (about 190 × 80): the expansion icon, then "held/capacity".</summary>
    public static ArmyCapacityButton Build(Node node, WidgetKit kit)
    {
        ArgumentNullException.ThrowIfNull(node);
        ArgumentNullException.ThrowIfNull(kit);
        // The plate takes the raycasts and becomes the button's target graphic below, where
        // GetComponent looks it up on this node, so it has to be added before the UIButton.
        UiBuilder.Image(node, new Color(0f, 0f, 0f, 0.55f), ScreenArt.RoundedBox(16), sliced: true).RaycastTarget = true;
        HeroLook.Picture(UiBuilder.Rect("Icon", node, new Vector2(0f, 0.5f), new Vector2(52f, 52f), new Vector2(36f, 0f)), HeroLook.Items("itemElements/UnitsInventoryExpansion/Default"));
        var capacity = node.AddComponent<ArmyCapacityButton>();
        capacity._currentCapacity = kit.Label(UiBuilder.Rect("Held", node, new Vector2(0f, 0.5f), new Vector2(56f, 56f), new Vector2(96f, 0f)), "", 30f, WidgetKit.Cream, bold: true, HorizontalTextAlignment.Right);
        kit.Label(UiBuilder.Rect("Slash", node, new Vector2(0f, 0.5f), new Vector2(20f, 56f), new Vector2(132f, 0f)), "/", 30f, WidgetKit.Cream, bold: true);
        capacity._maxCapacity = kit.Label(UiBuilder.Rect("Capacity", node, new Vector2(0f, 0.5f), new Vector2(56f, 56f), new Vector2(170f, 0f)), "", 30f, WidgetKit.Gold, bold: true, HorizontalTextAlignment.Left);
        capacity._button = node.AddComponent(new UIButton { TargetGraphic = node.GetComponent<Image>() });
        capacity._button.AddListener(capacity.Press);
        capacity.ShowCapacity();
        return capacity;
    }

    protected override void OnEnabled()
    {
        // Redraws before subscribing, because changes raised while the button was disabled did not
        // reach it.
        ShowCapacity();
        InventoryUnits.OnUnitAdded += OnRosterChanged;
        InventoryUnits.OnUnitRemoved += OnRosterChanged;
        ArmyCapacityExpandViewController.UpdatedCapacity += ShowCapacity;
    }

    protected override void OnDisabled()
    {
        // Removes exactly what OnEnabled added; a handler left behind would keep this button
        // referenced by static events and run twice after the next enable.
        InventoryUnits.OnUnitAdded -= OnRosterChanged;
        InventoryUnits.OnUnitRemoved -= OnRosterChanged;
        ArmyCapacityExpandViewController.UpdatedCapacity -= ShowCapacity;
    }

    /// <summary>
    /// The argument is ignored: ShowCapacity counts the whole roster again, so adding and removing
    /// share one handler.
    /// </summary>
    private void OnRosterChanged(int _) => ShowCapacity();

    public void ShowCapacity()
    {
        // The labels are null until Build assigns them, so a call from OnEnabled before that draws
        // nothing; Build ends with its own ShowCapacity to fill them.
        if (_currentCapacity is null)
            return;
        _currentCapacity.Text = (Player.Inventory?.InventoryUnits?.GetUnitCount() ?? 0).ToString(CultureInfo.InvariantCulture);
        _maxCapacity.Text = (Player.Inventory?.TotalUnitInventoryCapacity ?? 0).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Whether the tutorial's active step keeps the player on its own path.</summary>
    public static bool IsVetoedByTutorial() => TutorialManager.Instance is { } tutorial && tutorial.StepType switch
    {
        TutorialStepType.PlaceUnit or TutorialStepType.PVPEnabled or TutorialStepType.PvpReward or TutorialStepType.OpenChest => true,
        TutorialStepType.LevelUpUnit => tutorial.ActiveStep?.Continuation == true,
        _ => false,
    };

    public void Press()
    {
        // A vetoed press ends here without sound, popup or tooltip.
        if (IsVetoedByTutorial())
            return;
        AudioManager.Instance?.PlaySoundFromStart(GameSound.TapGeneric, false);
        // A null item means no expansion is left to offer, and the press falls through to the
        // tooltip.
        if (Player.Inventory?.GetNextUnitsInventoryExpansionItem() is { } next)
        {
            UIManager.Instance?.Open(ViewId.ArmyCapacityExpand, new ArmyCapacityExpandViewProperties(next), PopupOpen);
            return;
        }
        TooltipManager.ShowTextTooltip(Node, HeroLook.Text("BuyStorageMaximum", "Your storage is at its maximum."), TooltipTextViewProperties.TextAlighment.CENTER, 0, 5f);
    }
}
