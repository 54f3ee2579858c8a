/*
 * Builds the particle node trees for shots, explosions, burning and the fireball in flight.
 * BattleTemplates pairs names with builder methods, and the General list takes those pairs in
 * while the type initialises. A builder makes a root node named like its entry, then hangs child
 * nodes under it through Flash, Shockwave, Sparks, Flames and Smoke, which get a quiet,
 * non-looping system from System and fill it in. Builders that need something different change the
 * returned system afterwards, so their overrides must follow the helper call. The death, heal and
 * skill effects use these helpers too, so a changed default reaches them as well.
 */
using System.Numerics;
using Dunmarch.Engine.Animation;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Lines;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Particles;

namespace Dunmarch.Rules.Battle.Effects;

// The battle's shipped bursts and glows: a shot's flash, the impacts of fireballs, bombs and fire
// bottles, a burning unit's flames and the trail a fireball leaves. Each is a few small particle
// systems over the white particle sprites of the effects atlas, tinted here.
public static partial class BattleEffectTemplates
{
    public const string Shoot = "Shoot";
    public const string Blast = "Blast";
    public const string FireballImpact = "FireballImpact";
    /// <summary>
    /// The text differs from the constant's name, and the text is what the entry, the template and
    /// the root node carry.
    /// </summary>
    public const string MolotovExplosion = "MolotovExplosionIronGiant";
    public const string Burn = "Burn";
    public const string FireballProjectile = "FireballProjectile";

    // The bursts' systems emit at once and last this long; their particles then live out their lifetimes.
    private const float BurstWindow = 0.1f;

    /// <summary>
    /// These tints are read inside the builders, not while the entry list is put together, so the
    /// list does not depend on the order in which the static fields of the partial class are set.
    /// </summary>
    private static readonly Color Ember = Color.FromHex("FF8A2B");
    private static readonly Color FlameRed = Color.FromHex("E8452C");
    private static readonly Color HotYellow = Color.FromHex("FFE08A");
    private static readonly Color SmokeGrey = new(0.35f, 0.33f, 0.32f, 0.75f);

    /// <summary>
    /// Runs lazily, when the initialiser of General spreads it. It passes the builders as delegates
    /// and reads only constants, because static fields of this class may still be unset at that
    /// moment.
    /// </summary>
    private static IEnumerable<NamedEntry> BattleTemplates()
    {
        yield return Entry(Shoot, BuildShoot);
        yield return Entry(Blast, BuildBlast);
        yield return Entry(FireballImpact, BuildFireballImpact);
        yield return Entry(MolotovExplosion, BuildMolotovExplosion);
        yield return Entry(Burn, BuildBurn);
        yield return Entry(FireballProjectile, BuildFireballTrail);
    }

    /// <summary>
    /// Gives the entry and its template the same name, so the two cannot drift apart; the builder
    /// is handed on without being called here.
    /// </summary>
    private static NamedEntry Entry(string name, Func<Node> build) => new(name, new NodeTemplate(name, build));

    private static Node BuildShoot()
    {
        var root = new Node(Shoot);
        Flash(root, "Flash", HotYellow, 0.55f, 0.14f);
        // After the colour come the pairs for size, speed and lifetime. The farthest spark flies
        // about 2.6 × 0.32 = 0.83 units, before gravity.
        Sparks(root, "Sparks", 6, HotYellow, 0.1f, 0.2f, 1.2f, 2.6f, 0.18f, 0.32f);
        return root;
    }

    private static Node BuildBlast()
    {
        var root = new Node(Blast);
        Flash(root, "Flash", HotYellow, 1.5f, 0.22f);
        Shockwave(root, HotYellow, 1.6f);
        Sparks(root, "Sparks", 14, HotYellow, 0.12f, 0.24f, 2f, 4f, 0.25f, 0.45f);
        // Smoke outlasts the rest of the blast: its burst comes at 0.05 s and a puff lives up to
        // 0.9 s, so the last is gone at about 0.95 s, long after the 0.22 s flash.
        Smoke(root, 8, 0.5f, 0.9f);
        return root;
    }

