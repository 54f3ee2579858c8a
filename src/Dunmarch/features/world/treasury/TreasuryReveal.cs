using System.Numerics;
using Dunmarch.Battle.Effects;
using Dunmarch.Engine.Animation;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Lines;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Particles;
using Dunmarch.Engine.UI;
using Dunmarch.Rules.Battle.Effects;
using Dunmarch.UI;

namespace Dunmarch.Features.World.Treasury;

/// <summary>
/// The "Reveal" effect the treasury plays when its chest appears or goes: a soft golden flash and a ring
/// of sparks on the canvas, in canvas units (authored at scale 1; the treasury plays it at half size).
/// It ends by itself and can be played again at once.
/// </summary>
public sealed class TreasuryReveal : Behaviour
{
    public const string Name = "Reveal";

    private static readonly Color Gold = Color.FromHex("F2C14E");
    private static readonly Color Pale = Color.FromHex("FFF1C4");

    private readonly List<ParticleSystem> _systems = [];

    /// <summary>How many times it was played, for the screen's checks.</summary>
    public int PlayCount { get; private set; }

    /// <summary>Builds the effect under <paramref name="parent"/>, idle.</summary>
    public static TreasuryReveal Build(Node parent, Vector2 anchor, Vector2 position, float scale)
    {
        var node = UiBuilder.Rect(Name, parent, anchor, Vector2.Zero, position);
        node.Transform.LocalScale = new Vector3(scale, scale, 1f);
        var reveal = node.AddComponent<TreasuryReveal>();
        reveal._systems.Add(Flash(node));
        reveal._systems.Add(Sparks(node));
        return reveal;
    }

    public void Play()
    {
        PlayCount++;
        foreach (var system in _systems)
            system.Play(withChildren: false);
    }

    private static ParticleSystem Flash(Node parent)
    {
        var system = System(parent, "Flash", "unitEffectSprites/SoftGlow");
        system.Bursts.Add(new ParticleBurst(0f, 1));
        system.StartLifetime = 0.45f;
        system.StartSpeed = 0f;
        system.StartSize = 420f;
        system.StartColor = Pale.WithAlpha(0.8f);
        system.Shape = ParticleShape.Point;
        system.SizeOverLifetime = new KeyframeCurve([0f, 0.35f, 1f], [0.4f, 1f, 1.15f]);
        system.ColorOverLifetime = Gradient.Between(Color.White, Color.White.WithAlpha(0f));
        return system;
    }

    private static ParticleSystem Sparks(Node parent)
    {
        var system = System(parent, "Sparks", "unitEffectSprites/Spark");
        system.Bursts.Add(new ParticleBurst(0f, 22));
        system.StartLifetime = new ParticleRange(0.35f, 0.7f);
        system.StartSpeed = new ParticleRange(260f, 520f);
        system.StartSize = new ParticleRange(26f, 48f);
        system.StartRotation = new ParticleRange(0f, 90f);
        system.StartColor = Gold;
        system.Shape = ParticleShape.Circle;
        system.ShapeRadius = 40f;
        system.GravityModifier = -30f;
        system.SizeOverLifetime = new KeyframeCurve([0f, 1f], [1f, 0.3f]);
        system.ColorOverLifetime = Gradient.Between(Color.White, Color.White.WithAlpha(0f));
        return system;
    }

    private static ParticleSystem System(Node parent, string name, string sprite)
    {
        var node = UiBuilder.Rect(name, parent, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var system = node.AddComponent(new ParticleSystem { Loop = false, EmissionRate = 0f, Duration = 0.1f, PlayOnEnable = false, ScalingMode = ParticleScalingMode.Hierarchy });
        node.AddComponent(new UiParticles { Sprite = BattleArt.Sprite(BattleArt.EffectsAtlas, sprite), Additive = true });
        return system;
    }
}
