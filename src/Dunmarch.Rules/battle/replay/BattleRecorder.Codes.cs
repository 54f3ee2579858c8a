using Dunmarch.Rules.Core;

namespace Dunmarch.Rules.Battle.Replay;

// The code tables: animation names, effect names, labels. Built once, never changed.
public static partial class BattleRecorder
{
    /// <summary>Animation name to code, in the order the table is filled (code to name takes the first name).</summary>
    public static IReadOnlyList<KeyValuePair<string, int>> AnimationCodes { get; } = BuildAnimationCodes();

    private static readonly Dictionary<string, int> _animationCodeByName = AnimationCodes.ToDictionary(p => p.Key, p => p.Value, StringComparer.Ordinal);

    // PERF: a record names an animation for every animation start; a lookup instead of a walk of the table (RecordParseBenchmarks).
    private static readonly Dictionary<int, string> _animationNameByCode = FirstNameOfEachCode();

    /// <summary>The effect names; an effect's code is its position in this list.</summary>
    public static IReadOnlyList<string> EffectsNames { get; } =
    [
        "Death", "Shoot", "Blast", "FireballImpact", "MolotovExplosionIronGiant", "Burn", "Stone", "FearInFront", "Stun", "BrutalDamageBack",
        "BrutalDamageFront", "BleedFront", "Poison", "MinotaurChargeSkillBack", "MinotaurChargeSkillFront", "TricksterBack", "TricksterFront", "SkillCharge", "BlindAllBack", "BlindAllFront",
        "BlindAllTop", "MolotovShootIronGiant", "BombsIronGiant", "CharTop", "CharBack", "EarthquakeFront", "EarthquakeBack", "RageIronGiant", "LichRage", "FearOutFront",
        "SpitfireFront", "HallucinationMain", "HallucinationSummon", "HallucinationEffect", "HurricaneTop", "HurricaneBack", "NerisseMindControlOut", "NerisseMindControlIn", "FrightenInFront", "FrightenOutFront",
        "FrightenOutBack", "MultiTargetOut", "MultiTargetIn", "PoisonAllFront", "PoisonAllBack", "PurificationOutBack", "PurificationOutFront", "PurificationBack", "RoarFront", "RoarBack",
        "WarcryFront", "WarcryBack", "ShareDamageOutBack", "ShareDamageOutFront", "ShareDamageInFront", "ShareDamageInBack", "TurnIntoFront", "TurnIntoBack", "DenySpellChanceBack", "DenySpellChanceFront",
        "EatSoulInFront", "EatSoulOutFront", "ExplodeOnDeathBack", "ExplodeOnDeathFront", "HawkrenAttack", "HawkrenAttackImpact", "HealOnDeath", "HealthRegenerationFront", "HealthRegenerationBack", "InvisibilityTimed",
        "LifeLeechInBack", "LifeLeechInFront", "LifeLeechOutBack", "LifeLeechOutFront", "StormbrowAttack", "ReflectDamageInFront", "RejuvenateInFront", "RejuvenateInBack", "Revenge", "ReviveBack",
        "ReviveFront", "TeleportOutBack", "TeleportOutFront", "TeleportInBack", "TeleportInFront", "FirstHitFront", "FirstHitBack", "MinotaurStabAttack", "AdmiralAttack", "DokkaebiThrustAttack",
        "AttackIronGiant", "TentacleAttackOut", "TentacleAttackInFront", "TentacleAttackInBack", "ApepAttack", "HeimdallAttack", "HeimdallAttackImpact", "TeodrimAttack", "MedusaAttack", "ThorAttackFront",
        "ThorAttackBack", "ThorAttackImpactFront", "ThorAttackImpactBack", "AmaterasuAttackFront", "AmaterasuAttackBack", "AmaterasuAttackImpactFront", "AmaterasuAttackImpactBack", "RaijinAttack", "RyujinAttack", "UraeusAttack",
        "SunWukongAttackFront", "VermillionAttackFront", "LichAttack", "CacusAttackFront", "CacusAttackBack", "ValcorAttackFront", "ValcorAttackBack", "ValcorAttackImpactFront", "ValcorAttackImpactBack", "HerculesAttackFront",
        "KinichAttackFront", "KinichAttackBack", "KinichAttackImpactFront", "KinichAttackImpactBack", "KukulkanAttackFront", "WarChieftainAttackFront", "ImugiAttack", "FireballProjectile", "NerisseAttackBack", "NerisseAttackFront",
        "LirawenAttackBack", "LirawenAttackFront", "KaelunAttackBack", "KaelunAttackFront", "NerisseAttackImpactBack", "NerisseAttackImpactFront", "LirawenAttackImpactBack", "LirawenAttackImpactFront", "KaelunAttackImpactBack", "KaelunAttackImpactFront",
        "NerisseHealAuraBack", "NerisseHealAuraFront", "AllStatsAuraBack", "AllStatsAuraFront", "AlliesDefenceBoostAuraBack", "AlliesDefenceBoostAuraFront", "KaelunAuraBack", "KaelunAuraFront", "KinichAuraBack", "KinichAuraFront",
        "StarSpin", "KnockbackFront", "KnockbackBack", "Front", "Back", "Overlay",
    ];

