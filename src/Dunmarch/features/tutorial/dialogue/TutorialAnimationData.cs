using Dunmarch.Engine.Core;
using Dunmarch.Engine.Particles;
using Dunmarch.Engine.Rendering;
using Dunmarch.Engine.UI;

namespace Dunmarch.Features.Tutorial.Dialogue;

/// <summary>
/// A background's moving layer (particles or drifting motes over the picture), faded as one through its group, with
/// the particle systems found in it and their renderers.
/// </summary>
public sealed class TutorialAnimationData
{
    private readonly CanvasGroup _group;

    public TutorialAnimationData(TutorialViewProperties.Background background, Node node)
        : this(background, node, [], [], [])
    {
    }

    public TutorialAnimationData(TutorialViewProperties.Background background, Node node, ParticleSystem[] particleSystems,
        ParticleSystemRenderer[] particleRenderers, Renderer[] renderers)
    {
        ArgumentNullException.ThrowIfNull(node);
        TutorialBackground = background;
        ParticleObject = node;
        ParticleSystems = particleSystems;
        ParticleRenderers = particleRenderers;
        Renderers = renderers;
        _group = node.GetComponent<CanvasGroup>() ?? node.AddComponent<CanvasGroup>();
        _group.BlocksRaycasts = false;
    }

    public TutorialViewProperties.Background TutorialBackground { get; }

    /// <summary>The layer's instance.</summary>
    public Node ParticleObject { get; }

    public ParticleSystem[] ParticleSystems { get; }

    public ParticleSystemRenderer[] ParticleRenderers { get; }

    public Renderer[] Renderers { get; }

    public TutorialViewProperties.Background Background => TutorialBackground;

    public Node Node => ParticleObject;

    /// <summary>One alpha for the whole instance.</summary>
    public float Alpha
    {
        get => _group.Alpha;
        set => _group.Alpha = value;
    }
}
