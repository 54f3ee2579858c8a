using Dunmarch.Backend.Config;
using Dunmarch.Battle.Hud;
using Dunmarch.Core;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Battle;

namespace Dunmarch.Battle;

// The battle screen's two battle skill buttons follow the player's battle skills' clocks during a replay.
public partial class BattleReplayManager
{
    /// <summary>
    /// Sets both buttons counting (heal all, arrow rain) from the configured warm-up and cooldown, in steps
    /// (seconds × 50, truncated); a skill the configuration lacks leaves its button hidden. Nothing headless.
    /// </summary>
    public void StartBattleSkillButtons()
    {
        if (HeadlessSource())
            return;
        var skills = BattleViewController.UserActiveSKills;
        var data = App.ConfigData?.PlayerSkillsData;
        PlayerSkillsData.PlayerSkill?[] clocks = [data?.HealAll, data?.ArrowRain];
        for (var i = 0; i < skills.Count && i < clocks.Length; i++)
        {
            if (skills[i].Node.IsDestroyed)
                continue;
            if (clocks[i] is { } clock)
                skills[i].StartAnimation(Steps(clock.WarmupTime), Steps(clock.CooldownTime), GameManager.Instance);
            else
                skills[i].Hide();
        }
    }

    /// <summary>Both battle skill buttons stopped and off the screen.</summary>
    public static void HideBattleSkillButtons()
    {
        foreach (var skill in BattleViewController.UserActiveSKills)
        {
            if (!skill.Node.IsDestroyed)
                skill.Hide();
        }
    }

    private static int Steps(float seconds) => (int)(seconds * BattleSteps.PerSecond);
}