    private static readonly Dictionary<string, int> _effectCodeByName = BuildEffectCodes();

    /// <summary>Label texts by label code; code 0 has no text and is never written.</summary>
    public static IReadOnlyList<string> LabelTexts { get; } = ["", "MISS", "CRITICAL", "BLOCKED"];

    /// <summary>The animation code of the name (exact, case-sensitive), or -1 with an error logged.</summary>
    public static int GetAnimationCode(string animationName)
    {
        if (_animationCodeByName.TryGetValue(animationName, out var code))
            return code;
        Debug.LogError("No specified animation name defined in dictionary");
        return -1;
    }

    /// <summary>The first name that maps to the code, or "" with an error logged.</summary>
    public static string GetUnitAnimationFromCode(int code)
    {
        if (_animationNameByCode.TryGetValue(code, out var name))
            return name;
        Debug.LogError("Haven't found code for ");
        return "";
    }

    private static Dictionary<int, string> FirstNameOfEachCode()
    {
        var names = new Dictionary<int, string>();
        foreach (var (name, code) in AnimationCodes)
            names.TryAdd(code, name);
        return names;
    }

    /// <summary>The code of an effect name, or -1 when the list does not hold it.</summary>
    public static int GetEffectCode(string effectName) => _effectCodeByName.GetValueOrDefault(effectName, -1);

    /// <summary>The label code of a label text, or 0 for a text that is not recorded.</summary>
    public static int GetLabelCode(string labelText)
    {
        for (var code = 1; code < LabelTexts.Count; code++)
        {
            if (LabelTexts[code] == labelText)
                return code;
        }
        return 0;
    }

    private static List<KeyValuePair<string, int>> BuildAnimationCodes()
    {
        string[] typed = ["IDLE", "ATTACK", "DEATH", "VICTORY", "WALK", "JUMP", "CAST"];
        var table = new List<KeyValuePair<string, int>>(27);
        for (var i = 0; i < typed.Length; i++)
        {
            var upper = typed[i];
            var lower = upper.ToLowerInvariant();
            table.Add(new(upper, i + 1));
            table.Add(new(char.ToUpperInvariant(lower[0]) + lower[1..], i + 1));
            table.Add(new(lower, i + 1));
        }
        string[] named = ["SpellCast", "Active Skill", "Skill_01 (shoot)", "Skill_02 (enrage)", "Spell Cast", "Run"];
        for (var i = 0; i < named.Length; i++)
            table.Add(new(named[i], typed.Length + 1 + i));
        return table;
    }

    private static Dictionary<string, int> BuildEffectCodes()
    {
        var codes = new Dictionary<string, int>(EffectsNames.Count, StringComparer.Ordinal);
        for (var i = 0; i < EffectsNames.Count; i++)
            codes.TryAdd(EffectsNames[i], i);
        return codes;
    }
}
