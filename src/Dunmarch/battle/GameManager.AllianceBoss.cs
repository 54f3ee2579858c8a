using System.Collections;
using Dunmarch.Core;
using Dunmarch.Engine.Timing;
using Dunmarch.Features.Social;
using Dunmarch.Model;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Battle.Groups;
using Dunmarch.Rules.Battle.Units;
using Dunmarch.Rules.Features.Social;
using Dunmarch.UI;

namespace Dunmarch.Battle;

// The alliance boss on the enemy side of the battlefield while the boss arena shows it.
public partial class GameManager
{
    public const float BossFadeSeconds = 0.5f;

    /// <summary>The boss the arena draws; the battlefield shows it on the enemy side.</summary>
    public void SelectBossMode(Alliance.BossType bossType) => SelectBoss(bossType);

    /// <summary>
    /// Remembers the boss for the next boss battle, clears the enemy side and places the boss's group there from
    /// its configuration (type, rarity, level, position), fading it in. A boss whose type the configuration does
    /// not know is not placed.
    /// </summary>
    public void SelectBoss(Alliance.BossType bossType)
    {
        BossType = bossType;
        if (BattleFieldManager.Instance is not { } field || IsBattleOn)
            return;
        field.ClearEnemyUnitGroups();
        if (PlaceBoss(field, bossType) is { } group)
            FadeBoss(group, BossFadeSeconds);
    }

    /// <summary>The boss's group on the enemy side, from its configuration; none when the configuration does not know it.</summary>
    private static UnitGroup? PlaceBoss(BattleFieldManager field, Alliance.BossType bossType)
    {
        var bosses = App.ConfigData?.AllianceBossesConfig;
        var data = bossType == Alliance.BossType.Daily ? bosses?.FreeAllianceBoss?.AllianceBossData : bosses?.ContributionBossConfig?.AllianceBossData;
        if (data is null || App.ConfigData?.AllUnitTypes?.ContainsKey(data.Type) != true)
            return null;
        return field.PlaceUnitGroup(BattleSide.AWAY, BattleFieldManager.GeneratedGroupId, data.Type, data.Rarity, data.Level, 0, data.Position,
            ignorePlayerInventory: true, equipmentItems: null);
    }

    /// <summary>After a login the boss arena still shows: its boss stands again on the enemy side, at once.</summary>
    private void PlaceBossAgainAfterLogin()
    {
        if (UIManager.Instance?.GetViewFromStackTop(LayerId.Window) != ViewId.BossArena || BattleFieldManager.Instance is not { } field || IsBattleOn)
            return;
        PlaceBoss(field, BossType);
    }

    /// <summary>
    /// Fades the group's units in from transparent over <paramref name="durationSeconds"/> of game time, easing in and
    /// out: alpha (1 − cos(π t / duration)) / 2, 0 on the first frame and exactly 1 at the end.
    /// </summary>
    public void FadeBoss(UnitGroup unitGroup, float durationSeconds)
    {
        ArgumentNullException.ThrowIfNull(unitGroup);
        var units = unitGroup.GetUnits();
        SetAlpha(units, 0f);
        StartRoutineForObject(unitGroup.Node, Fade(units, durationSeconds));
    }

    /// <summary>The boss's alpha <paramref name="elapsedSeconds"/> into a fade of <paramref name="durationSeconds"/>.</summary>
    public static float FadeAlpha(float elapsedSeconds, float durationSeconds) =>
        elapsedSeconds >= durationSeconds ? 1f : (1f - MathF.Cos(MathF.PI * elapsedSeconds / durationSeconds)) / 2f;

    private static IEnumerator Fade(List<Unit> units, float durationSeconds)
    {
        var elapsed = 0f;
        while (elapsed < durationSeconds)
        {
            SetAlpha(units, FadeAlpha(elapsed, durationSeconds));
            yield return null;
            elapsed += Clock.Delta;
        }
        SetAlpha(units, 1f);
    }

    private static void SetAlpha(List<Unit> units, float alpha)
    {
        foreach (var unit in units)
            unit.animationController.SetAlpha(alpha);
    }

    /// <summary>The boss leaves the field with the arena, unless the arena closed for its battle.</summary>
    private void OnBossArenaDidClose(ViewId viewId)
    {
        if (viewId == ViewId.BossArena && UIManager.Instance?.IsViewOpen(ViewId.Battle) != true && !IsBattleOn)
            BattleFieldManager.Instance?.ClearEnemyUnitGroups();
    }
}
