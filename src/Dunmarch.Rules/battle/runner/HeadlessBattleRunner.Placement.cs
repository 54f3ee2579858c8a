/*
 * Adjusts the defenders of a fetched battle in place, according to its game type, before the
 * simulation runs it. OnFetched calls PlacePlacementsForServerBattle just ahead of StartBattle, so
 * the simulation receives the same object with these changes made. Ordinary battles keep their
 * defenders, boss battles have the list replaced by PlaceBoss, and an unknown type leaves it
 * empty.
 */
using Dunmarch.Rules.Backend;
using Dunmarch.Rules.Core;

namespace Dunmarch.Rules.Battle.Runner;

// Placing a fetched battle: defenders on the home half are mirrored, a boss battle fights the configured boss.
public sealed partial class HeadlessBattleRunner
{
    public const string LeftSideError = "BV: Error, trying to place opponent units on left side, battle Id: ";

    public void PlacePlacementsForServerBattle(ServerBattleToRunData serverBattleToRunData)
    {
        ArgumentNullException.ThrowIfNull(serverBattleToRunData);
        switch (serverBattleToRunData.GameType)
        {
            case GameType.Pvp or GameType.Pve or GameType.Tower or GameType.Friend:
                foreach (var placement in serverBattleToRunData.DefenderUnitPlacements)
                {
                    // Zero counts as the defenders' side and stays put.
                    if (placement.Position.X >= 0)
                        continue;
                    Log.Error(LeftSideError + serverBattleToRunData.BattleId + ".");
                    // Only the sign of X changes: a defender at X = -3 moves to X = 3 and keeps
                    // its other coordinate.
                    placement.Position = placement.Position with { X = -placement.Position.X };
                }
                break;
            case GameType.AllianceBoss:
                PlaceBoss(serverBattleToRunData);
                break;
            default:
                Log.Error("Unknown game type in server battle data.");
                serverBattleToRunData.DefenderUnitPlacements.Clear();
                break;
        }
    }

    private void PlaceBoss(ServerBattleToRunData battle)
    {
        var bosses = _config?.AllianceBossesConfig;
        var boss = battle.BossType switch
        {
            Dunmarch.Rules.Features.Social.Alliance.BossType.Daily => bosses?.FreeAllianceBoss?.AllianceBossData,
            Dunmarch.Rules.Features.Social.Alliance.BossType.Contribution => bosses?.ContributionBossConfig?.AllianceBossData,
            _ => null,
        };
        // Clearing first leaves the boss as the sole defender, whatever the battle arrived with.
        // When no boss is found, one placement is still added, with type, rarity and level 0 at
        // the default position.
        battle.DefenderUnitPlacements.Clear();
        battle.DefenderUnitPlacements.Add(new OpponentPlacement
        {
            Type = boss?.Type ?? 0, Rarity = boss?.Rarity ?? 0, Level = boss?.Level ?? 0, Position = boss?.Position ?? default,
        });
    }
}