    private static Node BuildFireballImpact()
    {
        var root = new Node(FireballImpact);
        Flash(root, "Flash", Ember, 1.2f, 0.2f);
        Flames(root, "Flames", 12, 0.25f, 0.45f, 0.8f, 2.2f, burst: true);
        Sparks(root, "Embers", 8, HotYellow, 0.08f, 0.16f, 1.5f, 3f, 0.3f, 0.5f);
        Smoke(root, 4, 0.35f, 0.6f);
        return root;
    }

    private static Node BuildMolotovExplosion()
    {
        var root = new Node(MolotovExplosion);
        Flash(root, "Flash", FlameRed, 1.8f, 0.25f);
        Shockwave(root, Ember, 2f);
        Flames(root, "Flames", 18, 0.3f, 0.6f, 1f, 2.8f, burst: true);
        Smoke(root, 10, 0.55f, 1f);
        return root;
    }

    private static Node BuildBurn()
    {
        var root = new Node(Burn);
        // With burst false the count of 0 goes unused and Flames leaves the emission rate at zero,
        // so the rate set below is what makes flames appear: 24 a second for 0.6 s gives about 14.
        var flames = Flames(root, "Flames", 0, 0.2f, 0.36f, 0.5f, 1.1f, burst: false);
        flames.Duration = 0.6f;
        flames.EmissionRate = 24f;
        flames.Shape = ParticleShape.Box;
        flames.ShapeBoxSize = new Vector2(0.45f, 0.2f);
        Flash(root, "Glow", Ember.WithAlpha(0.6f), 0.9f, 0.6f);
        return root;
    }

    private static Node BuildFireballTrail()
    {
        var root = new Node(FireballProjectile);
        var trail = Flames(root, "Trail", 0, 0.2f, 0.34f, 0.1f, 0.4f, burst: false);
        trail.Loop = true;
        trail.Duration = 1f;
        trail.EmissionRate = 40f;
        trail.StartLifetime = new ParticleRange(0.18f, 0.3f);
        // Flames already emitted stay where they were born while the projectile moves on, which is
        // what draws a trail behind it.
        trail.SimulationSpace = ParticleSimulationSpace.World;
        var core = Flash(root, "Core", HotYellow, 0.5f, 0.2f);
        core.Loop = true;
        core.Duration = 0.1f;
        // The single burst from Flash gives way to a steady rate: 20 a second, each living 0.2 s,
        // keeps about 4 overlapping glows alive, so the core does not blink.
        core.Bursts.Clear();
        core.EmissionRate = 20f;
        return root;
    }

    // One bright glow that swells a little and fades.
    private static ParticleSystem Flash(Node root, string name, Color color, float size, float life)
    {
        var system = System(root, name, "unitEffectSprites/SoftGlow", additive: true);
        system.Duration = BurstWindow;
        system.Bursts.Add(new ParticleBurst(0f, 1));
        system.StartLifetime = life;
        system.StartSpeed = 0f;
        system.StartSize = size;
        system.StartColor = color;
        system.Shape = ParticleShape.Point;
        // The curve scales the start size: a flash of 1.5 goes from 1.2 to 1.875 over its life, so
        // the size passed in is neither the first nor the largest one seen.
        system.SizeOverLifetime = new KeyframeCurve([0f, 1f], [0.8f, 1.25f]);
        system.ColorOverLifetime = Gradient.Between(Color.White, Color.White.WithAlpha(0f));
        return system;
    }

    // A thin ring that grows from nothing to its size and fades.
    private static void Shockwave(Node root, Color color, float size)
    {
        var system = System(root, "Ring", "unitEffectSprites/Ring", additive: true);
        system.Duration = BurstWindow;
        system.Bursts.Add(new ParticleBurst(0f, 1));
        system.StartLifetime = 0.3f;
        system.StartSpeed = 0f;
        system.StartSize = size;
        system.StartColor = color.WithAlpha(0.8f);
        system.Shape = ParticleShape.Point;
        // A ring of size 2 opens at 0.3 and reaches its full 2 only as it has faded out.
        system.SizeOverLifetime = new KeyframeCurve([0f, 1f], [0.15f, 1f]);
        system.ColorOverLifetime = Gradient.Between(Color.White, Color.White.WithAlpha(0f));
    }

