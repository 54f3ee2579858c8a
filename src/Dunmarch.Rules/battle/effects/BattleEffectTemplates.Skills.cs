/*
 * Turns a table of effect names, colours and looks into particle templates for statuses and
 * skills. SkillTemplates walks the table while the General list is built and wraps each row in a
 * builder chosen by its look; the tree itself is made when that builder runs. LastingSkillEffects
 * reads the same table to tell which effects loop, so a row's look decides both how it is drawn
 * and whether something else has to end it. The fire breath has a builder of its own, made of
 * several streams that share one turned mouth node.
 */
using System.Collections.Frozen;
using Dunmarch.Engine.Animation;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Lines;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Particles;

namespace Dunmarch.Rules.Battle.Effects;

// The looks of the statuses and passive skills: a burst for a moment (a hit, a leech, a denial), a glow
// under the unit, or a lasting shimmer for a state that holds (a stun, an aura) until its own end comes.
public static partial class BattleEffectTemplates
{
    /// <summary>
    /// Selects the builder in SkillTemplates, where Burst is the fallback arm, so a newly added
    /// look is drawn as a burst until it gets an arm. Only Lasting puts a name into
    /// LastingSkillEffects; Breath runs out by itself.
    /// </summary>
    private enum SkillLook
    {
        Burst,
        Glow,
        Lasting,
        Breath,
    }

