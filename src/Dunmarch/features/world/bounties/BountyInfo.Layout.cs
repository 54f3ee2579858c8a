/*
 * Builds the bounty panel's node tree once and later writes one bounty's fixed data into it.
 * Create makes the hidden tree and hands over the board and the picker, while Build and
 * BuildRequirements fill the fields and lists that the opening, checking and dispatch code
 * switches on and off. Those fields hold nothing until Create has returned, so no other method may
 * run earlier. Set and SetRequirements run on each opening and overwrite what the previous bounty
 * left behind. Slots and faction entries are addressed by index, so the order in which the lists
 * are filled matters.
 */
using System.Globalization;
using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.UI;
using Dunmarch.Features.Rewards;
using Dunmarch.Rules.Features.World;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.World.Bounties;

// The panel's look: a parchment panel over the dimmed board, its picture and reward at the top, the rarity and
// faction requirements with their marks in the middle, the hero slots below them and the auto-fill and dispatch
// buttons along the bottom. While the picker is open the panel moves left to make room for it.
public sealed partial class BountyInfo
{
    public static readonly Vector2 PanelSize = new(980f, 980f);
    public const int SlotCount = 4;
    /// <summary>
    /// Distance between the centres of neighbouring slots. Open multiplies it by the slot's offset
    /// from the middle, so three slots stand at -210, 0 and 210.
    /// </summary>
    private const float SlotSpacing = 210f;
    /// <summary>
    /// Anchored position of the panel while the picker is open, 300 to the left of its resting
    /// place at zero.
    /// </summary>
    public static readonly Vector2 OpenPosition = new(-300f, 0f);

    /// <summary>
    /// The parchment panel inside the dim, not the component's own node: a slide moves only this
    /// rect and the dim stays in place.
    /// </summary>
    private UiRect _root = null!;
    private Node _slotsParent = null!;
    /// <summary>
    /// Created once and reused for each bounty. The index is also the SlotPosition of an auto-fill
    /// plan, so the order must not change.
    /// </summary>
    private readonly List<BountyUnitSlot> _unitSlots = [];
    private Node _autofillButtonHolder = null!;
    private UiRewardItem _bountyReward = null!;
    private Image _bountyImage = null!;
    private UiText _bountyName = null!;
    /// <summary>
    /// This list and the two below run in parallel: index k is the holder, icon and mark of the
    /// same faction entry.
    /// </summary>
    private readonly List<Node> _factionHolders = [];
    private readonly List<Image> _factionImages = [];
    private readonly List<Node> _factionCheckmarks = [];
    private Image _rarityImage = null!;
    private UiText _rarityReqirementTxt = null!;
    private Node _rarityCheckmark = null!;
    private UIButton _dispatchButton = null!;
    private Image _dispatchButtonImage = null!;

    public UIButton DispatchButton => _dispatchButton;

    public UIButton AutoFillButton { get; private set; } = null!;

    public UIButton CloseButton { get; private set; } = null!;

    public UiRect DispatchButtonBox => (UiRect)_dispatchButton.Node.Transform;

    public UiRect FirstSlotRect => (UiRect)_unitSlots[0].Node.Transform;

    public IReadOnlyList<BountyUnitSlot> Slots => _unitSlots;

    public bool IsAutoFillShown => _autofillButtonHolder.ActiveSelf;

    public bool IsRarityMarkShown => _rarityCheckmark.ActiveSelf;

    public string RarityText => _rarityReqirementTxt.Text;

    /// <summary>
    /// A new list on each read, so one already held does not follow later changes of the marks.
    /// </summary>
    public IReadOnlyList<bool> FactionMarks => [.. _factionCheckmarks.Select(mark => mark.ActiveSelf)];

    public string DispatchSprite => _dispatchButtonImage.Sprite?.Name ?? "";

