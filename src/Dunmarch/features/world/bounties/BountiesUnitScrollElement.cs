using System.Globalization;
using System.Numerics;
using Dunmarch.Backend.Config;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Features.World;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.World.Bounties;

/// <summary>
/// One hero of the bounty screens: its rarity frame, picture, level, faction and demigod stars, and the
/// owner's name for a lent hero. An inactive cell is greyed and does not react to presses.
/// </summary>
public sealed class BountiesUnitScrollElement : Behaviour
{
    public const int OwnerNameLength = 11;

    private Image _frame = null!;
    private Image _unit = null!;
    private Image _faction = null!;
    private UiText _levelText = null!;
    private UiText _ownerName = null!;
    private Image[] _stars = [];
    private UIButton _button = null!;
    private Action? _press;
    private bool _isActive;

    public int Rarity { get; private set; }

    public Faction? Faction { get; private set; }

    public UnitType? UnitType { get; private set; }

    public bool IsActive => _isActive;

    public string LevelText => _levelText.Text;

    public string OwnerName => _ownerName.Node.ActiveSelf ? _ownerName.Text : "";

    /// <summary>Builds the cell's look under <paramref name="node"/>, sized by the node's rect.</summary>
    public static BountiesUnitScrollElement Create(Node node, Font bold)
    {
        ArgumentNullException.ThrowIfNull(node);
        var cell = node.AddComponent<BountiesUnitScrollElement>();
        cell.Build(bold);
        return cell;
    }

    private void Build(Font bold)
    {
        var size = ((UiRect)Node.Transform).SizeDelta;
        _frame = UiBuilder.Image(Node, Color.White, BountyLook.Ui("rewardFrameCommon"), sliced: true);
        _frame.RaycastTarget = true;
        _unit = WorldLook.Picture(UiBuilder.Stretch("Unit", Node, size.X * 0.08f), null);
        _faction = BountyLook.Picture(Node, "Faction", new Vector2(0f, 1f), new Vector2(size.X * 0.3f, size.X * 0.3f), new Vector2(size.X * 0.17f, -size.X * 0.17f));
        var style = new FontStyle("BountyHeroLevel", bold.Name) { FaceColor = Color.White, OutlineColor = WidgetKit.OutlineBrown, OutlineWidth = 0.25f };
        _levelText = UiBuilder.Text(UiBuilder.Rect("Level", Node, new Vector2(0.5f, 0f), new Vector2(size.X, size.Y * 0.22f), new Vector2(0f, size.Y * 0.14f)),
            bold, Math.Max(18f, size.Y * 0.14f), Color.White, style: style);
        _ownerName = UiBuilder.Text(UiBuilder.Rect("Owner", Node, new Vector2(0.5f, 1f), new Vector2(size.X, size.Y * 0.18f), new Vector2(0f, -size.Y * 0.09f)),
            bold, Math.Max(16f, size.Y * 0.11f), Color.White, style: style);
        // Another player's name is shown as typed: markup in it is never applied.
        _ownerName.RichText = false;
        var starRow = UiBuilder.Rect("Stars", Node, new Vector2(0.5f, 0f), new Vector2(size.X, size.Y * 0.12f), new Vector2(0f, size.Y * 0.3f));
        _stars = new Image[5];
        for (var i = 0; i < _stars.Length; i++)
            _stars[i] = BountyLook.Picture(starRow, "Star" + i, new Vector2(0.5f, 0.5f), new Vector2(size.Y * 0.12f, size.Y * 0.12f), new Vector2((i - 2) * size.Y * 0.12f, 0f), BountyLook.Ui("starFull"));
        _button = Node.AddComponent(new UIButton { TargetGraphic = _frame });
        _button.AddListener(() => _press?.Invoke());
    }

    /// <summary>
    /// Shows a hero. <paramref name="level"/> is shown plus one for an own hero and as given for a mercenary,
    /// so both read the server's count.
    /// </summary>
    public void Set(UnitType? unitType, int level, int rarity, bool isActive, string? ownerName, bool isMercenary)
    {
        _isActive = isActive;
        Rarity = BountyBoardData.FixRarity(rarity);
        UnitType = unitType;
        Faction = unitType?.Faction;
        _frame.Sprite = BountyLook.Ui(Core.SpriteManager.RarityBackgroundName(Rarity)) ?? _frame.Sprite;
        _unit.Sprite = BountyLook.HeroPicture(unitType);
        _faction.Sprite = BountyLook.FactionIcon(Faction);
        _faction.Node.SetActive(_faction.Sprite is not null);
        _levelText.Text = string.Format(CultureInfo.InvariantCulture, "lvl {0}", isMercenary ? level : level + 1);
        var stars = Math.Max(0, Rarity - 8);
        for (var i = 0; i < _stars.Length; i++)
            _stars[i].Node.SetActive(i < stars);
        var tint = isActive ? Color.White : BountyLook.Grey;
        foreach (var image in new[] { _frame, _unit, _faction }.Concat(_stars))
            image.Color = tint;
        _levelText.Color = tint;
        _ownerName.Node.SetActive(!string.IsNullOrEmpty(ownerName));
        _ownerName.Text = ownerName is { Length: > OwnerNameLength } ? ownerName[..OwnerNameLength] + "..." : ownerName ?? "";
    }

    /// <summary>Replaces the press action; an inactive cell keeps none.</summary>
    public void SetPress(Action? press) => _press = _isActive ? press : null;

    /// <summary>Simulates a tap, as the window's pointer would.</summary>
    public void Press() => _press?.Invoke();
}