    // A property, not a field: the general list of the main part is built from it during type initialisation,
    // before this part's fields would be set.
    private static (string Name, string Colour, SkillLook Look)[] SkillLooks =>
    [
        ("FearInFront", "9A6BD8", SkillLook.Lasting), ("Stun", "FFE066", SkillLook.Lasting),
        ("KnockbackBack", "E6EEF5", SkillLook.Glow), ("KnockbackFront", "E6EEF5", SkillLook.Burst),
        ("BrutalDamageBack", "E0343A", SkillLook.Lasting), ("BrutalDamageFront", "E0343A", SkillLook.Lasting),
        ("BleedFront", "E0343A", SkillLook.Lasting), ("Plague", "A3B24A", SkillLook.Lasting),
        ("LifeLeechInBack", "FF7AA8", SkillLook.Glow), ("LifeLeechInFront", "FF7AA8", SkillLook.Burst),
        ("LifeLeechOutBack", "E0343A", SkillLook.Glow), ("LifeLeechOutFront", "E0343A", SkillLook.Burst),
        ("FirstHitFront", "FFC24A", SkillLook.Burst), ("FirstHitBack", "FFC24A", SkillLook.Glow),
        ("EatSoulInFront", "B98CFF", SkillLook.Burst), ("EatSoulOutFront", "B98CFF", SkillLook.Burst),
        ("ReflectDamageInFront", "9FD8FF", SkillLook.Burst), ("Revenge", "E8452C", SkillLook.Lasting),
        ("DenySpellChanceBack", "9FD8FF", SkillLook.Glow), ("DenySpellChanceFront", "9FD8FF", SkillLook.Burst),
        ("TeleportOutBack", "B98CFF", SkillLook.Glow), ("TeleportOutFront", "B98CFF", SkillLook.Burst),
        ("TeleportInBack", "B98CFF", SkillLook.Glow), ("TeleportInFront", "B98CFF", SkillLook.Burst),
        ("InvisibilityTimed", "E6EEF5", SkillLook.Lasting),
        ("HawkrenAttack", "FFE08A", SkillLook.Burst), ("HawkrenAttackImpact", "FF8A2B", SkillLook.Burst), ("StormbrowAttack", "8FD4FF", SkillLook.Burst),
        ("ExplodeOnDeathBack", "FF8A2B", SkillLook.Glow), ("ExplodeOnDeathFront", "FFB347", SkillLook.Burst), ("HealOnDeath", "7CF08A", SkillLook.Burst),
        ("ReviveBack", "FFE066", SkillLook.Glow), ("ReviveFront", "FFE066", SkillLook.Burst),
        ("RejuvenateInBack", "7CF08A", SkillLook.Glow), ("RejuvenateInFront", "7CF08A", SkillLook.Burst),
        ("Stone", "B0A89A", SkillLook.Lasting), ("StarSpin", "FFE066", SkillLook.Lasting),
        ("TurnIntoFront", "B98CFF", SkillLook.Burst), ("TurnIntoBack", "B98CFF", SkillLook.Glow),
        ("NerisseMindControlOut", "FF7AA8", SkillLook.Burst), ("NerisseMindControlIn", "FF7AA8", SkillLook.Lasting),
        ("FrightenInFront", "9A6BD8", SkillLook.Burst), ("FrightenOutFront", "9A6BD8", SkillLook.Burst), ("FrightenOutBack", "9A6BD8", SkillLook.Glow),
        ("MinotaurChargeSkillBack", "E6EEF5", SkillLook.Lasting), ("MinotaurChargeSkillFront", "E6EEF5", SkillLook.Lasting),
        ("TricksterBack", "B98CFF", SkillLook.Lasting), ("TricksterFront", "B98CFF", SkillLook.Lasting),
        ("NerisseHealAuraBack", "7CF08A", SkillLook.Lasting), ("NerisseHealAuraFront", "7CF08A", SkillLook.Lasting),
        ("KaelunAuraBack", "FFE08A", SkillLook.Lasting), ("KaelunAuraFront", "FFE08A", SkillLook.Lasting),
        ("AllStatsAuraBack", "B98CFF", SkillLook.Lasting), ("AllStatsAuraFront", "B98CFF", SkillLook.Lasting),
        ("AlliesDefenceBoostAuraBack", "9FD8FF", SkillLook.Lasting), ("AlliesDefenceBoostAuraFront", "9FD8FF", SkillLook.Lasting),
        ("KinichAuraBack", "FFC24A", SkillLook.Lasting), ("KinichAuraFront", "FFC24A", SkillLook.Lasting),
        ("MolotovShootIronGiant", "FF8A2B", SkillLook.Burst), ("BombsIronGiant", "FFB347", SkillLook.Burst),
        ("CharTop", "FF5A1F", SkillLook.Burst), ("CharBack", "FF5A1F", SkillLook.Glow),
        ("PoisonAllFront", "A3B24A", SkillLook.Burst), ("PoisonAllBack", "A3B24A", SkillLook.Glow),
        ("MultiTargetOut", "8FD4FF", SkillLook.Burst), ("MultiTargetIn", "8FD4FF", SkillLook.Glow),
        ("BlindAllBack", "3A3550", SkillLook.Lasting), ("BlindAllFront", "3A3550", SkillLook.Lasting), ("BlindAllTop", "3A3550", SkillLook.Lasting),
        ("RoarFront", "FFC24A", SkillLook.Burst), ("RoarBack", "FFC24A", SkillLook.Glow),
        ("WarcryFront", "E0343A", SkillLook.Burst), ("WarcryBack", "E0343A", SkillLook.Glow),
        ("EarthquakeFront", "B0A89A", SkillLook.Burst), ("EarthquakeBack", "8A7A62", SkillLook.Glow),
        ("HurricaneTop", "E6EEF5", SkillLook.Lasting), ("HurricaneBack", "9FD8FF", SkillLook.Lasting),
        ("FearOutFront", "9A6BD8", SkillLook.Burst), ("RageIronGiant", "E0343A", SkillLook.Burst), ("LichRage", "7CF08A", SkillLook.Burst),
        ("PurificationOutBack", "FFF3B0", SkillLook.Glow), ("PurificationOutFront", "FFF3B0", SkillLook.Burst), ("PurificationBack", "FFF3B0", SkillLook.Lasting),
        ("ShareDamageOutBack", "FF7AA8", SkillLook.Glow), ("ShareDamageOutFront", "FF7AA8", SkillLook.Burst),
        ("ShareDamageInFront", "FF7AA8", SkillLook.Burst), ("ShareDamageInBack", "FF7AA8", SkillLook.Glow),
        ("SpitfireFront", "FF8A2B", SkillLook.Breath), ("SpitfireDotFront", "FF5A1F", SkillLook.Breath),
        ("HallucinationMain", "B98CFF", SkillLook.Burst), ("HallucinationSummon", "B98CFF", SkillLook.Burst), ("HallucinationEffect", "E6EEF5", SkillLook.Burst),
    ];

