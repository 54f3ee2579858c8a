using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Particles;
using Dunmarch.Engine.Rendering;
using Dunmarch.Rules.Battle.Effects;

namespace Dunmarch.Battle.Effects;

/// <summary>
/// An effect made of the particle systems of its template (the pivot's first child), inactive ones included, each drawn
/// by its renderer: the template's own, or one made of the art the template names for it (<see cref="ParticleArt"/>).
/// </summary>
public sealed class UnitParticleEffect : UnitEffect
{
    private ParticleSystem[]? _particleSystems;
    private Renderer?[] _particleSystemRenderers = [];
    private int[] _originalOrders = [];
    private float[] _originalSpeeds = [];
    private Vector3[] _originalScales = [];

    /// <summary>
    /// The effect manager's <see cref="UnitEffectManager.EffectMaker"/> for effects drawn by their particle systems: adds
    /// the effect to <paramref name="effectObject"/>, which collects the systems of the template under its pivot.
    /// </summary>
    public static UnitEffect Make(Node effectObject)
    {
        ArgumentNullException.ThrowIfNull(effectObject);
        var effect = effectObject.AddComponent<UnitParticleEffect>();
        effect.Collect();
        return effect;
    }

    /// <summary>The template's particle systems, collected when the effect is made.</summary>
    public IReadOnlyList<ParticleSystem> ParticleSystems => Collect();

    /// <summary>Collects the template's systems, their renderers and the renderers' orders as the template has them.</summary>
    public ParticleSystem[] Collect()
    {
        if (_particleSystems is not null)
            return _particleSystems;
        var template = Pivot.Children.Count > 0 ? Pivot.Children[0] : null;
        _particleSystems = template is null ? [] : [.. template.GetComponentsInChildren<ParticleSystem>(includeInactive: true)];
        _particleSystemRenderers = [.. _particleSystems.Select(s => (Renderer?)RendererOf(s))];
        _originalOrders = [.. _particleSystemRenderers.Select(r => r?.SortingOrder ?? 0)];
        _originalSpeeds = [.. _particleSystems.Select(s => s.SimulationSpeed)];
        _originalScales = [.. _particleSystems.Select(s => s.Transform.LocalScale)];
        return _particleSystems;
    }

    /// <summary>The system's renderer; a system without one that names its art (<see cref="ParticleArt"/>) is given one of it.</summary>
    public static ParticleSystemRenderer? RendererOf(ParticleSystem system)
    {
        ArgumentNullException.ThrowIfNull(system);
        if (system.GetComponent<ParticleSystemRenderer>() is { } renderer)
            return renderer;
        if (system.GetComponent<ParticleArt>() is not { } art)
            return null;
        return system.Node.AddComponent(new ParticleSystemRenderer { Art = art.Art, Additive = art.Additive });
    }

    /// <summary>Gives every system the speed and scale the template built it with, undoing an earlier use's <see cref="SetSpeed"/> and <see cref="SetScale"/>.</summary>
    protected internal override void RestoreTemplateLook()
    {
        var systems = Collect();
        for (var i = 0; i < systems.Length; i++)
        {
            systems[i].SimulationSpeed = _originalSpeeds[i];
            systems[i].Transform.LocalScale = _originalScales[i];
        }
    }

    /// <summary>The longest of the systems' start delay (its upper bound) + duration + start lifetime (its upper bound); 0 without systems.</summary>
    public override float GetDuration() => UnitPlayLengthEffect.PlayLengthOf(Collect());

    public override void SetLayer(string layer)
    {
        Collect();
        foreach (var renderer in _particleSystemRenderers)
        {
            if (renderer is not null)
                renderer.SortingLayerName = layer;
        }
    }

    /// <summary>Every renderer's order becomes <paramref name="order"/> plus its order in the template.</summary>
    public override void SetOrder(int order)
    {
        Collect();
        for (var i = 0; i < _particleSystemRenderers.Length; i++)
        {
            if (_particleSystemRenderers[i] is { } renderer)
                renderer.SortingOrder = order + _originalOrders[i];
        }
    }

    public override void SetSpeed(float speed)
    {
        foreach (var system in Collect())
            system.SimulationSpeed *= speed;
    }

    /// <summary>Scales the effect object, then every particle system object component-wise by the same scale.</summary>
    public override void SetScale(Vector3 scale)
    {
        base.SetScale(scale);
        foreach (var system in Collect())
            system.Transform.LocalScale *= scale;
    }

    protected override void OnCreated() => Collect();
}
