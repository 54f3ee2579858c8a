/*
 * Maps the names used in the configuration to the code that builds their skills and parameter
 * records. ParseUnitSkill looks a name up in the skill table and gets one kind, while
 * ParseUnitTrait uses the trait table, where one name can give several kinds whose order is kept.
 * The tables are separate because a name can mean different things in them: "AllStatsAura" creates
 * AllStatsAuraActiveSkill as a skill but AllStatsAuraSkill as a trait. Lookups are ordinal, so
 * letter case matters. Entries hold delegates, so filling the tables reads no configuration, and a
 * name added to a table also appears in SkillNames or TraitNames.
 */
using Dunmarch.Rules.Battle.Skills;

namespace Dunmarch.Rules.Backend.Config;

public static partial class JsonParser
{
    // The skill names of the configuration: the kind each creates and its members, in record order.
    // W() is the optional warm-up that falls back to the cooldown.
    private static readonly Dictionary<string, SkillKind> SkillKinds = new(StringComparer.Ordinal)
    {
        ["AccuracyBoost"] = Kind(() => new AccuracyBoostSkill(), r => new AccuracyBoostSkillParameters(r.Float("speedIncrease"), r.Float("radiusIncrease"))),
        ["AlliesAttackSpeedBoost"] = Kind(() => new AlliesAttackSpeedBoost(), r => new AlliesAttackSpeedBoostParameters(r.Warmup(), r.Float("castTime"), r.Float("cooldownTime"), r.Float("amount"), r.Float("duration"))),
        ["AlliesDefenseBoost"] = Kind(() => new AlliesDefenseBoostSkill(), r => new AlliesDefenseBoostSkillParameters(r.Float("amount"))),
        ["AllStatsAura"] = Kind(() => new AllStatsAuraActiveSkill(), r => new AllStatsAuraActiveSkillParameters(r.Warmup(), r.Float("castTime"), r.Float("cooldownTime"), r.Float("duration"), r.Float("amount"), r.Float("range"))),
        ["AllyDamageBoost"] = Kind(() => new AlliesDamageBoostSkill(), r => new AlliesDamageBoostSkillParameters(r.Float("amount"))),
        ["AttackSpeedAura"] = Kind(() => new AttackSpeedAuraSkill(), r => new AttackSpeedAuraSkillParameters(r.Float("attackSpeed"), r.Float("range"))),
        ["Bleed"] = Kind(() => new BleedSkill(), r => new BleedSkillParameters(r.Float("amount"))),
        ["Blind"] = Kind(() => new BlindSkill(), r => new BlindSkillParameters(r.Float("duration"))),
        ["BlindAll"] = Kind(() => new BlindAllSkill(), r => new BlindAllSkillParameters(r.Warmup(), r.Float("castTime"), r.Float("cooldownTime"), r.Float("duration"))),
        ["BlockChance"] = Kind(() => new BlockChanceSkill(), r => new BlockChanceSkillParameters(r.Float("chance"))),
        ["BossBombs"] = Kind(() => new BombsSkill(), r => new BombsSkillParameters(r.Float("warmupTime"), r.Float("castTime"), r.Float("cooldownTime"), r.Float("damageMultiplier"), r.Float("range"), r.Float("bombRange"))),
        ["BossDamage"] = Kind(() => new CharSkill(), r => new CharSkillParameters(r.Float("warmupTime"), r.Float("castTime"), r.Float("cooldownTime"), r.Float("damageMultiplier"), r.Float("range"), r.Float("bombRange"), r.Float("duration"))),
        ["BossEnraged"] = Kind(() => new EnrageSkill(), r => new EnrageSkillParameters(r.Warmup(), r.Float("castTime"), r.Float("cooldownTime"), r.Float("amount"), r.Float("duration"))),
        ["BossMolotov"] = Kind(() => new MolotovSkill(), r => new MolotovSkillParameters(r.Float("warmupTime"), r.Float("castTime"), r.Float("cooldownTime"), r.Float("duration"), r.Float("cycleDuration"), r.Float("damageMultiplier"), r.Float("range"), r.Float("molotovRange"))),
        ["BrutalDamage"] = Kind(() => new BrutalDamageSkill(), r => new BrutalDamageSkillParameters(r.Warmup(), r.Float("castTime"), r.Float("cooldownTime"), r.Float("duration"))),
        ["Charge"] = Kind(() => new ChargeSkill(), r => new ChargeSkillParameters(r.Warmup(), r.Float("castTime"), r.Float("cooldownTime"), r.Float("force"), r.Float("maxDistance"), r.Float("maxDuration"), r.Float("movementSpeed"), r.Float("damage"), r.Float("stunDuration"), r.Float("tauntDuration"))),
        ["CriticalHitChance"] = Kind(() => new CriticalHitChanceSkill(), r => new CriticalHitChanceSkillParameters(r.Float("chance"))),
        ["DenySpellChance"] = Kind(() => new DenySpellChanceSkill(), r => new DenySpellChanceSkillParameters(r.Float("chance"))),
        ["DetectStealth"] = Kind(() => new DetectStealthSkill(), r => new DetectStealthSkillParameters(r.Float("range"))),
        ["DodgeChance"] = Kind(() => new DodgeChanceSkill(), r => new DodgeChanceSkillParameters(r.Float("chance"))),
        ["Earthquake"] = Kind(() => new EearthquakeSkill(), r => new EearthquakeSkillParameters(r.Warmup(), r.Float("castTime"), r.Float("cooldownTime"), r.Float("duration"))),
        ["EatSoul"] = Kind(() => new EatSoulSkill(), r => new EatSoulSkillParameters(r.Float("healthEaten"), r.Float("damageEaten"), r.Float("defenseEaten"), NotReadAttackSpeedEaten())),
        ["ExplodeOnDeath"] = Kind(() => new ExplodeOnDeathSkill(), r => new ExplodeOnDeathSkillParameters(r.Float("damage"), r.Float("range"))),
        ["Fear"] = Kind(() => new FearSkill(), r => new FearSkillParameters(r.Warmup(), r.Float("castTime"), r.Float("cooldownTime"), r.Float("range"), r.Float("duration"))),
        ["FirstHit"] = Kind(() => new FirstHitSkill(), r => new FirstHitSkillParameters(r.Float("amount"), r.Float("range"))),
        ["Hallucination"] = Kind(() => new HallucinationSkill(), r => new HallucinationSkillParameters(r.Warmup(), r.Float("castTime"), r.Float("cooldownTime"), r.Float("duration"))),
        ["HealAura"] = Kind(() => new HealAuraSkill(), r => new HealAuraSkillParameters(r.Float("cycleDuration"), r.Float("healPerSecond"), r.Float("range"))),
        ["HealOnDeath"] = Kind(() => new HealOnDeathSkill(), r => new HealOnDeathSkillParameters(r.Float("startingHealth"))),
        ["HealthRegeneration"] = Kind(() => new HealthRegenerationSkill(), r => new HealthRegenerationSkillParameters(r.Float("amount"))),
        ["Hurricane"] = Kind(() => new HurricaneSkill(), r => new HurricaneSkillParameters(r.Warmup(), r.Float("castTime"), r.Float("cooldownTime"), r.Float("duration"), r.Optional("range", DefaultHurricaneRange))),
        ["IncreaseAttackSpeed"] = Kind(() => new IncreaseAttackSpeedSkill(), r => new IncreaseAttackSpeedSkillParameters(r.Float("amount"))),
        ["IncreaseCount"] = Kind(() => new IncreaseCountSkill(), r => new IncreaseCountSkillParameters(r.Float("amount"))),
        ["IncreaseDamage"] = Kind(() => new IncreaseDamageSkill(), r => new IncreaseDamageSkillParameters(r.Float("amount"))),
        ["IncreaseDamageSmall"] = Kind(() => new IncreaseDamageSkill(), r => new IncreaseDamageSkillParameters(r.Float("amount"))),
        ["IncreaseDefense"] = Kind(() => new IncreaseDefenseSkill(), r => new IncreaseDefenseSkillParameters(r.Float("amount"))),
        ["IncreaseGroupDamage"] = Kind(() => new IncreaseGroupDamageSkill(), r => new IncreaseGroupDamageSkillParameters(r.Float("amount"))),
        ["IncreaseHealth"] = Kind(() => new IncreaseHealthSkill(), r => new IncreaseHealthSkillParameters(r.Float("amount"))),
        ["IncreaseMovementSpeed"] = Kind(() => new IncreaseMovementSpeedSkill(), r => new IncreaseMovementSpeedSkillParameters(r.Float("amount"))),
        ["InvisibilityHitCount"] = Kind(() => new InvisibilityHitCountSkill(), r => new InvisibilityHitCountSkillParameters(r.Float("amount"))),
        ["InvisibilityHitCountSmall"] = Kind(() => new InvisibilityHitCountSkill(), r => new InvisibilityHitCountSkillParameters(r.Float("amount"))),
        ["InvisibilityTimed"] = Kind(() => new InvisibilityTimedSkill(), r => new InvisibilityTimedSkillParameters(r.Float("duration"))),
        ["Knockback"] = Kind(() => new KnockbackSkill(), r => new KnockbackSkillParameters(r.Float("duration"), r.Float("force"))),
        ["LifeLeech"] = Kind(() => new LifeLeechSkill(), r => new LifeLeechSkillParameters(r.Float("amount"))),
        ["MindControl"] = Kind(() => new MindControlSkill(), r => new MindControlSkillParameters(r.Optional("warmupTime", 0f), r.Float("castTime"), r.Float("duration"), r.Optional("cooldown", 0f))),
        ["MindControllAll"] = Kind(() => new MindControllAllSkill(), r => new MindControllAllSkillParameters(r.Float("warmupTime"), r.Float("castTime"), r.Float("cooldownTime"), r.Float("amount"), r.Float("duration"))),
        ["MultipleMindControlTargets"] = Kind(() => new MultipleMindControlTargetsSkill(), r => new MultipleMindControlTargetsSkillParameters(r.Float("count"))),
        ["MultiTarget"] = Kind(() => new MultiTargetSkill(), r => new MultiTargetSkillParameters(r.Warmup(), r.Float("castTime"), r.Float("cooldownTime"), r.Int("amount"), r.Float("damage"), r.Float("duration"))),
        ["PoisonAll"] = Kind(() => new PoisonAllSkill(), r => new PoisonAllSkillParameters(r.Warmup(), r.Float("castTime"), r.Float("cooldownTime"), r.Float("damage"), r.Float("range"), r.Float("duration"), r.Float("cycleDuration"))),
        ["Purification"] = Kind(() => new PurificationSkill(), r => new PurificationSkillParameters(r.Warmup(), r.Float("castTime"), r.Float("cooldownTime"), r.Float("duration"))),
        ["PushbackBoost"] = Kind(() => new PushbackBoostSkill(), r => new PushbackBoostSkillParameters(r.Float("amount"))),
        ["ReduceDamageDecrement"] = Kind(() => new ReduceDamageDecrementSkill(), r => new ReduceDamageDecrementSkillParameters(r.Float("amount"))),
        ["ReflectDamage"] = Kind(() => new ReflectDamageSkill(), r => new ReflectDamageSkillParameters(r.Float("amount"))),
        ["Rejuvenate"] = Kind(() => new RejuvenateSkill(), r => new RejuvenateSkillParameters(r.Float("cooldownTime"), r.Float("reviveTime"), r.Float("invulnerabilityTime"), r.Float("amount"))),
        ["Revenge"] = Kind(() => new RevengeSkill(), r => new RevengeSkillParameters(r.Float("amount"), r.Float("range"), r.Float("castTime"), r.Float("cooldownTime"))),
        ["Revive"] = Kind(() => new ReviveSkill(), r => new ReviveSkillParameters(r.Float("amount"))),
        ["Roar"] = Kind(() => new RoarSkill(), r => new RoarSkillParameters(r.Warmup(), r.Float("castTime"), r.Float("cooldownTime"), r.Float("duration"))),
        ["ShareDamage"] = Kind(() => new ShareDamageSkill(), r => new ShareDamageSkillParameters(r.Warmup(), r.Float("castTime"), r.Float("cooldownTime"), r.Float("absorbed"), r.Float("applied"))),
        ["Spitfire"] = Kind(() => new FireBreathSkill(), r => new FireBreathSkillParameters(r.Warmup(), r.Float("castTime"), r.Float("cooldownTime"), r.Float("damage"), r.Float("range"), r.Float("duration"))),
        ["SpitfireDoT"] = Kind(() => new FireBreathDOTSkill(), r => new FireBreathDOTSkillParameters(r.Warmup(), r.Float("castTime"), r.Float("cooldownTime"), r.Float("damage"), r.Float("range"), r.Float("duration"), r.Float("amount"))),
        ["StoneDelay"] = Kind(() => new StoneDelaySkill(), r => new StoneDelaySkillParameters(r.Float("duration"))),
        ["Stun"] = Kind(() => new StunSkill(), r => new StunSkillParameters(r.Float("amount"))),
        ["Teleport"] = Kind(() => new TeleportSkill(), r => new TeleportSkillParameters(r.Float("amount"))),
        ["Trickster"] = Kind(() => new TricksterSkill(), r => new TricksterSkillParameters(r.Warmup(), r.Float("castTime"), r.Float("cooldownTime"), r.Float("damage"), r.Float("force"), r.OptionalInt("InvisibilityHitCount", DefaultInvisibilityHitCount))),
        ["TurnInto"] = Kind(() => new TurnIntoSkill(), r => new TurnIntoSkillParameters(r.Warmup(), r.Float("castTime"), r.Float("cooldownTime"), r.Float("level"))),
        ["Warcry"] = Kind(() => new RoarSkill(), r => new RoarSkillParameters(r.Warmup(), r.Float("castTime"), r.Float("cooldownTime"), r.Float("duration"))),
    };

