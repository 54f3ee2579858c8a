using Dunmarch.Engine.Core;
using Dunmarch.Engine.Lines;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Particles;

namespace Dunmarch.Battle.Effects;

/// <summary>
/// The general particle effects the game ships while no scene sets its own: "Death", the puff a unit
/// leaves when it falls, a short burst of pale glows that drift up and fade.
/// </summary>
public static class BattleEffectTemplates
{
    public const string Death = "Death";

    /// <summary>Every shipped general template, by name.</summary>
    public static IReadOnlyList<NamedEntry> General { get; } = [new NamedEntry(Death, new NodeTemplate(Death, BuildDeath))];

    private static Node BuildDeath()
    {
        var root = new Node(Death);
        var system = new Node("Puff", root).AddComponent<ParticleSystem>();
        system.Loop = false;
        system.Duration = 0.3f;
        system.EmissionRate = 0f;
        system.Bursts.Add(new ParticleBurst(0f, 10));
        system.StartLifetime = new ParticleRange(0.35f, 0.6f);
        system.StartSpeed = new ParticleRange(0.4f, 1.1f);
        system.StartSize = new ParticleRange(0.15f, 0.3f);
        system.StartColor = new Color(0.9f, 0.9f, 0.85f, 0.8f);
        system.Shape = ParticleShape.Circle;
        system.ShapeRadius = 0.15f;
        system.GravityModifier = -0.2f;
        system.ColorOverLifetime = Gradient.Between(Color.White, Color.White.WithAlpha(0f));
        system.Node.AddComponent(new ParticleSystemRenderer { Sprite = BattleArt.Sprite(BattleArt.EffectsAtlas, "unitEffectSprites/Glow") });
        return root;
    }
}
