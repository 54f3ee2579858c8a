using System.Globalization;
using System.Numerics;
using Dunmarch.Backend;
using Dunmarch.Engine.Json;
using Dunmarch.Rules.Backend;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Battle.Runner;

namespace Dunmarch.Battle.Benchmarks;

/// <summary>
/// Computes many battles of random units (every unit type of the shipped configuration but the bosses, random rarities, levels
/// within their rarity's cap, random places and seeds), each twice, and prints the battles whose two records differ
/// and, before each battle's own log lines, the battle's number and make-up, so the lines the battle loop logs can be
/// traced to the battle that wrote them. Not a timing: a sweep for faults that only some mixes of skills reach.
/// </summary>
public static class RandomSkillBattles
{
    public static void Run(int battles, int seed)
    {
        var config = BattleRunnerProgram.LoadConfig(null);
        var simulation = new GameplayBattleSimulation(config);
        int[] heroes = [.. (config.AllUnitTypes ?? []).Where(t => !t.Value.IsBoss).Select(t => t.Key).Order()];
        var random = new Random(seed);
        var differing = 0;
        for (var i = 0; i < battles; i++)
        {
            var battle = Battle(random, heroes, i);
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "battle {0}: seed {1}, {2}", i, battle.Seed, Describe(config, battle)));
            var first = simulation.Run(battle, HeadlessBattleRunner.ReportInvalidBattleInFrames).BattleRecord?.ToJson(JSONTextStyle.Compact);
            var second = simulation.Run(battle, HeadlessBattleRunner.ReportInvalidBattleInFrames).BattleRecord?.ToJson(JSONTextStyle.Compact);
            if (first != second)
            {
                differing++;
                Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "battle {0}: the two records differ", i));
            }
        }
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0} battles, {1} with differing records", battles, differing));
    }

    private static ServerBattleToRunData Battle(Random random, int[] heroes, int index)
    {
        var battle = new ServerBattleToRunData { BattleId = "random-" + index.ToString(CultureInfo.InvariantCulture), GameType = GameType.Pvp, Seed = random.Next(1, int.MaxValue) };
        foreach (var side in new[] { battle.AttackerUnitPlacements, battle.DefenderUnitPlacements })
        {
            var sign = side == battle.AttackerUnitPlacements ? -1f : 1f;
            var groups = random.Next(1, 9);
            for (var g = 0; g < groups; g++)
            {
                var rarity = random.Next(0, 7);
                side.Add(new OpponentPlacement
                {
                    Type = heroes[random.Next(heroes.Length)],
                    Rarity = rarity,
                    Level = random.Next(0, UnitType.GetLevelCap(rarity)),
                    Position = new Vector2(sign * (2f + (g / 4) * 1.5f + (float)random.NextDouble()), (g % 4) * 2f - 3f),
                });
            }
        }
        return battle;
    }

    private static string Describe(ConfigData config, ServerBattleToRunData battle)
    {
        string Side(List<OpponentPlacement> side) => string.Join(" ", side.Select(p =>
            string.Format(CultureInfo.InvariantCulture, "{0}/r{1}/l{2}", config.AllUnitTypes?.GetValueOrDefault(p.Type)?.jsonName ?? "?", p.Rarity, p.Level + 1)));
        return Side(battle.AttackerUnitPlacements) + " against " + Side(battle.DefenderUnitPlacements);
    }
}
