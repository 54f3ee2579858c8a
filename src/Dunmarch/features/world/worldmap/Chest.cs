/*
 * Draws one star-threshold chest of a difficulty row and turns a tap on it into either a tooltip
 * or a claim request. Build makes the widgets once; Set then runs on every redraw of the row,
 * replacing the look and the tap handler together. A successful claim marks the threshold in the
 * player's campaign progress and calls back to the popup, which fills its rows again and so
 * reaches Set here with the new claimed state.
 */
using System.Globalization;
using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.UI;
using Dunmarch.Model;
using Dunmarch.Rules.Features.World.PVE;
using Dunmarch.Rules.Model;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.World.WorldMap;

/// <summary>
/// One completion chest of a difficulty row: its star threshold over a progress bar, the chest (open, grey and ticked
/// once claimed; shining while reached and unclaimed). A tap claims a reached, unclaimed chest; otherwise it shows
/// the chest's rewards, collected or not.
/// </summary>
public sealed class Chest : Behaviour
{
    private static readonly OpenViewProps RewardsOpen = new(true, LayerHistoryAction.None, false, true);

    private Image _progress = null!;
    private UiText _stars = null!;
    private Image _chestImage = null!;
    private Node _checkmark = null!;
    private Node _particles = null!;
    private UIButton _button = null!;
    /// <summary>
    /// True from sending a claim until its success or failure callback, so repeated taps send no
    /// second request. Set leaves it alone, so a redraw during a request does not lift the guard.
    /// </summary>
    private bool _claiming;

    /// <summary>
    /// This and the next two properties hold what the last Set was given; they don't follow the
    /// player's progress until the row is set again.
    /// </summary>
    public int StarRequirement { get; private set; }

    public bool IsReached { get; private set; }

    public bool IsCollected { get; private set; }

    public bool IsShining => _particles.ActiveSelf;

    public UIButton Button => _button;

    /// <summary>
    /// The chest comes back without sprite, star text or tap handler, so Set has to run before it
    /// is of use.
    /// </summary>
    public static Chest Build(Node node, WidgetKit kit)
    {
        ArgumentNullException.ThrowIfNull(node);
        ArgumentNullException.ThrowIfNull(kit);
        var chest = node.AddComponent<Chest>();
        chest._particles = WorldLook.Picture(UiBuilder.Rect("Particles", node, new Vector2(0.5f, 1f), new Vector2(150f, 150f), new Vector2(0f, -62f)),
            WorldLook.Ui("missionButtons/glow"), new Color(1f, 0.9f, 0.4f, 1f)).Node;
        chest._chestImage = WorldLook.Picture(UiBuilder.Rect("Chest", node, new Vector2(0.5f, 1f), new Vector2(110f, 100f), new Vector2(0f, -60f)), null);
        chest._chestImage.RaycastTarget = true;
        chest._checkmark = kit.Label(UiBuilder.Rect("Checkmark", node, new Vector2(0.5f, 1f), new Vector2(60f, 60f), new Vector2(40f, -90f)), "✓", 48f,
            Color.FromHex("3FD35A"), bold: true).Node;
        var bar = UiBuilder.Rect("Progress", node, new Vector2(0.5f, 0f), new Vector2(130f, 34f), new Vector2(0f, 26f));
        UiBuilder.Image(bar, new Color(0f, 0f, 0f, 0.6f), ScreenArt.RoundedBox(), sliced: true);
        chest._progress = UiBuilder.Image(UiBuilder.Stretch("Fill", bar, 4f), Color.FromHex("F2B632"));
        chest._progress.Type = ImageType.Filled;
        chest._progress.FillMethod = FillMethod.Horizontal;
        chest._stars = kit.Label(UiBuilder.Stretch("Stars", bar), "", 24f, Color.White, bold: true);
        chest._button = node.AddComponent(new UIButton { TargetGraphic = chest._chestImage });
        return chest;
    }

    /// <summary>Shows the chest at <paramref name="position"/> for its threshold and wires its tap.</summary>
    public void Set(int position, Difficulty difficulty, int starRequirement, bool isReached, bool isCollected, IReadOnlyList<RewardItem> rewards,
        Action<Node, IReadOnlyList<RewardItem>, bool> onTooltip, float progress, Action onCollect, int currentStars)
    {
        ArgumentNullException.ThrowIfNull(rewards);
        ArgumentNullException.ThrowIfNull(onTooltip);
        ArgumentNullException.ThrowIfNull(onCollect);
        StarRequirement = starRequirement;
        IsReached = isReached;
        IsCollected = isCollected;
        // The bar shows the share of this chest's own segment, while the label shows the whole
        // threshold. With thresholds 10 and 25 and 18 stars, the second chest is filled 8/15 under
        // "★ 25".
        _progress.FillAmount = progress;
        _stars.Text = "★ " + starRequirement.ToString(CultureInfo.InvariantCulture);
        // Sprites are numbered 0 to 4, so the sixth slot (position 5) reuses the picture of the
        // fifth.
        var sprite = Math.Min(4, position).ToString(CultureInfo.InvariantCulture);
        _chestImage.Sprite = WorldLook.Ui((isCollected ? "openRewardChests/" : "closedRewardChests/") + sprite);
        _checkmark.SetActive(isCollected);
        _chestImage.Color = isCollected ? new Color(0.5f, 0.5f, 0.5f, 1f) : Color.White;
        _particles.SetActive(isReached && !isCollected);
        // Set runs again after each claim; without this, old handlers would pile up and one tap
        // would act several times, with outdated values.
        _button.RemoveAllListeners();
        _button.AddListener(() =>
        {
            // The handler works on the values captured by this Set. Too few stars is tested first,
            // so such a chest gives the uncollected tooltip whatever its claimed flag.
            if (starRequirement > currentStars)
                onTooltip(_chestImage.Node, rewards, false);
            else if (isCollected)
                onTooltip(_chestImage.Node, rewards, true);
            else
                Claim(difficulty, starRequirement, onCollect);
        });
    }

    // One chest: the rewards popup, the claim marked in the progress and the row redrawn; a failure changes nothing.
    private void Claim(Difficulty difficulty, int threshold, Action onCollect)
    {
        if (_claiming || Backend.BackendManager.Instance is not { } backend)
            return;
        _claiming = true;
        backend.ClaimDifficultyCompletionRewards(difficulty, threshold, rewards =>
        {
            _claiming = false;
            UIManager.Instance?.Open(ViewId.RewardsGenericPopUp, new Rewards.RewardsGenericPopUpProperties(rewards), RewardsOpen, doNothingIfOpened: true);
            // This must come before onCollect: the redraw reads the claimed state from this
            // progress, and would otherwise show the chest as still claimable.
            Player.Profile?.CampaignProgress.SetDifficultyRewardClaimed(difficulty, threshold);
            onCollect();
        }, () => _claiming = false);
    }
}
