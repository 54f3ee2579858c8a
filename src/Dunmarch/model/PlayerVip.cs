using Dunmarch.Backend.Config;
using Dunmarch.Core;
using Dunmarch.Rules.Backend.Config;

namespace Dunmarch.Model;

/// <summary>
/// The player's VIP state: points, level (0 means no VIP), collected level rewards and the perk
/// values of the level, which feature screens read directly.
/// </summary>
public sealed partial class PlayerVip
{
    private static GameState.PlayerVipStatics Statics => GameState.Current.PlayerVip;

    public delegate void VipLevelAction(int level);

    private int _points;
    private int _level;
    private readonly List<int> _levelRewardsCollected;
    private readonly VipData _vipData;

    public PlayerVip(int points, int level, VipData vipData, List<int> levelRewardsCollected)
    {
        _points = points;
        _level = level;
        _vipData = vipData ?? throw new ArgumentNullException(nameof(vipData));
        _levelRewardsCollected = levelRewardsCollected ?? [];
        ApplyPerks();
    }

    /// <summary>Raised with the new VIP level when gained points raised it.</summary>
    public static event VipLevelAction? VipLevelChanged
    {
        add => GameState.Subscribe(ref Statics.VipLevelChanged, value);
        remove => GameState.Unsubscribe(ref Statics.VipLevelChanged, value);
    }

    public static event Action? OnCollectedReward
    {
        add => GameState.Subscribe(ref Statics.OnCollectedReward, value);
        remove => GameState.Unsubscribe(ref Statics.OnCollectedReward, value);
    }

    public int Points => _points;

    public int Level => _level;

    public VipData VipData => _vipData;

    public IReadOnlyList<int> LevelRewardsCollected => _levelRewardsCollected;

    /// <summary>A copy with its own collected list, so collecting on one never marks the other.</summary>
    public PlayerVip Copy() => new(_points, _level, _vipData, [.. _levelRewardsCollected]);

    /// <summary>The number of levels whose threshold the points reach.</summary>
    public int GetLevelFromPoints(int points)
    {
        var level = 0;
        foreach (var vipLevel in _vipData.Levels)
        {
            if (vipLevel.PointsNeeded > points)
                break;
            level++;
        }
        return level;
    }

    /// <summary>Adds points; a level change applies the perks, is announced once and queues the level-up popup.</summary>
    public void AddPoints(int amount)
    {
        var previousLevel = _level;
        _points += amount;
        _level = GetLevelFromPoints(_points);
        if (_level == previousLevel)
            return;
        ApplyPerks();
        Statics.VipLevelChanged?.Invoke(_level);
        ShowLevelUpPopupWhenFree();
    }

    /// <summary>Whether the reward of the level at this index of the table was collected.</summary>
    public bool IsLevelRewardCollected(int level) => _levelRewardsCollected.Contains(level + 1);

    public void Collect(int level)
    {
        _levelRewardsCollected.Add(level + 1);
        Statics.OnCollectedReward?.Invoke();
    }
}
