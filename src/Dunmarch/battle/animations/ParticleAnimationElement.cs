/*
 * Collects the particle systems and renderers of one animation copy once, at construction, so
 * callers read ready lists instead of searching the nodes again.
 */
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Particles;
using Dunmarch.Engine.Rendering;

namespace Dunmarch.Battle.Animations;

/// <summary>One copy of a particle animation: its root system, every system of the copy and their renderers.</summary>
public sealed class ParticleAnimationElement
{
    public ParticleAnimationElement(string name, Node instance)
    {
        ArgumentNullException.ThrowIfNull(instance);
        Name = name;
        // The system must sit on the instance's own node; one found only on a child does not
        // satisfy this and the constructor throws.
        Particle = instance.GetComponent<ParticleSystem>()
            ?? throw new ArgumentException($"The particle animation '{name}' needs a {nameof(ParticleSystem)} at its root.", nameof(instance));
        SubParticles = ParticleSystem.CollectAll(instance);
        var renderers = new List<Renderer>(SubParticles.Count + 1);
        if (instance.GetComponent<ParticleSystemRenderer>() is { } root)
            renderers.Add(root);
        foreach (var system in SubParticles)
        {
            // Systems without a renderer are skipped, so this list need not match SubParticles
            // index for index; the root's renderer, if present, comes first.
            if (system.GetComponent<ParticleSystemRenderer>() is { } renderer)
                renderers.Add(renderer);
        }
        Renderers = renderers;
    }

    public string Name { get; }

    public ParticleSystem Particle { get; }

    public IReadOnlyList<ParticleSystem> SubParticles { get; }

    public IReadOnlyList<Renderer> Renderers { get; }

    public Node Node => Particle.Node;
}