    // The trait names: the skills each gives, in order, with their records. Traits have no levels.
    private static readonly Dictionary<string, SkillKind[]> TraitKinds = new(StringComparer.Ordinal)
    {
        ["AllStatsAura"] = [Kind(() => new AllStatsAuraSkill(), r => new AllStatsAuraSkillParameters(r.Float("amount"), r.Float("range")))],
        ["BleedImmunity"] = [Kind(() => new BleedImmunitySkill(), _ => new BleedImmunitySkillParameters())],
        ["BlindImmunity"] = [Kind(() => new BlindImmunitySkill(), _ => new BlindImmunitySkillParameters())],
        ["Immunes"] = [Kind(() => new DenySpellChanceSkill(), r => new DenySpellChanceSkillParameters(r.Float("chance")))],
        ["InvisibilityHitCount"] = [Kind(() => new InvisibilityHitCountSkill(), r => new InvisibilityHitCountSkillParameters(r.Float("amount")))],
        ["InvisibilityTimed"] = [Kind(() => new InvisibilityTimedSkill(), r => new InvisibilityTimedSkillParameters(r.Float("duration")))],
        ["Knockback"] = [Kind(() => new KnockbackSkill(), r => new KnockbackSkillParameters(r.Float("duration"), r.Float("force")))],
        ["Medusa"] =
        [
            Kind(() => new StoneSkill(), r => new StoneSkillParameters(r.Float("castTime"), r.Float("duration"), r.Optional("cooldown", 0f))),
            Kind(() => new ChangeTargetSkill(), _ => new ChangeTargetSkillParameters(new SkillParameter<bool>(true, "attackedAtleastOnce"))),
            Kind(() => new StoneCasterDeathSkill(), _ => new StoneCasterDeathSkillParameters()),
        ],
        ["MindControlImmunity"] = [Kind(() => new MindControlImmunitySkill(), _ => new MindControlImmunitySkillParameters())],
        ["Nerisse"] =
        [
            Kind(() => new MindControlSkill(), r => new MindControlSkillParameters(r.Optional("warmupTime", 0f), r.Float("mindControl"), r.Float("duration"), r.Optional("cooldown", 0f))),
            Kind(() => new MindControllCasterDeathSkill(), _ => new MindControllCasterDeathSkillParameters()),
        ],
        ["PushBackBoostImmunity"] = [Kind(() => new PushBackBoostImmunitySkill(), _ => new PushBackBoostImmunitySkillParameters())],
        ["StoneImmunity"] = [Kind(() => new StoneImmunitySkill(), _ => new StoneImmunitySkillParameters())],
        ["StunImmunity"] = [Kind(() => new StunImmunitySkill(), _ => new StunImmunitySkillParameters())],
        ["Teleport"] = [Kind(() => new TeleportSkill(), _ => new TeleportSkillParameters(new SkillParameter<float>(0f, "amount")))],
        ["TurnIntoImmunity"] = [Kind(() => new TurnIntoImmunitySkill(), _ => new TurnIntoImmunitySkillParameters())],
    };

    /// <summary>The skill names the configuration may use.</summary>
    internal static IReadOnlyCollection<string> SkillNames => SkillKinds.Keys;

    /// <summary>The trait names the configuration may use.</summary>
    internal static IReadOnlyCollection<string> TraitNames => TraitKinds.Keys;

    /// <summary>
    /// Pairs the factory with the reader without running either; each run of the factory makes a
    /// new skill. The reader fills its record by position, and many neighbouring arguments have the
    /// same type, so swapping two still compiles but puts values in the wrong members. The order
    /// differs between records: "Revenge" takes amount and range before the cast and cooldown
    /// times, "Spitfire" after them. Member names differ too: MindControlSkillParameters takes its
    /// second value from "castTime" for the skill "MindControl" but from "mindControl" for the
    /// trait "Nerisse", and both read "cooldown", not "cooldownTime".
    /// </summary>
    private static SkillKind Kind(Func<Skill> create, Func<SkillMemberReader, SkillParameters> read) => new(create, read);

    // The configuration never sets the attack speed a soul eater takes: four zeros without a name.
    private static SkillParameter<float> NotReadAttackSpeedEaten() => new(new float[Skill.MaxLevel], "");
}