    /// <summary>The skill effect names whose look lasts (loops) until one of the effect's own ends comes.</summary>
    public static FrozenSet<string> LastingSkillEffects => _lastingSkillEffects ??=
        SkillLooks.Where(l => l.Look == SkillLook.Lasting).Select(l => l.Name).ToFrozenSet(StringComparer.Ordinal);

    /// <summary>
    /// Filled on the first read of LastingSkillEffects and kept from then on, since SkillLooks
    /// creates a new array on each access. It has no initialiser, so it does not depend on the
    /// order of static initialisation. Two threads reading it first at the same time may both build
    /// the set, with equal contents.
    /// </summary>
    private static FrozenSet<string>? _lastingSkillEffects;

    /// <summary>
    /// Runs during type initialisation, when General spreads it, so it must not read static fields
    /// of this class that may still be unset. Entries come out in table order.
    /// </summary>
    private static IEnumerable<NamedEntry> SkillTemplates()
    {
        foreach (var (name, colour, look) in SkillLooks)
        {
            // The colour text is parsed here, once for a row as the list is built, and not again
            // when an effect is made.
            var tint = Color.FromHex(colour);
            // The lambdas capture name and tint, which are fresh variables in each pass of the
            // loop, so each template keeps its own row's values.
            yield return look switch
            {
                SkillLook.Glow => Entry(name, () => BuildGroundGlow(name, tint)),
                SkillLook.Lasting => Entry(name, () => BuildLasting(name, tint)),
                SkillLook.Breath => Entry(name, () => BuildBreath(name, tint)),
                _ => Entry(name, () => BuildImpact(name, tint)),
            };
        }
    }

    // Motes that keep rising around the unit for as long as the state holds.
    private static Node BuildLasting(string name, Color colour)
    {
        var root = new Node(name);
        var motes = System(root, "Motes", "unitEffectSprites/Spark", additive: true);
        // Overrides the non-looping default of System. The motes then have no end of their own,
        // which is why these names must be in LastingSkillEffects; both follow from the Lasting
        // look in the table.
        motes.Loop = true;
        motes.Duration = 1f;
        // At 10 a second and lifetimes of 0.4 to 0.7 s, some 4 to 7 motes are alive at once, a
        // thin shimmer that leaves the unit visible.
        motes.EmissionRate = 10f;
        motes.StartLifetime = new ParticleRange(0.4f, 0.7f);
        motes.StartSpeed = new ParticleRange(0.2f, 0.6f);
        motes.StartSize = new ParticleRange(0.06f, 0.12f);
        motes.StartColor = colour;
        motes.Shape = ParticleShape.Circle;
        motes.ShapeRadius = 0.3f;
        motes.GravityModifier = -0.2f;
        motes.ColorOverLifetime = Gradient.Between(Color.White, Color.White.WithAlpha(0f));
        return root;
    }

    /// <summary>How far the breath's flames reach in front of the caster, in world units.</summary>
    public const float BreathReach = 3.2f;