    /// <summary>
    /// The component sits on the stretched dim node, so hiding that one node hides dim and panel
    /// together. It ends hidden; Open shows it.
    /// </summary>
    public static BountyInfo Create(Node board, BountyBoardViewController owner, BountySideMenu sideMenu, WidgetKit kit)
    {
        var root = UiBuilder.Stretch("BountyInfo", board);
        // The dim takes touches so that they do not reach the board beneath it.
        UiBuilder.Image(root, new Color(0f, 0f, 0f, 0.55f)).RaycastTarget = true;
        var panel = DialogLook.Panel(root, PanelSize);
        var info = root.AddComponent<BountyInfo>();
        (info._bountyBoard, info._sideMenu, info._root) = (owner, sideMenu, (UiRect)panel.Transform);
        info.Build(panel, kit);
        root.SetActive(false);
        return info;
    }

    private void Build(Node panel, WidgetKit kit)
    {
        var title = DialogLook.TitleBand(panel, PanelSize.X, kit.Bold);
        _bountyName = title;
        // The button asks for an unforced close, which the tutorial can refuse.
        CloseButton = kit.IconButton(UiBuilder.Rect("Close", panel, new Vector2(1f, 1f), new Vector2(84f, 84f), new Vector2(-30f, -72f)), "closeIcon", ButtonColor.Red, () => Close(false));
        var picture = UiBuilder.Rect("Picture", panel, new Vector2(0f, 1f), new Vector2(520f, 250f), new Vector2(300f, -280f));
        _bountyImage = WorldLook.Picture(picture, null, preserveAspect: false);
        kit.Label(UiBuilder.Rect("RewardTitle", panel, new Vector2(1f, 1f), new Vector2(380f, 44f), new Vector2(-230f, -185f)), BountyLook.Text("BountyReward", "Reward"), 32f, BountyLook.Ink, bold: true);
        var reward = UiBuilder.Rect("RewardHolder", panel, new Vector2(1f, 1f), new Vector2(150f, 150f), new Vector2(-230f, -300f));
        _bountyReward = UiRewardItem.Create(reward, "Reward", kit.Bold, 150f, Vector2.Zero, withButton: false);
        BuildRequirements(panel, kit);
        _slotsParent = UiBuilder.Rect("Slots", panel, new Vector2(0.5f, 1f), new Vector2(860f, 210f), new Vector2(0f, -690f));
        // Subtracting 1.5 centres four slots on their parent: -315, -105, 105 and 315. Open places
        // them again for the number a bounty really needs.
        for (var i = 0; i < SlotCount; i++)
            _unitSlots.Add(BountyUnitSlot.Create(_slotsParent, "Slot" + i, new Vector2((i - 1.5f) * 210f, 0f), kit));
        _autofillButtonHolder = UiBuilder.Rect("AutoFillHolder", panel, new Vector2(0.5f, 0f), new Vector2(360f, 104f), new Vector2(-210f, 80f));
        AutoFillButton = kit.Button(UiBuilder.Stretch("AutoFill", _autofillButtonHolder), BountyLook.Text("BountyAutoFill", "Auto fill"), ButtonColor.LightBlue, AutoFillPressed);
        var dispatch = UiBuilder.Rect("Dispatch", panel, new Vector2(0.5f, 0f), new Vector2(360f, 104f), new Vector2(210f, 80f));
        // Starts grey because no hero is placed yet; ShowCheck turns it green once both
        // requirements are met.
        _dispatchButton = kit.Button(dispatch, BountyLook.Text("BountyDispatch", "Dispatch"), ButtonColor.Gray, Dispatch);
        // Has to follow kit.Button, which is relied on to put an Image on this node.
        // SetDispatchEnabled swaps its sprite.
        _dispatchButtonImage = dispatch.GetComponent<Image>()!;
    }

