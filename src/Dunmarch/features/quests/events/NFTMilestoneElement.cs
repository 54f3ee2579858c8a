/*
 * Builds one row of the milestone track and refills it on demand. Create makes the node and its
 * children once; Set then writes the labels, bar, rewards, button and dimming, and is called again
 * at each refresh, so it must also undo what an earlier call left. The button keeps a single
 * listener that runs _press, which Set replaces with a claim for the current prize.
 */
using System.Numerics;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.UI;
using Dunmarch.Features.Rewards;
using Dunmarch.Model;
using Dunmarch.Rules.Model;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Quests.Events;

/// <summary>One milestone of the track: its number and threshold, the bar of the step below it, its rewards and its claim.</summary>
public sealed class NFTMilestoneElement : Behaviour
{
    public const int RewardCells = 3;

    private UiText _title = null!;
    private UiText _threshold = null!;
    private Image _bar = null!;
    private readonly List<UiRewardItem> _rewards = [];
    private Node _claimObject = null!;
    private UIButton _claim = null!;
    private UiText _state = null!;
    private CanvasGroup _group = null!;
    /// <summary>
    /// Read at the moment of the press, so refilling the row changes the target without adding
    /// listeners; null until the first Set.
    /// </summary>
    private Action? _press;

    public string Title => _title.Text;

    /// <summary>
    /// Follows the button rather than _state, whose text is also written while it is hidden. The
    /// word returned for the button is fixed, not the caption looked up in Build.
    /// </summary>
    public string StateText => _claimObject.ActiveSelf ? "Claim" : _state.Text;

    public UIButton ClaimButton => _claim;

    /// <summary>
    /// Leaves the row at its parent's top centre; the caller places it.
    /// </summary>
    public static NFTMilestoneElement Create(Node parent, string name, Vector2 size, WidgetKit kit)
    {
        ArgumentNullException.ThrowIfNull(kit);
        var node = UiBuilder.Rect(name, parent, new Vector2(0.5f, 1f), size, Vector2.Zero);
        var row = node.AddComponent(new NFTMilestoneElement());
        row.Build(size, kit);
        return row;
    }

    private void Build(Vector2 size, WidgetKit kit)
    {
        _group = Node.AddComponent<CanvasGroup>();
        UiBuilder.Image(Node, Color.White, EventsLook.Box(), sliced: true);
        _title = kit.Label(UiBuilder.Rect("Title", Node, new Vector2(0f, 1f), new Vector2(300f, 44f), new Vector2(170f, -34f)), "", 32f, EventsLook.Ink, bold: true);
        _threshold = kit.Label(UiBuilder.Rect("Threshold", Node, new Vector2(0f, 0f), new Vector2(300f, 40f), new Vector2(170f, 56f)), "", 28f, EventsLook.Ink);
        var bar = UiBuilder.Rect("Bar", Node, new Vector2(0f, 0f), new Vector2(260f, 20f), new Vector2(170f, 22f));
        UiBuilder.Image(bar, new Color(0.08f, 0.06f, 0.04f, 0.85f), ScreenArt.RoundedBox(), sliced: true);
        _bar = UiBuilder.Image(UiBuilder.Stretch("Fill", bar, 3f), Color.FromHex("E8B520"));
        // The filled type lets FillAmount, 0 to 1, decide how much of the width is drawn.
        _bar.Type = ImageType.Filled;
        _bar.FillMethod = FillMethod.Horizontal;
        // For a row of 1400 by 150, cells of size 126 are centred at x = -280, -124 and 32,
        // counted from the row's middle.
        for (var i = 0; i < RewardCells; i++)
            _rewards.Add(UiRewardItem.Create(Node, "Reward" + i, kit.Bold, size.Y - 24f, new Vector2(-size.X / 2f + 420f + i * (size.Y + 6f), 0f), withButton: false));
        _claimObject = UiBuilder.Rect("Claim", Node, new Vector2(1f, 0.5f), new Vector2(240f, 84f), new Vector2(-140f, 0f));
        _claim = kit.Button(_claimObject, LoginEventTexts.Text("Claim", "Claim"), ButtonColor.Green, () => _press?.Invoke());
        // Lies on the same spot as the claim button, so only one of the two may be active;
        // SetButton sees to that.
        _state = kit.Label(UiBuilder.Rect("State", Node, new Vector2(1f, 0.5f), new Vector2(260f, 60f), new Vector2(-140f, 0f)), "", 30f, EventsLook.Ink, bold: true);
    }

    public void Set(int number, NFTEvent.Prize prize, NFTMilestoneProgress progress, bool claimed, Action<int> claim)
    {
        ArgumentNullException.ThrowIfNull(prize);
        SetLabels(number, prize.PointsNeeded);
        SetProgress(progress.Progress);
        SetRewards(prize.Rewards, claimed);
        SetButton(progress.Reached, claimed, () => claim(prize.PrizeId));
        SetVisibility(claimed);
    }

    private void SetLabels(int number, ulong threshold)
    {
        _title.Text = NFTEventTexts.MilestoneTitle(number);
        _threshold.Text = threshold.ToFormatedString() + " " + LoginEventTexts.Text("pvpEventPoints", "Points");
    }

    private void SetProgress(float progress) => _bar.FillAmount = progress;

    /// <summary>The rewards in order, one per cell; rewards beyond the cells are not shown.</summary>
    private void SetRewards(IReadOnlyList<RewardItem> rewards, bool claimed)
    {
        for (var i = 0; i < _rewards.Count; i++)
        {
            var reward = i < rewards.Count ? rewards[i] : null;
            _rewards[i].Node.SetActive(reward is not null);
            if (reward is not null)
                SetReward(_rewards[i], reward, claimed);
        }
    }

    private static void SetReward(UiRewardItem cell, RewardItem reward, bool claimed)
    {
        // Cells are reused, so the old states are cleared before the new data goes in.
        cell.ResetStates();
        cell.SetData(reward, false, claimed);
    }

    /// <summary>
    /// Three cases: reached and unclaimed shows the button, claimed shows the claimed text,
    /// anything else the not-reached text.
    /// </summary>
    private void SetButton(bool reached, bool claimed, Action press)
    {
        _claimObject.SetActive(reached && !claimed);
        _state.Node.SetActive(!_claimObject.ActiveSelf);
        _state.Text = claimed ? LoginEventTexts.Text("Claimed", "Claimed") : LoginEventTexts.Text("pvpEventNotReached", "Not reached");
        _press = press;
    }

    /// <summary>
    /// Writes 1 as well as 0.5, since a reused row may have been dimmed before.
    /// </summary>
    private void SetVisibility(bool claimed) => _group.Alpha = claimed ? 0.5f : 1f;
}
