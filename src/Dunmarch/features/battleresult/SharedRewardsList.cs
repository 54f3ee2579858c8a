using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Text;
using Dunmarch.Features.Rewards;
using Dunmarch.Model;
using Dunmarch.Rules.Model;

namespace Dunmarch.Features.Battleresult;

/// <summary>The result panels' reward list: the shared rewards list view, with its cells and its fly-out to the HUD.</summary>
public sealed class SharedRewardsList : IBattleRewardsView
{
    private SharedRewardsList(RewardsViewComponent component) => Component = component;

    public RewardsViewComponent Component { get; }

    /// <summary>A centred row of up to <paramref name="columns"/> cells in a section of <paramref name="size"/>.</summary>
    public static SharedRewardsList Create(Node parent, string name, Font bold, Vector2 size, Vector2 position, int columns) =>
        new(RewardsViewComponent.Create(parent, name, bold, size, position, cells: columns, columns: columns));

    public Node Node => Component.Node;

    public IReadOnlyList<(RewardItem Reward, Node Cell)> ShownCells =>
        Component.ShownCells.Where(cell => cell.Shown is not null).Select(cell => (cell.Shown!, cell.Node)).ToList();

    /// <summary>Loot boxes are listed too: a battle's chest is one of the things it won.</summary>
    public void Show(IReadOnlyList<RewardItem> rewards, bool oneByOne)
    {
        ArgumentNullException.ThrowIfNull(rewards);
        Component.SetRewards([.. rewards], 0f, forceInstant: !oneByOne, showLootBoxes: true, collected: false,
            showGearPopupInsteadOfTooltip: false, useBorderless: false, respectOrder: false);
        Component.RewardsSection.SetActive(true);
    }

    public void Clear() => Component.ClearRewards();

    /// <summary>The rewards fly from the shown cells to where they live in the heads-up display.</summary>
    public void FlyToHud(ReceivedRewards rewards) => Component.AnimateRewardsCollecting(rewards, animateFromCenter: false, animateAllToAvatar: false);
}
