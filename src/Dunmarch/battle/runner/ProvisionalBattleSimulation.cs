using System.Numerics;
using Dunmarch.Backend.Config;
using Dunmarch.Battle.Replay;
using Dunmarch.Engine.Randomness;

namespace Dunmarch.Battle.Runner;

/// <summary>
/// The smallest honest battle over the configuration's unit stats: every member of every placed group walks
/// to the nearest enemy, hits it once per attack cycle for its damage and dies at zero health, until a side is
/// empty or the kind's time limit passes. It writes a real record with <see cref="BattleRecordWriter"/>.
/// </summary>
/// <remarks>
/// TODO: a stand-in for the battle loop, which will replace it: no behaviours, targets, defence, skills,
/// buffs, projectiles or physics; members stand in a column at their group's position.
/// </remarks>
public sealed partial class ProvisionalBattleSimulation : IServerBattleSimulation
{
    public const int StepsPerSecond = 50;
    private const float MemberSpacing = 0.4f;

    private readonly ConfigData _config;

    public ProvisionalBattleSimulation(ConfigData config) => _config = config ?? throw new ArgumentNullException(nameof(config));

    public ServerBattleOutcome Run(ServerBattleToRunData battle, int maxSteps)
    {
        ArgumentNullException.ThrowIfNull(battle);
        var random = new SharedRandom(battle.Seed);
        var writer = new BattleRecordWriter(battle.BattleId);
        var units = new List<Fighter>();
        Place(battle.AttackerUnitPlacements, BattleSide.HOME, units, writer, random);
        Place(battle.DefenderUnitPlacements, BattleSide.AWAY, units, writer, random);
        var limit = TimeLimitSteps(battle);
        var step = 0;
        ulong dealt = 0, received = 0;
        while (Alive(units, BattleSide.HOME) && Alive(units, BattleSide.AWAY) && step <= limit)
        {
            if (step >= maxSteps)
                return new ServerBattleOutcome(BattleResult.TIED, step / (float)StepsPerSecond, null, OutOfSteps: true);
            foreach (var unit in units)
            {
                var damage = unit.IsAlive ? Act(unit, units, writer, step) : 0;
                if (unit.Side == BattleSide.HOME)
                    dealt += (ulong)damage;
                else
                    received += (ulong)damage;
            }
            step++;
            foreach (var unit in units)
                writer.AddPosition(unit.RecordId, unit.Position);
        }
        if (step > limit && battle.GameType is GameType.Pvp or GameType.Tower or GameType.Friend)
            KillSide(units, BattleSide.HOME, writer, step);
        return new ServerBattleOutcome(ResultOf(units), step / (float)StepsPerSecond, writer.Write(), received, dealt,
            battle.GameType == GameType.AllianceBoss ? dealt : 0);
    }

    /// <summary>Steps after which the battle ends undecided: the mission's first star time, 60 s for a boss, else 90 s.</summary>
    public static int TimeLimitSteps(ServerBattleToRunData battle)
    {
        ArgumentNullException.ThrowIfNull(battle);
        var seconds = battle.GameType switch
        {
            GameType.Pve => battle.PlayedPveMission?.StarRequirements.FirstOrDefault() ?? 90f,
            GameType.AllianceBoss => 60f,
            _ => 90f,
        };
        return (int)MathF.Round(seconds * StepsPerSecond, MidpointRounding.ToEven);
    }

    private static BattleResult ResultOf(List<Fighter> units)
    {
        var home = Alive(units, BattleSide.HOME);
        var away = Alive(units, BattleSide.AWAY);
        return (home, away) switch
        {
            (false, false) => BattleResult.TIED,
            (_, false) => BattleResult.WON,
            _ => BattleResult.LOST,
        };
    }

    private static bool Alive(List<Fighter> units, BattleSide side)
    {
        foreach (var unit in units)
        {
            if (unit.IsAlive && unit.Side == side)
                return true;
        }
        return false;
    }

    private static void KillSide(List<Fighter> units, BattleSide side, BattleRecordWriter writer, int step)
    {
        foreach (var unit in units)
        {
            if (unit.IsAlive && unit.Side == side)
                unit.TakeHit(unit.Health, writer, step);
        }
    }
}
