using Dunmarch.Model;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Battle.Combat;
using Dunmarch.Rules.Model;

namespace Dunmarch.Battle;

/// <summary>What the battle-end screen shows: the outcome, the rewards, the battle's length and stars, its kind and opponent, and the boss damage.</summary>
public sealed class BattleEndViewProperties
{
    /// <summary>Every battle but the alliance boss's.</summary>
    public BattleEndViewProperties(BattleResult battleResult, ReceivedRewards? allReceivedRewards, float duration, int starsCount, GameType gameType,
        CurrentEnemy? currentEnemy)
    {
        BattleResult = battleResult;
        AllReceivedRewards = allReceivedRewards ?? new ReceivedRewards();
        Duration = duration;
        StarsCount = starsCount;
        GameType = gameType;
        CurrentEnemy = currentEnemy;
    }

    /// <summary>An alliance boss battle, which always counts as won: what it earns is the damage done.</summary>
    public BattleEndViewProperties(ReceivedRewards? allReceivedRewards, ulong damage, GameType gameType)
    {
        BattleResult = BattleResult.WON;
        AllReceivedRewards = allReceivedRewards ?? new ReceivedRewards();
        Damage = damage;
        GameType = gameType;
    }

    public BattleResult BattleResult { get; }

    /// <summary>Campaign stars won, 0 to 3.</summary>
    public int StarsCount { get; }

    /// <summary>Every reward of the battle's reply; empty when the result request failed.</summary>
    public ReceivedRewards AllReceivedRewards { get; }

    /// <summary>The battle's length in seconds (0 for arena and friend battles).</summary>
    public float Duration { get; }

    /// <summary>Damage dealt to the alliance boss.</summary>
    public ulong Damage { get; }

    public GameType GameType { get; }

    /// <summary>The opponent of an arena or friend battle.</summary>
    public CurrentEnemy? CurrentEnemy { get; }
}
