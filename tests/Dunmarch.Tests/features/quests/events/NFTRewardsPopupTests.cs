using Dunmarch.Rules.Model;
using Dunmarch.Tests.Features.Rewards;
using Dunmarch.Features.Quests.Events;
using Dunmarch.Features.Rewards;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Tests.Features.Quests.Events;

/// <summary>The points event's bracket reward rows: rewards placed in list order across rows of four cells.</summary>
public sealed class NFTRewardsPopupTests : IDisposable
{
    private readonly RewardsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Theory]
    [InlineData(0, 0, 0, 0)]
    [InlineData(3, 3, 0, 0)]
    [InlineData(4, 4, 0, 0)]
    [InlineData(5, 4, 1, 0)]
    [InlineData(11, 4, 4, 3)]
    [InlineData(15, 4, 4, 4)]
    public void Rewards_spill_from_row_to_row_and_those_past_every_cell_are_not_shown(int count, int first, int second, int third)
    {
        var kit = new WidgetKit(_scene.Bold, _scene.Bold);
        var parent = _scene.List.Node.Parent!;
        Dunmarch.Engine.Core.Node[] rows = [.. Enumerable.Range(0, 3).Select(i => NFTRewardsPopup.RewardRow(parent, "Row" + i, kit, System.Numerics.Vector2.Zero))];
        var rewards = Enumerable.Range(1, count).Select(i => (RewardItem)new BasicRewardItem("gold", (ulong)i)).ToList();

        var remaining = count;
        foreach (var row in rows)
            NFTRewardsPopup.SetRewardRow(ref remaining, row, rewards);

        var shown = rows.Select(row => row.Children.Count(c => c.ActiveSelf)).ToArray();
        Assert.Equal([first, second, third], shown);
        Assert.Equal(Math.Max(0, count - 3 * NFTRewardsPopup.CellsPerRow), remaining);
        // The cells read the rewards in list order: the first cell of the second row holds the fifth reward.
        if (count >= 5)
            Assert.Equal("5", rows[1].Children[0].GetComponent<UiRewardItem>()!.Amount.Text);
    }
}
