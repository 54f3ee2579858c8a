using System.Collections;
using System.Numerics;
using Dunmarch.Battle.Scene;
using Dunmarch.Core;
using Dunmarch.Engine.Animation;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Rendering;
using Dunmarch.Engine.Routines;
using Dunmarch.Rules.Battle.Animations;
using Dunmarch.Rules.Core;

namespace Dunmarch.Battle.Animations;

/// <summary>
/// Plays the short, self-ending animations that belong to no unit's skeleton: named sprite and
/// particle animations on an animation layer, the remains dead units leave, and the floating labels.
/// </summary>
/// <remarks>
/// Things to be aware of:
/// - Every pool is filled when the manager is created and only grows: an empty pool makes one more.
/// - The ending routines wait in game time, so the battle speed shortens them with the animations.
/// - The overlay layers (UI, death animations) and the labels live in the overlay space, 20 units above
///   the battlefield point they are drawn over.
/// </remarks>
#pragma warning disable IDE1006 // the manager's own field names
public sealed partial class AnimationManager : Manager<AnimationManager>
{
    public const float OverlayLift = 20f;

    private readonly List<ParticleAnimationDefinition> _particleAnimationDefinitions = [];
    private readonly List<Animator> effects = [];
    private readonly List<ParticleAnimationElement> _particlePool = [];

    public AnimationElement[] unitEffectAnimations { get; set; } = [];

    public AnimationElement[] unitSkillAnimations { get; set; } = [];

    public AnimationElement[] unitAuraAnimations { get; set; } = [];

    public AnimationElement[] unitAttackAnimations { get; set; } = [];

    public AnimationElement[] unitDeathAnimations { get; set; } = [];

    public AnimationElement[] uiAnimations { get; set; } = [];

    /// <summary>Generic animator objects made at creation.</summary>
    public int poolSize { get; set; } = 8;

    /// <summary>The particle animations to pool; set before the manager is created.</summary>
    public List<ParticleAnimationDefinition> ParticleAnimationDefinitions => _particleAnimationDefinitions;

    /// <summary>The camera the labels are projected through: the battle camera's, else the main one.</summary>
    public Camera? FieldCamera => CameraController.Instance?.MainCamera ?? Camera.Main;

    public int FreeAnimatorCount => effects.Count;

    public int FreeParticleCount(string name) => _particlePool.Count(p => p.Name == name);

    protected override void OnManagerCreated()
    {
        EnableLogs = true;
        for (var i = 0; i < poolSize; i++)
            effects.Add(MakeAnimator());
        foreach (var definition in _particleAnimationDefinitions)
        {
            for (var i = 0; i < definition.PoolSize; i++)
                _particlePool.Add(MakeParticle(definition));
        }
        CreateLabels();
    }

    public AnimationElement? GetUnitEffectAnimation(string name) => FirstNamed(unitEffectAnimations, name);

    public AnimationElement? GetUnitSkillAnimation(string name) => FirstNamed(unitSkillAnimations, name);

    public AnimationElement? GetUnitAuraAnimation(string name) => FirstNamed(unitAuraAnimations, name);

    public AnimationElement? GetUnitAttackAnimation(string name) => FirstNamed(unitAttackAnimations, name);

    public AnimationElement? GetUnitDeathAnimation(string name) => FirstNamed(unitDeathAnimations, name);

    public AnimationElement? GetUIAnimation(string name) => FirstNamed(uiAnimations, name);

    /// <summary>The sorting layer a layer draws on, or none outside the table.</summary>
    public static string? SortingLayerOf(AnimationLayer layer) => layer switch
    {
        AnimationLayer.Default => "Default",
        AnimationLayer.Units => "Units",
        AnimationLayer.UnitEffectAnimations or AnimationLayer.UnitSkillAnimations or AnimationLayer.UnitAttackAnimations
            or AnimationLayer.UnitDeathAnimations => "UnitAnimations",
        AnimationLayer.UnitGroundAnimations => "Shadows",
        AnimationLayer.UI => "UI",
        AnimationLayer.Tap => "Tap",
        _ => null,
    };

    /// <summary>
    /// Plays the particle animation of that name, else the sprite animation the layer's table holds;
    /// an unknown name (or any name on the Default layer) is logged and shows nothing.
    /// </summary>
    public void Play(string animationName, Vector2 position, float scale, AnimationLayer layer, Vector3? rot = null)
    {
        var layerName = SortingLayerOf(layer);
        if (layer is AnimationLayer.UnitDeathAnimations or AnimationLayer.UI)
            position.Y += OverlayLift;
        if (_particleAnimationDefinitions.Any(d => d.Name == animationName))
        {
            PlayParticle(animationName, position, scale, layerName);
            return;
        }
        if (layer == AnimationLayer.UI && TryPlayScreenAnimation(animationName, position, scale))
            return;
        var element = layerName is null || layer == AnimationLayer.Default ? null : FindSpriteAnimation(animationName, layer);
        if (element is null)
        {
            LogError("Missing AnimationElement with name: " + animationName);
            return;
        }
        PlaySprite(element, animationName, position, scale, layerName!, rot);
    }

