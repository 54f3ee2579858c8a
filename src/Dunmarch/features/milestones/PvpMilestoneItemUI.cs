using System.Collections;
using System.Globalization;
using System.Numerics;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Routines;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.Tweening;
using Dunmarch.Engine.UI;
using Dunmarch.Features.Rewards;
using Dunmarch.Model;
using Dunmarch.Rules.Model;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Milestones;

/// <summary>
/// One milestone of a progress row: its points label, reached marker and reached pulse, an optional
/// VIP points badge and a free and (optionally) a premium reward widget. It keeps only the milestone
/// id it shows; every operation sets what it is told.
/// </summary>
public sealed class PvpMilestoneItemUI : Behaviour
{
    private const float VipGlowSeconds = 3f;

    private OutlinedText _milestonePointsNeeded = null!;
    private Node _reachedObj = null!;
    private Node _vipPointsObject = null!;
    private Image _vipPointsGlowImage = null!;
    private UiText _vipPointsAmount = null!;
    private Node _vipParticle = null!;

    public PvpMilestoneRewardUI FreeReward { get; private set; } = null!;

    public PvpMilestoneRewardUI? PremiumReward { get; private set; }

    /// <summary>The level-up bar's reached target; the VIP badge lights once it is shown.</summary>
    public Node? ReachedTarget { get; set; }

    public CanvasGroup canvasGroup { get; private set; } = null!;

    public int milestoneId { get; set; }

    public string PointsText => _milestonePointsNeeded.text;

    public Node ReachedMarker => _reachedObj;

    public Node VipBadge => _vipPointsObject;

    public UiText VipAmount => _vipPointsAmount;

    public Node VipParticle => _vipParticle;

    /// <summary>A node of <paramref name="size"/> (its reward widget a square of the width less a margin), with a premium widget when asked.</summary>
    public static PvpMilestoneItemUI Create(Node parent, string name, WidgetKit kit, Vector2 size, Vector2 position, bool withPremium)
    {
        ArgumentNullException.ThrowIfNull(kit);
        var node = UiBuilder.Rect(name, parent, new Vector2(0.5f, 0.5f), size, position);
        var item = node.AddComponent(new PvpMilestoneItemUI());
        item.Build(kit, size, withPremium);
        return item;
    }

    public void SetFree(RewardItem? reward)
    {
        FreeReward.SetMilestoneReward(reward);
        _vipPointsObject.SetActive(false);
    }

    public void SetPremium(RewardItem? reward) => PremiumReward?.SetMilestoneReward(reward);

    public void SetPointsNeeded(int points) => _milestonePointsNeeded.text = points.ToString(CultureInfo.InvariantCulture);

    /// <summary>The reached pulse: the node swells and settles.</summary>
    public void ReachedAnim()
    {
        Transform.KillTweens(complete: true);
        Transform.PunchScale(new Vector3(0.25f, 0.25f, 0f), 0.6f, 6, 0.6f);
    }

    public void SetReached(bool state) => _reachedObj.SetActive(state);

    /// <summary>With <paramref name="state"/>, both rewards claim through <paramref name="action"/>; without, nothing changes.</summary>
    public void SetButton(Action? action, bool state)
    {
        if (!state)
            return;
        FreeReward.EnableClaim(action);
        PremiumReward?.EnableClaim(action);
    }

    public void SetUnlockTextState(bool state) => FreeReward.UnlockText(state);

    /// <summary>
    /// The level-up form: the free widget shows the reward; with VIP points the badge reads "+n VIP"
    /// in its quiet look, and for the current level it lights up once the reached target shows.
    /// </summary>
    public void SetLevelUpReward(RewardItem? reward, int vipPoints, bool isCurrentLevel)
    {
        FreeReward.SetLevelUpReward(reward);
        if (vipPoints < 1)
        {
            _vipPointsObject.SetActive(false);
            _vipParticle.SetActive(false);
            return;
        }
        _vipPointsObject.SetActive(true);
        _vipPointsAmount.Color = Utils.ColorFromHex("b0c6d6");
        _vipPointsAmount.Text = string.Format(CultureInfo.InvariantCulture, "+{0} VIP", vipPoints);
        _vipPointsGlowImage.Color = Utils.ColorFromHex("091E2E80");
        _vipParticle.SetActive(false);
        ReachedTarget?.SetActive(false);
        if (isCurrentLevel)
            StartRoutine(ILightVipBadge());
    }

    private IEnumerator ILightVipBadge()
    {
        yield return Wait.NextFrame;
        // Stays a loop: the badge lights when its list shows it, and the tree raises no event for that.
        while (ReachedTarget is not { ActiveInHierarchy: true })
            yield return null;
        _vipParticle.SetActive(true);
        _vipPointsAmount.Color = Utils.ColorFromHex("fffba1");
        _vipPointsGlowImage.Color = Utils.ColorFromHex("ff720095");
        yield return Wait.Seconds(VipGlowSeconds);
        _vipParticle.SetActive(false);
    }

    private void Build(WidgetKit kit, Vector2 size, bool withPremium)
    {
        canvasGroup = Node.AddComponent<CanvasGroup>();
        var reward = size.X - 40f;
        _reachedObj = UiBuilder.Rect("Reached", Node, new Vector2(0.5f, 0.5f), new Vector2(reward + 40f, reward + 40f), new Vector2(0f, 10f));
        UiBuilder.Image(_reachedObj, Color.FromHex("7CFC6A"), RewardArt.Ui("Glow") ?? ScreenArt.Disc());
        _reachedObj.SetActive(false);
        var badge = UiBuilder.Rect("Points", Node, new Vector2(0.5f, 1f), new Vector2(96f, 96f), new Vector2(0f, -48f));
        UiBuilder.Image(badge, Color.White, RewardArt.Ui("milestoneIconBackground") ?? ScreenArt.Disc()).PreserveAspect = true;
        _milestonePointsNeeded = kit.Outlined(UiBuilder.Stretch("Number", badge, 10f), "", 38f, Color.White);
        FreeReward = PvpMilestoneRewardUI.Create(Node, "FreeReward", kit.Regular, kit.Bold, reward, new Vector2(0f, withPremium ? 60f : 10f));
        if (withPremium)
            PremiumReward = PvpMilestoneRewardUI.Create(Node, "PremiumReward", kit.Regular, kit.Bold, reward, new Vector2(0f, -reward - 10f));
        _vipPointsObject = UiBuilder.Rect("Vip", Node, new Vector2(0.5f, 0f), new Vector2(reward, 50f), new Vector2(0f, 30f));
        _vipPointsGlowImage = UiBuilder.Image(_vipPointsObject, Utils.ColorFromHex("091E2E80"), ScreenArt.RoundedBox(14), sliced: true);
        _vipParticle = UiBuilder.Stretch("Particle", _vipPointsObject, -14f);
        UiBuilder.Image(_vipParticle, Color.FromHex("FFB347"), RewardArt.Ui("Sparkle") ?? ScreenArt.Disc(8));
        _vipParticle.SetActive(false);
        _vipPointsAmount = UiBuilder.Text(UiBuilder.Stretch("Amount", _vipPointsObject, 4f), kit.Bold, 30f, Color.White, style: kit.CaptionStyle);
        _vipPointsObject.SetActive(false);
    }
}
