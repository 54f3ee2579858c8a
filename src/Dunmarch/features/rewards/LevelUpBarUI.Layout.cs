using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.UI;
using Dunmarch.Features.Milestones;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Rewards;

// The bar on the reference canvas: a long track with its fill, and the four milestones standing on it.
public sealed partial class LevelUpBarUI
{
    public const float Width = 1300f;

    private static readonly Vector2 ItemSize = new(210f, 330f);

    /// <summary>The milestone k's position along the bar, from the bar's centre: k = 0 at the first milestone's fill.</summary>
    public static float SlotX(int k) => (progressBounds[0].Y + MilestoneSpacing * k - 0.5f) * Width;

    public static LevelUpBarUI Create(Node parent, WidgetKit kit, Vector2 position)
    {
        ArgumentNullException.ThrowIfNull(kit);
        var node = UiBuilder.Rect("LevelUpBar", parent, new Vector2(0.5f, 0.5f), new Vector2(Width, 420f), position);
        var bar = node.AddComponent(new LevelUpBarUI());
        bar.Build(kit);
        return bar;
    }

    private void Build(WidgetKit kit)
    {
        var track = UiBuilder.Rect("Track", Node, new Vector2(0.5f, 0f), new Vector2(Width, 34f), new Vector2(0f, 40f));
        UiBuilder.Image(track, Color.FromHex("1B1424"), ScreenArt.RoundedBox(17), sliced: true);
        _fillImage = UiBuilder.Image(UiBuilder.Stretch("Fill", track, 5f), Color.FromHex("F2B632"), null);
        _fillImage.Type = ImageType.Filled;
        _fillImage.FillMethod = FillMethod.Horizontal;
        _fillImage.FillAmount = progressBounds[0].X;
        _progressText = UiBuilder.Text(UiBuilder.Stretch("Progress", track), kit.Bold, 24f, Color.White);
        _pvpMilestoneItemUI = new PvpMilestoneItemUI[Items];
        for (var k = 0; k < Items; k++)
        {
            var item = PvpMilestoneItemUI.Create(Node, "Milestone" + k, kit, ItemSize, new Vector2(SlotX(k), 30f), withPremium: false);
            item.milestoneId = k;
            // The mark on the track under the milestone.
            var pin = UiBuilder.Rect("Pin", item.Node, new Vector2(0.5f, 0f), new Vector2(44f, 44f), new Vector2(0f, -8f));
            UiBuilder.Image(pin, Color.White, RewardArt.Ui("starFull") ?? ScreenArt.Disc()).PreserveAspect = true;
            _pvpMilestoneItemUI[k] = item;
        }
        _pvpMilestoneItemUI[0].ReachedTarget = _pvpMilestoneItemUI[0].ReachedMarker;
    }
}
