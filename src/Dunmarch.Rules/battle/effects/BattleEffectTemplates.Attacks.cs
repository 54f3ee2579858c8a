using System.Collections.Frozen;
using Dunmarch.Engine.Animation;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Lines;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Particles;
using Dunmarch.Rules.Battle.Combat;
using static Dunmarch.Rules.Battle.Replay.BattleRecorder;

namespace Dunmarch.Rules.Battle.Effects;

// The heroes' and monsters' attack effects and the glow of a skill about to be cast. Each attack effect
// of the attack table gets a template of its name, in its hero's colour: a swing (a streak, a flash and
// sparks at the bone it follows), a glow on the ground for the effects drawn behind the unit, or a burst
// on the target for the impacts. All play once and end on their own.
public static partial class BattleEffectTemplates
{
    public const string SkillCharge = "SkillCharge";

    private static readonly Color Lightning = Color.FromHex("8FD4FF");
    private static readonly Color Sunlight = Color.FromHex("FFC24A");
    private static readonly Color Venom = Color.FromHex("8CE05A");
    private static readonly Color Arcane = Color.FromHex("B98CFF");
    private static readonly Color Steel = Color.FromHex("E6EEF5");

    // The colour of each skin's attack; a skin not named here swings in hot yellow.
    private static readonly FrozenDictionary<string, Color> AttackColours = new Dictionary<string, Color>(StringComparer.Ordinal)
    {
        ["Thor"] = Lightning, ["Raijin"] = Lightning, ["Heimdall"] = Lightning, ["Ryujin"] = Lightning,
        ["Amaterasu"] = Sunlight, ["Kinich"] = Sunlight, ["Valcor"] = Sunlight, ["Kukulkan"] = Sunlight,
        ["Medusa"] = Venom, ["Apep"] = Venom, ["Uraeus"] = Venom,
        ["Loki"] = Arcane, ["Activity"] = Arcane, ["SunWukong"] = Arcane,
        ["VermilionBird"] = FlameRed, ["WarChieftain"] = FlameRed, ["Cacus"] = Ember,
        ["Minotaur"] = Steel, ["Admiral"] = Steel, ["Dokkaebi"] = Steel, ["IronGiant1"] = Steel,
        ["Teodrim"] = Steel, ["Hercules"] = Steel,
        ["Nerisse"] = Arcane, ["Lirawen"] = Lightning, ["Kaelun"] = Lightning, ["Imugi"] = FlameRed,
    }.ToFrozenDictionary(StringComparer.Ordinal);

    private static IEnumerable<NamedEntry> AttackTemplates()
    {
        var named = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (skin, row) in AttackEffects.Table.OrderBy(r => r.Key, StringComparer.Ordinal))
        {
            // The colours are read when a template is built: the static fields of this class may not be set yet here.
            var key = skin;
            foreach (var effect in row)
            {
                if (!named.Add(effect.Name))
                    continue;
                var name = effect.Name;
                if (effect.OnTarget)
                    yield return Entry(name, () => BuildImpact(name, AttackColour(key)));
                else if (effect.Order == RecordEffectOrder.Underlay)
                    yield return Entry(name, () => BuildGroundGlow(name, AttackColour(key)));
                else
                    yield return Entry(name, () => BuildSwing(name, AttackColour(key)));
            }
        }
        // The spark casters' effects, by the same rules; Imugi's casting flare is a swing at its head.
        foreach (var (skin, row) in SparkEffects.Table.OrderBy(r => r.Key, StringComparer.Ordinal))
        {
            var key = skin;
            foreach (var effect in row)
            {
                if (!named.Add(effect.Name))
                    continue;
                var name = effect.Name;
                if (effect.OnTarget)
                    yield return Entry(name, () => BuildImpact(name, AttackColour(key)));
                else if (effect.Underlay)
                    yield return Entry(name, () => BuildGroundGlow(name, AttackColour(key)));
                else
                    yield return Entry(name, () => BuildSwing(name, AttackColour(key)));
            }
        }
        if (named.Add(FireballAttack.ImugiAttackEffect))
            yield return Entry(FireballAttack.ImugiAttackEffect, () => BuildSwing(FireballAttack.ImugiAttackEffect, AttackColour("Imugi")));
        yield return Entry(SkillCharge, BuildSkillCharge);
    }

    private static Color AttackColour(string skin) => AttackColours.TryGetValue(skin, out var colour) ? colour : HotYellow;

    private static Node BuildSwing(string name, Color colour)
    {
        var root = new Node(name);
        var streak = System(root, "Streak", "unitEffectSprites/Streak", additive: true);
        streak.Duration = BurstWindow;
        streak.Bursts.Add(new ParticleBurst(0f, 1));
        streak.StartLifetime = 0.22f;
        streak.StartSpeed = 0f;
        streak.StartSize = 0.7f;
        streak.StartRotation = new ParticleRange(-30f, -20f);
        streak.StartColor = colour;
        streak.Shape = ParticleShape.Point;
        streak.SizeOverLifetime = new KeyframeCurve([0f, 1f], [0.6f, 1.2f]);
        streak.ColorOverLifetime = Gradient.Between(Color.White, Color.White.WithAlpha(0f));
        Flash(root, "Flash", colour.WithAlpha(0.8f), 0.5f, 0.16f);
        Sparks(root, "Sparks", 5, colour, 0.08f, 0.16f, 1f, 2.2f, 0.15f, 0.3f);
        return root;
    }

    private static Node BuildGroundGlow(string name, Color colour)
    {
        var root = new Node(name);
        Flash(root, "Glow", colour.WithAlpha(0.35f), 0.8f, 0.35f);
        Shockwave(root, colour, 0.9f);
        return root;
    }

    private static Node BuildImpact(string name, Color colour)
    {
        var root = new Node(name);
        Flash(root, "Flash", colour.WithAlpha(0.8f), 0.7f, 0.2f);
        Shockwave(root, colour, 0.8f);
        Sparks(root, "Sparks", 9, colour, 0.08f, 0.18f, 1.5f, 3.2f, 0.2f, 0.4f);
        return root;
    }

    // A glow that gathers over most of a second while sparks rise around the caster.
    private static Node BuildSkillCharge()
    {
        var root = new Node(SkillCharge);
        var glow = Flash(root, "Glow", Arcane.WithAlpha(0.7f), 0.8f, 0.8f);
        glow.SizeOverLifetime = new KeyframeCurve([0f, 0.8f, 1f], [0.3f, 1.1f, 1.3f]);
        var motes = System(root, "Motes", "unitEffectSprites/Spark", additive: true);
        motes.Duration = 0.6f;
        motes.EmissionRate = 18f;
        motes.StartLifetime = new ParticleRange(0.3f, 0.5f);
        motes.StartSpeed = new ParticleRange(0.4f, 0.9f);
        motes.StartSize = new ParticleRange(0.06f, 0.12f);
        motes.StartColor = Arcane;
        motes.Shape = ParticleShape.Circle;
        motes.ShapeRadius = 0.35f;
        motes.GravityModifier = -0.3f;
        motes.ColorOverLifetime = Gradient.Between(Color.White, Color.White.WithAlpha(0f));
        return root;
    }
}
