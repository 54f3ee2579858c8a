/*
 * Builds and fills a card for one hero or one unit of soldiers. Create adds the component to a new
 * node and runs Build, which lays out the parts for both kinds once; Set then writes the texts and
 * pictures and switches on either the hero node or the unit node. Set can be called again to reuse
 * the card, since it only changes parts that Build made. The read-only properties give back the
 * texts as they are shown.
 */
using System.Globalization;
using System.Numerics;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Rendering;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Rewards;

/// <summary>
/// The larger hero card of a reward: a pedestal of the hero's rarity, the hero's picture (or a row of
/// a unit's soldiers), its name, civilization, capacity and level.
/// </summary>
public sealed class UiUnitRewardItem : Behaviour
{
    /// <summary>
    /// Build centres the row with (i - 1), which fits three soldiers; another count needs another
    /// offset.
    /// </summary>
    private const int Soldiers = 3;

    /// <summary>
    /// This and the other parts marked null! are assigned in Build, so the card is usable only
    /// after Create has returned.
    /// </summary>
    private Image pedestalImage = null!;
    private Node heroObject = null!;
    private Image heroImage = null!;
    private Node unitObject = null!;
    private Image[] unitImage = [];
    private UiText unitName = null!;
    private Image nationImage = null!;
    private UiText capacity = null!;
    private UiText unitLevel = null!;

    public UIButton RewardButton { get; private set; } = null!;

    public Node Root { get; private set; } = null!;

    public Node HeroObject => heroObject;

    public Node UnitObject => unitObject;

    public string NameText => unitName.Text;

    public string CapacityText => capacity.Text;

    /// <summary>
    /// The displayed number, thus one more than the level given to Set.
    /// </summary>
    public string LevelText => unitLevel.Text;

    public static UiUnitRewardItem Create(Node parent, WidgetKit kit, Vector2 position)
    {
        // Checked before any node is made, so a null kit leaves nothing behind under the parent.
        ArgumentNullException.ThrowIfNull(kit);
        var node = UiBuilder.Rect("UnitReward", parent, new Vector2(0.5f, 0.5f), new Vector2(300f, 420f), position);
        var card = node.AddComponent(new UiUnitRewardItem());
        // Runs after AddComponent because Build hangs its parts under the component's Node.
        card.Build(kit);
        return card;
    }

    /// <summary>A hero shows its one picture; a unit shows the picture on each of its soldiers. The level is shown plus 1.</summary>
    public void Set(string unitName, bool isHero, Sprite? image, Sprite? unitNation, int capacity, int level, int rarity)
    {
        // The parameters unitName and capacity hide the fields of the same name, so this. is
        // needed to reach the text parts.
        this.unitName.Text = unitName;
        heroObject.SetActive(isHero);
        unitObject.SetActive(!isHero);
        // Only the kind being shown gets the new picture; the hidden one keeps its old sprite
        // until a later Set shows and refills it.
        if (isHero)
            heroImage.Sprite = image;
        else
        {
            foreach (var soldier in unitImage)
                soldier.Sprite = image;
        }
        nationImage.Sprite = unitNation;
        this.capacity.Text = capacity.ToString(CultureInfo.InvariantCulture);
        // Level 0 is shown as "1".
        unitLevel.Text = (level + 1).ToString(CultureInfo.InvariantCulture);
        // When no pedestal is found the current one stays: the neutral one from Build on a new
        // card, or that of the previous reward on a reused one.
        pedestalImage.Sprite = SpriteManager.Instance?.GetPedestal(rarity) ?? pedestalImage.Sprite;
    }

    private void Build(WidgetKit kit)
    {
        Root = UiBuilder.Stretch("Root", Node);
        UiBuilder.Image(Root, new Color(0.16f, 0.13f, 0.24f, 0.95f), ScreenArt.RoundedBox(24), sliced: true);
        pedestalImage = UiBuilder.Image(UiBuilder.Rect("Pedestal", Root, new Vector2(0.5f, 0f), new Vector2(260f, 110f), new Vector2(0f, 150f)), Color.White, RewardArt.Ui("pedestalNeutral"));
        pedestalImage.PreserveAspect = true;
        // The hero and unit nodes take up nearly the same area, so Set must keep just one of them
        // active.
        heroObject = UiBuilder.Rect("Hero", Root, new Vector2(0.5f, 0f), new Vector2(220f, 220f), new Vector2(0f, 260f));
        heroImage = UiBuilder.Image(heroObject, Color.White);
        heroImage.PreserveAspect = true;
        unitObject = UiBuilder.Rect("Unit", Root, new Vector2(0.5f, 0f), new Vector2(260f, 200f), new Vector2(0f, 250f));
        unitImage = new Image[Soldiers];
        for (var i = 0; i < Soldiers; i++)
        {
            // For i = 0, 1, 2 the x offsets are -70, 0 and 70 and the y offsets 0, -10 and 0, so
            // the middle soldier stands slightly lower. At a width of 120 and a step of 70,
            // neighbours overlap.
            unitImage[i] = UiBuilder.Image(UiBuilder.Rect("Soldier" + i, unitObject, new Vector2(0.5f, 0.5f), new Vector2(120f, 160f), new Vector2((i - 1) * 70f, (i % 2) * -10f)), Color.White);
            unitImage[i].PreserveAspect = true;
        }
        unitName = UiBuilder.Text(UiBuilder.Rect("Name", Root, new Vector2(0.5f, 0f), new Vector2(280f, 50f), new Vector2(0f, 70f)), kit.Bold, 34f, WidgetKit.Cream);
        nationImage = UiBuilder.Image(UiBuilder.Rect("Nation", Root, new Vector2(0f, 1f), new Vector2(64f, 64f), new Vector2(44f, -44f)), Color.White);
        nationImage.PreserveAspect = true;
        var capacityBadge = UiBuilder.Rect("Capacity", Root, new Vector2(1f, 1f), new Vector2(90f, 50f), new Vector2(-56f, -36f));
        UiBuilder.Image(UiBuilder.Rect("Helmet", capacityBadge, new Vector2(0f, 0.5f), new Vector2(40f, 40f), new Vector2(20f, 0f)), Color.White, RewardArt.Ui("manpowerHelmetFull")).PreserveAspect = true;
        capacity = UiBuilder.Text(UiBuilder.Rect("Amount", capacityBadge, new Vector2(1f, 0.5f), new Vector2(50f, 44f), new Vector2(-25f, 0f)), kit.Bold, 30f, Color.White);
        var levelBadge = UiBuilder.Rect("Level", Root, new Vector2(0.5f, 0f), new Vector2(70f, 70f), new Vector2(0f, 30f));
        // Falls back to a plain disc when the badge art is missing, so the level still has a
        // backing.
        UiBuilder.Image(levelBadge, Color.White, RewardArt.Ui("levelHolders/0") ?? ScreenArt.Disc());
        unitLevel = UiBuilder.Text(UiBuilder.Stretch("Text", levelBadge), kit.Bold, 30f, Color.White, style: kit.CaptionStyle);
        // A transparent image stretched over the card's node; it is the one part Build marks as a
        // raycast target, and RewardButton is attached to it.
        var hit = UiBuilder.Image(UiBuilder.Stretch("Press", Node), Color.Clear);
        hit.RaycastTarget = true;
        RewardButton = hit.Node.AddComponent(new UIButton { TargetGraphic = hit });
    }
}
