using Dunmarch.Engine.Core;
using Dunmarch.Engine.Particles;
using Dunmarch.Engine.Rendering;

namespace Dunmarch.Features.Tutorial.Dialogue;

/// <summary>An entry of the animation manager's list: a dialogue background and the template of its moving layer.</summary>
public sealed class TutorialAnimationElement(TutorialViewProperties.Background tutorialBackground, NodeTemplate template)
{
    public TutorialViewProperties.Background TutorialBackground { get; } = tutorialBackground;

    public NodeTemplate Template { get; } = template ?? throw new ArgumentNullException(nameof(template));

    /// <summary>
    /// The layer built under <paramref name="parent"/>, hidden, with every particle system of the instance and its
    /// descendants (depth first) and, where the system's object also has one, its particle renderer.
    /// </summary>
    public TutorialAnimationData GetInstantiatedAnimation(Node? parent)
    {
        var instance = Node.Instantiate(Template, parent);
        instance.SetActive(false);
        var systems = new List<ParticleSystem>();
        var particleRenderers = new List<ParticleSystemRenderer>();
        var renderers = new List<Renderer>();
        Collect(instance, systems, particleRenderers, renderers);
        return new TutorialAnimationData(TutorialBackground, instance, [.. systems], [.. particleRenderers], [.. renderers]);
    }

    private static void Collect(Node node, List<ParticleSystem> systems, List<ParticleSystemRenderer> particleRenderers, List<Renderer> renderers)
    {
        if (node.GetComponent<ParticleSystem>() is { } system)
        {
            systems.Add(system);
            if (node.GetComponent<ParticleSystemRenderer>() is { } renderer)
            {
                particleRenderers.Add(renderer);
                renderers.Add(renderer);
            }
        }
        foreach (var child in node.Children)
            Collect(child, systems, particleRenderers, renderers);
    }
}