    // A cone of flames from the caster's mouth along its facing: dense tongues that widen and darken into smoke as
    // they go, a hot core of sparks along the middle and a glow at the mouth. The emitters point up, so the mouth is
    // turned a quarter towards the front.
    private static Node BuildBreath(string name, Color colour)
    {
        var root = new Node(name);
        // The streams and the glow hang under this node, so its offset and turn apply to them
        // together. A turn of -90 degrees about z takes up, (0, 1), to (1, 0), the root's local
        // +x; the position is likewise relative to the root.
        var mouth = new Node("Mouth", root);
        mouth.Transform.LocalPosition = new System.Numerics.Vector3(0.3f, 0.85f, 0f);
        mouth.Transform.LocalEulerAngles = new System.Numerics.Vector3(0f, 0f, -90f);
        // After the blend flag come the emission rate, the cone angle, the lifetimes and the
        // sizes. Smoke has the widest cone at 22 degrees, against 15 for the flames and 6 for the
        // core, so it wraps around them.
        var smoke = Cone(mouth, "Smoke", "unitEffectSprites/Smoke", additive: false, 24f, 22f, (0.55f, 0.85f), (0.35f, 0.55f));
        // Holds the smoke back so that fire leaves the mouth first.
        smoke.StartDelay = 0.15f;
        smoke.StartColor = Color.FromHex("4A3C36").WithAlpha(0.55f);
        smoke.SizeOverLifetime = new KeyframeCurve([0f, 1f], [0.6f, 2f]);
        smoke.ColorOverLifetime = Gradient.Between(Color.White, Color.White.WithAlpha(0f));
        // Blended normally, unlike the flames of the battle bursts, because the gradient ends in
        // dark brown, which additive drawing would make all but invisible.
        var flames = Cone(mouth, "Flames", "unitEffectSprites/Flame", additive: false, 140f, 15f, (0.4f, 0.55f), (0.22f, 0.34f));
        // White leaves the colours to the gradient below, where the skill's own colour comes in at
        // 35% of a flame's life, between a pale yellow start and a dark end.
        flames.StartColor = Color.White;
        flames.SizeOverLifetime = new KeyframeCurve([0f, 0.5f, 1f], [0.5f, 1.5f, 2.2f]);
        flames.ColorOverLifetime = new Gradient(
            [new GradientColorKey(Color.FromHex("FFE27A"), 0f), new GradientColorKey(colour, 0.35f),
                new GradientColorKey(Color.FromHex("C2361A"), 0.75f), new GradientColorKey(Color.FromHex("3A2A24"), 1f)],
            [new GradientAlphaKey(0.95f, 0f), new GradientAlphaKey(0.9f, 0.6f), new GradientAlphaKey(0f, 1f)]);
        var core = Cone(mouth, "Core", "unitEffectSprites/Spark", additive: true, 90f, 6f, (0.25f, 0.35f), (0.1f, 0.18f));
        core.StartColor = Color.FromHex("FFF6C8");
        core.ColorOverLifetime = Gradient.Between(Color.White, Color.White.WithAlpha(0f));
        // Its lifetime of 1.1 s equals the Duration set in Cone, so the mouth glows as long as
        // flames are emitted. Change the two together.
        var glow = Flash(mouth, "Glow", colour.WithAlpha(0.8f), 0.7f, 1.1f);
        // Replaces the curve from Flash: full size is reached at 0.22 s, held until about 0.94 s,
        // then shrinks to 30%.
        glow.SizeOverLifetime = new KeyframeCurve([0f, 0.2f, 0.85f, 1f], [0.5f, 1f, 1f, 0.3f]);
        return root;
    }

    // One stream of the breath: particles thrown up the emitter's cone so that the slowest reach the breath's end.
    private static ParticleSystem Cone(Node mouth, string name, string sprite, bool additive, float rate, float angle, (float Min, float Max) life, (float Min, float Max) size)
    {
        var system = System(mouth, name, sprite, additive);
        // With looping off, the stream stops by itself after 1.1 s: the flames' rate of 140 yields
        // about 154 particles, and the last burn out by about 1.65 s.
        system.Duration = 1.1f;
        system.EmissionRate = rate;
        system.StartLifetime = new ParticleRange(life.Min, life.Max);
        // Speed is reach divided by lifetime, with the ends crossed because the longest life needs
        // the lowest speed. Flames living 0.4 to 0.55 s get 3.2 / 0.55 = 5.8 up to 3.2 / 0.4 = 8
        // units a second. A slowest particle covers the full 3.2 when it also lives longest; with
        // the shortest life it covers about 2.3. Lifetimes must be above zero, as they are
        // divisors here.
        system.StartSpeed = new ParticleRange(BreathReach / life.Max, BreathReach / life.Min);
        system.StartSize = new ParticleRange(size.Min, size.Max);
        // Any starting angle is possible, so the repeated sprite does not show as a pattern in a
        // dense stream.
        system.StartRotation = new ParticleRange(-180f, 180f);
        system.Shape = ParticleShape.Cone;
        system.ShapeAngle = angle;
        return system;
    }
}
