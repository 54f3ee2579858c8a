/*
 * Shows one hero slot by switching between two child nodes built once: the empty plate with its
 * plus, and the hero cell. SetEmpty and Set choose which of them is active and record the unit id,
 * so the owner calls one of them to give the slot a definite state. Presses on the slot and on the
 * cell both end in the single callback stored by SetPress. The mercenary mark is a third node,
 * switched independently of the other two.
 */
using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Text;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.World.Bounties;

/// <summary>One hero slot of the detail panel: empty (a plus), or holding a hero; a mercenary slot carries its mark.</summary>
public sealed class BountyUnitSlot : Behaviour
{
    public static readonly Vector2 SlotSize = new(170f, 210f);

    private BountiesUnitScrollElement _unit = null!;
    private Node _unitObject = null!;
    private Node _slotObject = null!;
    private Node _mercenaryObject = null!;
    private UIButton _button = null!;
    /// <summary>
    /// May be null, in which case a press does nothing.
    /// </summary>
    private Action? _press;
    /// <summary>
    /// -1 while the slot is empty.
    /// </summary>
    private int _unitId = -1;

    public static BountyUnitSlot Create(Node parent, string name, Vector2 position, WidgetKit kit)
    {
        var node = UiBuilder.Rect(name, parent, new Vector2(0.5f, 0.5f), SlotSize, position);
        var slot = node.AddComponent<BountyUnitSlot>();
        slot.Build(kit);
        return slot;
    }

    private void Build(WidgetKit kit)
    {
        _slotObject = UiBuilder.Stretch("Empty", Node);
        var plate = UiBuilder.Image(_slotObject, new Color(0.27f, 0.17f, 0.09f, 0.35f), BountyLook.Ui("rewardFrameCommon"), sliced: true);
        plate.RaycastTarget = true;
        WorldLook.Picture(UiBuilder.Rect("Plus", _slotObject, new Vector2(0.5f, 0.5f), new Vector2(90f, 90f), Vector2.Zero), BountyLook.Ui("_plusRare"));
        _unitObject = UiBuilder.Stretch("Hero", Node);
        _unit = BountiesUnitScrollElement.Create(UiBuilder.Rect("Cell", _unitObject, new Vector2(0.5f, 0.5f), SlotSize, Vector2.Zero), kit.Bold);
        _mercenaryObject = UiBuilder.Rect("Mercenary", Node, new Vector2(0.5f, 0f), new Vector2(170f, 38f), new Vector2(0f, -22f));
        UiBuilder.Image(_mercenaryObject, new Color(0.23f, 0.51f, 0.96f, 0.95f), ScreenArt.RoundedBox(), sliced: true);
        kit.Label(UiBuilder.Stretch("Text", _mercenaryObject, 2f), BountyLook.Text("BountyMercenary", "Mercenary"), 24f, Color.White, bold: true);
        // The button sits on the slot's own node, but its graphic is the empty plate, which is
        // hidden while a hero is held. That is why the hero cell gets a press handler of its own
        // below.
        _button = Node.AddComponent(new UIButton { TargetGraphic = plate });
        // The lambda reads _press when the tap comes, so SetPress can swap the callback later
        // without touching the listeners.
        _button.AddListener(() => _press?.Invoke());
        _unit.SetPress(() => _press?.Invoke());
    }

    /// <summary>
    /// The hero cell is hidden, not cleared, so LevelText describes the slot only while a hero is
    /// held.
    /// </summary>
    public void SetEmpty(bool isMercenary)
    {
        _unitId = -1;
        _unitObject.SetActive(false);
        _slotObject.SetActive(true);
        _mercenaryObject.SetActive(isMercenary);
    }

    public void Set(int unitId, Dunmarch.Rules.Backend.Config.UnitType? unitType, int level, int rarity, bool isMercenary, bool shouldTriggerAnimatiron)
    {
        // The flag is accepted and has no effect.
        _ = shouldTriggerAnimatiron;
        _unitId = unitId;
        _unitObject.SetActive(true);
        _slotObject.SetActive(false);
        _mercenaryObject.SetActive(isMercenary);
        // A hero in a slot is drawn active and without an owner name, unlike a picker cell, which
        // may be greyed.
        _unit.Set(unitType, level, rarity, true, null, isMercenary);
        _unit.SetPress(() => _press?.Invoke());
    }

    public void SetPress(Action? press) => _press = press;

    /// <summary>
    /// The mark's own active flag is the stored state, so an empty slot can be a mercenary slot
    /// too.
    /// </summary>
    public bool IsMercenary() => _mercenaryObject.ActiveSelf;

    public int GetUnitId() => _unitId;

    public string LevelText => _unit.LevelText;

    /// <summary>Simulates a tap, as the window's pointer would.</summary>
    public void Press() => _press?.Invoke();
}
