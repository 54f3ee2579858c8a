using System.Numerics;
using Dunmarch.Engine.Json;
using Dunmarch.Rules.Backend;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Battle.Runner;
using Dunmarch.Rules.Battle.Skills;
using Dunmarch.TestSupport;

namespace Dunmarch.TestSupport.Battle;

/// <summary>
/// Small computed battles of two heroes whose skills are only the ones a test gives them, as traits, on a
/// configuration of their own (so that the shared one keeps its types), without the player's battle skills.
/// </summary>
public static class SkillBattleFixture
{
    private const int FirstTraitId = 9000;

    private static readonly Lazy<ConfigData> Config = new(() => BattleRunnerProgram.LoadConfig(RepositoryFolders.Content));

    /// <summary>A group of <paramref name="attacker"/> at (−2, 0) against one of <paramref name="defender"/> at (2, 0), each with only the skills given; the record and the two types.</summary>
    public static (JSONNode Record, int HomeType, int AwayType) Duel(string attacker, (Skill Skill, SkillParameters Record)[] attackerSkills, string defender,
        (Skill Skill, SkillParameters Record)[] defenderSkills, int seed = 77, int level = 20)
    {
        var config = Config.Value;
        config.PlayerSkillsData = new PlayerSkillsData();
        var home = Prepare(config, attacker, attackerSkills, FirstTraitId);
        var away = Prepare(config, defender, defenderSkills, FirstTraitId + 1);
        var battle = new ServerBattleToRunData
        {
            BattleId = "skills", GameType = GameType.Pvp, Seed = seed,
            AttackerUnitPlacements = { new OpponentPlacement { Type = home, Rarity = 1, Level = level, Position = new Vector2(-2f, 0f) } },
            DefenderUnitPlacements = { new OpponentPlacement { Type = away, Rarity = 1, Level = level, Position = new Vector2(2f, 0f) } },
        };
        return (new GameplayBattleSimulation(config).Run(battle, HeadlessBattleRunner.ReportInvalidBattleInFrames).BattleRecord!, home, away);
    }

    private static int Prepare(ConfigData config, string name, (Skill Skill, SkillParameters Record)[] skills, int traitId)
    {
        var type = config.GetUnitTypeFromUnitName(name);
        var unitType = config.AllUnitTypes![type];
        config.AllUnitTraits[traitId] = new UnitTrait
        {
            name = "Test" + traitId,
            skills = [.. skills.Select(s => s.Skill)],
            skillParameters = [.. skills.Select(s => s.Record)],
        };
        unitType.unitSkills = [];
        unitType.unitTraits = [traitId];
        return type;
    }
}
