/*
 * Checks two rules of the milestones screen without building it: what a milestone's button looks
 * like and does, and which milestone the row opens on. ButtonFor combines the milestone state, its
 * free and premium reward states and whether the store is ready. CenterTarget scans the nodes for
 * the one to centre. Pick and Node are adapters that keep the expected values short.
 */
using Dunmarch.Features.Milestones;
using Dunmarch.Features.Pvp;
using Dunmarch.Model;
using Dunmarch.UI.Widgets;
using MilestoneState = Dunmarch.Model.PlayerInventory.MilestoneState;

namespace Dunmarch.Tests.Features.Milestones;

public class MilestonesScreenRulesTests
{
    /// <summary>
    /// Unless the milestone is FULL the button is gray, even with rewards marked available. When
    /// FULL, an available reward of either kind wins and can be collected without the store. With
    /// the free reward collected and the premium one unavailable, the button sells the pass; the
    /// store then decides whether it is interactable, but the press action stays BuyPass. Both
    /// collected leaves a yellow button that does nothing.
    /// </summary>
    [Theory]
    [InlineData(MilestoneState.INPROGRESS, RewardState.UNAVAILABLE, RewardState.UNAVAILABLE, true, ButtonColor.Gray, "Claim_Rewards", false, MilestonePress.Nothing)]
    [InlineData(MilestoneState.LOCKED, RewardState.AVAILABLE, RewardState.AVAILABLE, true, ButtonColor.Gray, "Claim_Rewards", false, MilestonePress.Nothing)]
    [InlineData(MilestoneState.FULL, RewardState.AVAILABLE, RewardState.UNAVAILABLE, false, ButtonColor.Green, "Claim_Rewards", true, MilestonePress.Collect)]
    [InlineData(MilestoneState.FULL, RewardState.COLLECTED, RewardState.AVAILABLE, false, ButtonColor.Green, "Claim_Rewards", true, MilestonePress.Collect)]
    [InlineData(MilestoneState.FULL, RewardState.COLLECTED, RewardState.COLLECTED, true, ButtonColor.Yellow, "Claimed_Rewards", false, MilestonePress.Nothing)]
    [InlineData(MilestoneState.FULL, RewardState.COLLECTED, RewardState.UNAVAILABLE, false, ButtonColor.DarkBlue, "Unlock_More", false, MilestonePress.BuyPass)]
    [InlineData(MilestoneState.FULL, RewardState.COLLECTED, RewardState.UNAVAILABLE, true, ButtonColor.DarkBlue, "Unlock_More", true, MilestonePress.BuyPass)]
    public void A_milestone_s_button_follows_its_state_and_rewards(MilestoneState state, RewardState free, RewardState premium, bool storeReady,
        ButtonColor color, string term, bool interactable, MilestonePress press) =>
        Assert.Equal((color, term, interactable, press), Pick(MilestoneCheckPointItem.ButtonFor(state, free, premium, storeReady)));

    /// <summary>
    /// Drops the fallback text from the result, so these cases do not pin its wording.
    /// </summary>
    private static (ButtonColor, string, bool, MilestonePress) Pick((ButtonColor Color, string Term, string Fallback, bool Interactable, MilestonePress Press) b) =>
        (b.Color, b.Term, b.Interactable, b.Press);

    /// <summary>
    /// A new node already carries its rewardsState, so the two reward states are set on it after
    /// construction.
    /// </summary>
    private static PlayerInventory.MilestoneNodeData Node(MilestoneState state, RewardState free, RewardState premium)
    {
        var node = new PlayerInventory.MilestoneNodeData { state = state };
        node.rewardsState.FreeState = free;
        node.rewardsState.PremiumState = premium;
        return node;
    }

    /// <summary>
    /// A reward that can be collected comes first, even before the milestone in progress. A premium
    /// reward that is merely UNAVAILABLE does not count as waiting, which is why the first case
    /// passes over index 0. With everything collected the last index is expected.
    /// </summary>
    public static TheoryData<string, PlayerInventory.MilestoneNodeData[], int> Targets => new()
    {
        { "in progress after collected ones", [Node(MilestoneState.FULL, RewardState.COLLECTED, RewardState.UNAVAILABLE), Node(MilestoneState.INPROGRESS, RewardState.UNAVAILABLE, RewardState.UNAVAILABLE), Node(MilestoneState.LOCKED, RewardState.UNAVAILABLE, RewardState.UNAVAILABLE)], 1 },
        { "a waiting reward before the one in progress", [Node(MilestoneState.FULL, RewardState.AVAILABLE, RewardState.UNAVAILABLE), Node(MilestoneState.INPROGRESS, RewardState.UNAVAILABLE, RewardState.UNAVAILABLE)], 0 },
        { "a premium reward left", [Node(MilestoneState.FULL, RewardState.COLLECTED, RewardState.COLLECTED), Node(MilestoneState.FULL, RewardState.COLLECTED, RewardState.AVAILABLE)], 1 },
        { "everything collected", [Node(MilestoneState.FULL, RewardState.COLLECTED, RewardState.COLLECTED), Node(MilestoneState.FULL, RewardState.COLLECTED, RewardState.COLLECTED)], 1 },
    };

    /// <summary>
    /// The description in each row becomes the failure message, since a failed comparison of two
    /// indexes would not tell which rule broke.
    /// </summary>
    [Theory]
    [MemberData(nameof(Targets))]
    public void The_row_opens_on_the_milestone_that_matters_now(string why, PlayerInventory.MilestoneNodeData[] nodes, int expected) =>
        Assert.True(expected == MilestonesView.CenterTarget(nodes), why);
}
