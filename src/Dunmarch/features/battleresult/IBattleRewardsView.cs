using Dunmarch.Model;
using Dunmarch.Rules.Model;

namespace Dunmarch.Features.Battleresult;

/// <summary>What the result panels need of a reward list: fill it (one by one or at once), clear it, and where each cell sits.</summary>
public interface IBattleRewardsView
{
    /// <summary>Shows the entries; with <paramref name="oneByOne"/> each cell pops in after the one before.</summary>
    void Show(IReadOnlyList<RewardItem> rewards, bool oneByOne);

    /// <summary>Hides every cell.</summary>
    void Clear();

    /// <summary>The cells now shown, in order, as (reward, the cell's node).</summary>
    IReadOnlyList<(RewardItem Reward, Engine.Core.Node Cell)> ShownCells { get; }
}
