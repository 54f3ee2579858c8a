using Dunmarch.Model;
using Dunmarch.Rules.Model;

namespace Dunmarch.Battle.Hud;

/// <summary>
/// The running preview of what the boss battle has earned so far: the gems, gold and chests of every
/// checkpoint reached, each checkpoint counted once per battle.
/// </summary>
public sealed class BossRewardPreview
{
    private readonly IReadOnlyList<IReadOnlyList<RewardItem>> _checkpoints;
    private readonly bool[] _reached;

    public BossRewardPreview(IReadOnlyList<IReadOnlyList<RewardItem>> checkpoints)
    {
        _checkpoints = checkpoints ?? throw new ArgumentNullException(nameof(checkpoints));
        _reached = new bool[checkpoints.Count];
    }

    public ulong Gems { get; private set; }

    public ulong Gold { get; private set; }

    public ulong Chests { get; private set; }

    /// <summary>Counts every checkpoint from 0 to <paramref name="index"/> not counted yet; nothing outside the checkpoints. True when a total changed.</summary>
    public bool Reach(int index)
    {
        if (index < 0 || index >= _checkpoints.Count)
            return false;
        var changed = false;
        for (var i = 0; i <= index; i++)
        {
            if (_reached[i])
                continue;
            _reached[i] = true;
            foreach (var item in _checkpoints[i])
                changed |= Count(item);
        }
        return changed;
    }

    private bool Count(RewardItem item)
    {
        switch (item)
        {
            case BasicRewardItem { Key: "gems", Amount: > 0 } gems:
                Gems = Add(Gems, gems.Amount);
                return true;
            case BasicRewardItem { Key: "gold", Amount: > 0 } gold:
                Gold = Add(Gold, gold.Amount);
                return true;
            case LootBoxRewardItem { Amount: > 0 } box:
                Chests = Add(Chests, box.Amount);
                return true;
            default:
                return false;
        }
    }

    private static ulong Add(ulong total, ulong amount) => total > ulong.MaxValue - amount ? ulong.MaxValue : total + amount;
}