    private static void Sparks(Node root, string name, int count, Color color, float minSize, float maxSize, float minSpeed, float maxSpeed, float minLife, float maxLife)
    {
        var system = System(root, name, "unitEffectSprites/Spark", additive: true);
        system.Duration = BurstWindow;
        system.Bursts.Add(new ParticleBurst(0f, count));
        system.StartLifetime = new ParticleRange(minLife, maxLife);
        system.StartSpeed = new ParticleRange(minSpeed, maxSpeed);
        system.StartSize = new ParticleRange(minSize, maxSize);
        system.StartRotation = new ParticleRange(0f, 90f);
        system.StartColor = color;
        system.Shape = ParticleShape.Circle;
        system.ShapeRadius = 0.08f;
        // Positive gravity makes sparks droop, whereas flames and smoke have a negative value and
        // rise.
        system.GravityModifier = 0.25f;
        system.ColorOverLifetime = Gradient.Between(Color.White, Color.White.WithAlpha(0f));
    }

    /// <summary>
    /// Serves two uses: a burst throws count flames outwards from a circle, while a stream sends
    /// them up a cone and needs its emission rate set by the caller.
    /// </summary>
    private static ParticleSystem Flames(Node root, string name, int count, float minSize, float maxSize, float minSpeed, float maxSpeed, bool burst)
    {
        var system = System(root, name, "unitEffectSprites/Flame", additive: true);
        system.Duration = BurstWindow;
        system.EmissionRate = 0f;
        if (burst)
            system.Bursts.Add(new ParticleBurst(0f, count));
        system.StartLifetime = new ParticleRange(0.3f, 0.55f);
        system.StartSpeed = new ParticleRange(minSpeed, maxSpeed);
        system.StartSize = new ParticleRange(minSize, maxSize);
        system.StartColor = Ember;
        system.Shape = burst ? ParticleShape.Circle : ParticleShape.Cone;
        system.ShapeRadius = 0.12f;
        system.ShapeAngle = 20f;
        system.GravityModifier = -0.35f;
        // A flame swells to full size at 30% of its life and then shrinks: one of size 0.4 goes
        // 0.28, 0.4, 0.16.
        system.SizeOverLifetime = new KeyframeCurve([0f, 0.3f, 1f], [0.7f, 1f, 0.4f]);
        system.ColorOverLifetime = new Gradient(
            [new GradientColorKey(HotYellow, 0f), new GradientColorKey(Ember, 0.45f), new GradientColorKey(FlameRed, 1f)],
            [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(0.85f, 0.5f), new GradientAlphaKey(0f, 1f)]);
        return system;
    }

    private static void Smoke(Node root, int count, float minSize, float maxSize)
    {
        // Smoke is blended normally, since additive drawing could only brighten what lies behind
        // it and grey would read as light.
        var system = System(root, "Smoke", "unitEffectSprites/Smoke", additive: false);
        system.Duration = BurstWindow;
        // The short delay lets the flash show first; it must stay below BurstWindow, or the burst
        // would fall outside the system's duration.
        system.Bursts.Add(new ParticleBurst(0.05f, count));
        system.StartLifetime = new ParticleRange(0.6f, 0.9f);
        system.StartSpeed = new ParticleRange(0.3f, 0.9f);
        system.StartSize = new ParticleRange(minSize, maxSize);
        system.StartRotation = new ParticleRange(0f, 360f);
        system.StartColor = SmokeGrey;
        system.Shape = ParticleShape.Circle;
        system.ShapeRadius = 0.2f;
        system.GravityModifier = -0.15f;
        system.SizeOverLifetime = new KeyframeCurve([0f, 1f], [0.6f, 1.4f]);
        system.ColorOverLifetime = Gradient.Between(Color.White, Color.White.WithAlpha(0f));
    }

    /// <summary>
    /// Common base of the particle systems here: a child node of root that carries both the system
    /// and its sprite. With looping off and a rate of zero it emits nothing until the caller adds a
    /// burst or sets a rate.
    /// </summary>
    private static ParticleSystem System(Node root, string name, string sprite, bool additive)
    {
        var system = new Node(name, root).AddComponent<ParticleSystem>();
        system.Loop = false;
        system.EmissionRate = 0f;
        system.Node.AddComponent(new ParticleArt { Art = BattleAtlases.Effect(sprite), Additive = additive });
        return system;
    }
}