    /// <summary>Hides every playing sprite animation of that name; each goes back to the pool when its length has passed.</summary>
    public void Stop(string animationName)
    {
        foreach (var child in Node.Children)
        {
            if (child.ActiveSelf && child.Name == animationName)
                child.SetActive(false);
        }
    }

    private AnimationElement? FindSpriteAnimation(string name, AnimationLayer layer) => layer switch
    {
        AnimationLayer.Units => GetUnitSkillAnimation(name) ?? GetUnitEffectAnimation(name) ?? GetUnitAttackAnimation(name) ?? GetUnitDeathAnimation(name),
        AnimationLayer.UnitEffectAnimations => GetUnitEffectAnimation(name),
        AnimationLayer.UnitSkillAnimations or AnimationLayer.UnitGroundAnimations => GetUnitSkillAnimation(name),
        AnimationLayer.UnitAttackAnimations => GetUnitAttackAnimation(name),
        AnimationLayer.UnitDeathAnimations => GetUnitDeathAnimation(name),
        AnimationLayer.UI or AnimationLayer.Tap => GetUIAnimation(name),
        _ => null,
    };

    private void PlayParticle(string name, Vector2 position, float scale, string? layerName)
    {
        var index = _particlePool.FindIndex(p => p.Name == name);
        if (index < 0)
        {
            _particlePool.Add(MakeParticle(_particleAnimationDefinitions.First(d => d.Name == name)));
            index = _particlePool.Count - 1;
        }
        var element = _particlePool[index];
        _particlePool.RemoveAt(index);
        element.Node.SetActive(true);
        element.Node.Transform.Position = new Vector3(position, 0f);
        var size = new Vector3(scale);
        element.Node.Transform.LocalScale = size;
        foreach (var system in element.SubParticles)
            system.Transform.LocalScale = size;
        foreach (var renderer in element.Renderers)
            renderer.SortingLayerName = layerName ?? "Default";
        element.Particle.Play(withChildren: true);
        StartRoutine(EndParticle(element, element.Particle.Duration));
    }

    private IEnumerator EndParticle(ParticleAnimationElement element, float seconds)
    {
        yield return Wait.Seconds(seconds);
        element.Node.SetActive(false);
        element.Node.Transform.Position = Vector3.Zero;
        _particlePool.Add(element);
    }

    private void PlaySprite(AnimationElement element, string name, Vector2 position, float scale, string layerName, Vector3? rot)
    {
        if (effects.Count == 0)
            effects.Add(MakeAnimator());
        var animator = effects[0];
        effects.RemoveAt(0);
        var node = animator.Node;
        node.SetActive(true);
        node.Name = name;
        node.Transform.Position = new Vector3(position, 0f);
        node.Transform.LocalScale = new Vector3(scale);
        if (rot is { } euler)
            node.Transform.LocalEulerAngles = euler;
        animator.Controller = element.animation;
        animator.Play(element.animation.DefaultState.Name, 0, 0f);
        var length = animator.CurrentStateLength;
        if (layerName != "Shadows" && EngineState.Current.Settings.ObjectLayers.IndexOf(layerName) is >= 0 and var objectLayer)
            node.Layer = objectLayer;
        var sprite = node.GetComponent<SpriteRenderer>()!;
        sprite.SortingLayerName = layerName;
        sprite.SortingOrder = layerName == "Units" ? -Mathx.RoundToInt(position.Y * 100f) : 8;
        StartRoutine(EndSprite(animator, length));
    }

    private IEnumerator EndSprite(Animator animator, float seconds)
    {
        yield return Wait.Seconds(Math.Max(0f, seconds));
        var node = animator.Node;
        node.SetActive(false);
        node.Transform.Position = Vector3.Zero;
        node.Transform.LocalScale = Vector3.One;
        effects.Add(animator);
    }

    private Animator MakeAnimator()
    {
        var node = new Node("Animation", Node);
        node.AddComponent<SpriteRenderer>();
        var animator = node.AddComponent<Animator>();
        node.SetActive(false);
        return animator;
    }

    private ParticleAnimationElement MakeParticle(ParticleAnimationDefinition definition)
    {
        var node = Node.Instantiate(definition.Template, Node);
        node.SetActive(false);
        return new ParticleAnimationElement(definition.Name, node);
    }

    private static AnimationElement? FirstNamed(AnimationElement[] table, string name) => Array.Find(table, e => e.name == name);
}
