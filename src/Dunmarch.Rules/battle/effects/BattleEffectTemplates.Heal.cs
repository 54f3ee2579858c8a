/*
 * Builds the two halves of the heal effect, rising motes and a swelling glow, as separate entries
 * so that each can be placed at its own depth around the unit. HealTemplates feeds them to the
 * General list, and the builders start from the shared System and Flash helpers and then override
 * what differs.
 */
using Dunmarch.Engine.Animation;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Lines;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Particles;

namespace Dunmarch.Rules.Battle.Effects;

// A heal: green motes rise in front of the unit while a soft glow swells behind it.
public static partial class BattleEffectTemplates
{
    public const string HealthRegenerationFront = "HealthRegenerationFront";
    public const string HealthRegenerationBack = "HealthRegenerationBack";

    private static readonly Color HealGreen = Color.FromHex("7CF08A");

    private static IEnumerable<NamedEntry> HealTemplates()
    {
        yield return Entry(HealthRegenerationFront, BuildHealFront);
        yield return Entry(HealthRegenerationBack, BuildHealBack);
    }

    private static Node BuildHealFront()
    {
        var root = new Node(HealthRegenerationFront);
        var motes = System(root, "Motes", "unitEffectSprites/Spark", additive: true);
        motes.Duration = 0.5f;
        // System left the rate at zero; 24 a second over 0.5 s gives about 12 motes, the last gone
        // by 1.2 s.
        motes.EmissionRate = 24f;
        motes.StartLifetime = new ParticleRange(0.45f, 0.7f);
        motes.StartSpeed = new ParticleRange(0.5f, 1.1f);
        motes.StartSize = new ParticleRange(0.07f, 0.14f);
        motes.StartColor = HealGreen;
        motes.Shape = ParticleShape.Circle;
        motes.ShapeRadius = 0.3f;
        motes.GravityModifier = -0.35f;
        motes.ColorOverLifetime = Gradient.Between(Color.White, Color.White.WithAlpha(0f));
        return root;
    }

    private static Node BuildHealBack()
    {
        var root = new Node(HealthRegenerationBack);
        var glow = Flash(root, "Glow", HealGreen.WithAlpha(0.45f), 1f, 0.6f);
        // Replaces the curve Flash set: the glow opens at half size, reaches 1.1 at 0.3 s and then
        // barely grows.
        glow.SizeOverLifetime = new KeyframeCurve([0f, 0.5f, 1f], [0.5f, 1.1f, 1.2f]);
        return root;
    }
}