    private void BuildRequirements(Node panel, WidgetKit kit)
    {
        var box = UiBuilder.Rect("Requirements", panel, new Vector2(0.5f, 1f), new Vector2(900f, 140f), new Vector2(0f, -480f));
        UiBuilder.Image(box, new Color(0.27f, 0.17f, 0.09f, 0.12f), ScreenArt.RoundedBox(), sliced: true);
        var rarity = UiBuilder.Rect("Rarity", box, new Vector2(0f, 0.5f), new Vector2(260f, 130f), new Vector2(150f, 0f));
        _rarityImage = BountyLook.Picture(rarity, "Image", new Vector2(0f, 0.5f), new Vector2(90f, 90f), new Vector2(55f, 0f));
        _rarityReqirementTxt = BountyLook.Label(rarity, "Count", kit.Bold, 40f, BountyLook.Ink, new Vector2(0f, 0.5f), new Vector2(120f, 60f), new Vector2(160f, 0f));
        _rarityCheckmark = CheckMark(rarity, new Vector2(0f, 1f), new Vector2(95f, -25f));
        // One holder for each possible slot, since a bounty has one slot per faction entry. The
        // centres lie at 380, 510, 640 and 770 from the left edge of the 900 wide box.
        for (var k = 0; k < SlotCount; k++)
        {
            var holder = UiBuilder.Rect("Faction" + k, box, new Vector2(0f, 0.5f), new Vector2(110f, 110f), new Vector2(380f + k * 130f, 0f));
            _factionHolders.Add(holder);
            _factionImages.Add(WorldLook.Picture(UiBuilder.Stretch("Icon", holder, 8f), null));
            _factionCheckmarks.Add(CheckMark(holder, new Vector2(1f, 1f), new Vector2(-14f, -14f)));
        }
    }

    /// <summary>A met requirement's mark: a green star in the corner.</summary>
    private static Node CheckMark(Node parent, Vector2 anchor, Vector2 position)
    {
        var mark = UiBuilder.Rect("Checkmark", parent, anchor, new Vector2(46f, 46f), position);
        WorldLook.Picture(mark, BountyLook.Ui("starFull"), Color.FromHex("6EE26E"));
        // Hidden until a check finds the requirement met; the caller keeps the node to switch it.
        mark.SetActive(false);
        return mark;
    }

    private void Set(BountyData bounty)
    {
        // The title key is both the term and its fallback, so a missing text shows the key itself.
        _bountyName.Text = BountyLook.Text(bounty.KeyTitle, bounty.KeyTitle);
        _bountyImage.Sprite = BountyLook.BountyImage(bounty.KeyTitle);
        // Only the first reward is shown. With an empty list the item gets the default value and
        // the next line hides it.
        _bountyReward.SetData(bounty.RewardItems.FirstOrDefault(), false, false);
        _bountyReward.Node.SetActive(bounty.RewardItems.Count > 0);
    }

    /// <summary>The last rarity and faction requirement's entries: "0/N" with the first rarity's picture, and one icon per faction entry.</summary>
    private void SetRequirements(BountyData bounty)
    {
        // Without such a requirement both lists are empty, which gives "0/0", no rarity picture
        // and no faction icons.
        var rarities = bounty.Requirements.OfType<BountyData.RarityRequirement>().LastOrDefault()?.Rarity ?? [];
        var factions = bounty.Requirements.OfType<BountyData.FactionRequirement>().LastOrDefault()?.Faction ?? [];
        // Starts at zero because Open has just emptied the slots. ShowCheck replaces the whole
        // text after each placement.
        _rarityReqirementTxt.Text = "0/" + rarities.Count.ToString(CultureInfo.InvariantCulture);
        _rarityImage.Sprite = rarities.Count > 0 ? BountyLook.RaritySprite(rarities[0]) : null;
        for (var k = 0; k < _factionHolders.Count; k++)
        {
            // With two factions, holders 0 and 1 show and 2 and 3 hide. A hidden holder keeps its
            // old icon, which is set anew before it shows again.
            _factionHolders[k].SetActive(k < factions.Count);
            if (k < factions.Count)
                _factionImages[k].Sprite = BountyLook.FactionIcon(factions[k]);
        }
    }
}
