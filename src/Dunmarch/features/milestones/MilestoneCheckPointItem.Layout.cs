/*
 * Builds one milestone column as a node tree and stores the parts that change later in the item's
 * fields. Create attaches the component first, because the button needs the item's Pressed method
 * as its handler, then adds the parts roughly from top to bottom. It writes only the fixed
 * captions: the total and the button label start empty, and the glow and the completed mark are
 * left active, so a new item has to be given its state before it is shown.
 */
using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.UI;
using Dunmarch.Features.Pvp;
using Dunmarch.Features.Rewards;
using Dunmarch.Features.World;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Milestones;

// The item's layout, one column of the row: the total over the progress bar, the premium reward above the free
// one, and the button at the bottom.
public sealed partial class MilestoneCheckPointItem
{
    public const float Width = 300f;
    public const float Height = 620f;

    private UIButton _button = null!;
    private OutlinedText _buttonLabel = null!;
    private UiText _progressAmountText = null!;
    private Image _progressFill = null!;
    private Node _completed = null!;
    private UiRewardItem _freeReward = null!;
    private UiRewardItem _premiumReward = null!;
    private Node _glow = null!;

    /// <summary>The progress bar and its track: the item of the first milestone hides it.</summary>
    public Node ProgressBar { get; private set; } = null!;

    public static MilestoneCheckPointItem Create(Node parent, string name, WidgetKit kit)
    {
        ArgumentNullException.ThrowIfNull(kit);
        // Each item is placed at the same point, the middle of the parent's left edge, so spacing
        // the columns is left to the parent or the caller.
        var node = UiBuilder.Rect(name, parent, new Vector2(0f, 0.5f), new Vector2(Width, Height), Vector2.Zero);
        var item = node.AddComponent<MilestoneCheckPointItem>();
        // The card is 24 narrower than the item, which leaves a margin of 12 on either side
        // between neighbouring cards.
        var card = UiBuilder.Rect("Card", node, new Vector2(0.5f, 0.5f), new Vector2(Width - 24f, Height), Vector2.Zero);
        UiBuilder.Image(card, Color.White, DialogLook.UiSprite("lightTooltipBackground") ?? ScreenArt.RoundedBox(), sliced: true);
        // Slightly wider than the item, so the bars of columns set Width apart overlap by 4 and
        // read as one continuous line.
        item.ProgressBar = UiBuilder.Rect("Progress", node, new Vector2(0.5f, 1f), new Vector2(Width + 4f, 30f), new Vector2(0f, -110f));
        UiBuilder.Image(item.ProgressBar, new Color(0.2f, 0.15f, 0.1f, 0.9f), ScreenArt.RoundedBox(10), sliced: true);
        item._progressFill = UiBuilder.Image(UiBuilder.Stretch("Fill", item.ProgressBar, 4f), ArenaLook.Gold);
        // A filled image is cut off at its fill amount instead of being resized, so progress can
        // change without touching the layout.
        item._progressFill.Type = ImageType.Filled;
        item._progressFill.FillMethod = FillMethod.Horizontal;
        var badge = UiBuilder.Rect("Total", node, new Vector2(0.5f, 1f), new Vector2(150f, 70f), new Vector2(0f, -55f));
        UiBuilder.Image(badge, Color.White, DialogLook.UiSprite("darkTooltipBackground") ?? ScreenArt.RoundedBox(), sliced: true);
        WorldLook.Picture(UiBuilder.Rect("Icon", badge, new Vector2(0f, 0.5f), new Vector2(46f, 46f), new Vector2(32f, 0f)), WorldLook.Ui("milestoneIcon"));
        item._progressAmountText = kit.Label(UiBuilder.Rect("Amount", badge, new Vector2(0f, 0.5f), new Vector2(90f, 50f), new Vector2(100f, 0f)), "", 32f, ArenaLook.Gold, bold: true);
        kit.Label(UiBuilder.Rect("PremiumCaption", node, new Vector2(0.5f, 1f), new Vector2(260f, 32f), new Vector2(0f, -150f)), ArenaLook.Text("PremiumReward", "Premium"), 24f, Color.FromHex("8E3FB0"), bold: true);
        // The captions and the button leave two gaps, measured from the top: 166 to 314 for the
        // premium reward and 346 to 505 for the free one. The 130 given to both rewards fits
        // either gap; check these when moving a caption or changing Height.
        item._premiumReward = UiRewardItem.Create(node, "PremiumReward", kit.Bold, 130f, new Vector2(0f, 70f));
        kit.Label(UiBuilder.Rect("FreeCaption", node, new Vector2(0.5f, 1f), new Vector2(260f, 32f), new Vector2(0f, -330f)), ArenaLook.Text("FreeReward", "Free"), 24f, Color.FromHex("2E7D32"), bold: true);
        item._freeReward = UiRewardItem.Create(node, "FreeReward", kit.Bold, 130f, new Vector2(0f, -110f));
        // Shares the button's anchor and position but is larger, 290 by 150 against 240 by 90, and
        // is built before it, so it shows as a rim around the button.
        item._glow = UiBuilder.Rect("Glow", node, new Vector2(0.5f, 0f), new Vector2(290f, 150f), new Vector2(0f, 70f));
        UiBuilder.Image(item._glow, new Color(1f, 0.85f, 0.35f, 0.7f), WorldLook.Ui("missionButtons/glow"));
        var button = UiBuilder.Rect("Button", node, new Vector2(0.5f, 0f), new Vector2(240f, 90f), new Vector2(0f, 70f));
        item._button = kit.Button(button, "", ButtonColor.Gray, item.Pressed);
        // Relies on the kit giving the button a caption even for empty text; without one the field
        // would be null and fail only when the label is first used.
        item._buttonLabel = ArenaLook.Caption(item._button)!;
        item._completed = UiBuilder.Rect("Completed", node, new Vector2(1f, 1f), new Vector2(56f, 56f), new Vector2(-36f, -36f));
        UiBuilder.Image(item._completed, Color.FromHex("2E7D32"), ScreenArt.Disc(28));
        kit.Label(UiBuilder.Stretch("Check", item._completed), "\u2713", 36f, Color.White, bold: true);
        return item;
    }
}
