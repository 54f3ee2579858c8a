namespace Dunmarch.Rules.Backend.Config;

/// <summary>The player's two battle skills; a skill the configuration does not define is none.</summary>
public class PlayerSkillsData
{
    public HealAllSkill? HealAll { get; set; }

    public ArrowRainSkill? ArrowRain { get; set; }

    /// <summary>Timings of a player skill, in seconds.</summary>
    public abstract class PlayerSkill
    {
        public float WarmupTime { get; set; }

        public float CooldownTime { get; set; }

        public float ActiveTime { get; set; }
    }

    public sealed class HealAllSkill : PlayerSkill
    {
        public float Heal { get; set; }
    }

    public sealed class ArrowRainSkill : PlayerSkill
    {
        public float Damage { get; set; }

        public int Waves { get; set; }
    }
}
