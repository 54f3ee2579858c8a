using System.Numerics;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Rules.Battle.Combat;
using Dunmarch.Rules.Battle.Effects;
using Dunmarch.Rules.Battle.Units;
using Dunmarch.Rules.Core;

namespace Dunmarch.Rules.Battle;

/// <summary>
/// Strikes its targets at once with lightning: the caster's damage stat, with no critical roll and no attack skill
/// events; the target flashes. The casters whose skins have spark effects (Nerisse, Lirawen, Kaelun) show them on
/// themselves when the attack starts and on the target at the strike. The colour is kept with the prototype; nothing
/// reads it.
/// </summary>
/// <remarks>A caster whose damage is switched off (an illusion) deals nothing with sparks either, as with every other attack.</remarks>
#pragma warning disable IDE1006 // the battle's own field names
public sealed class SparkAttack(Color color) : Attack
{
    private readonly Color _sparkColor = color;

    public Color Color => _sparkColor;

    public override bool IsRanged() => true;

    public override Attack Clone() => new SparkAttack(_sparkColor);

    public override void HitStarted(Unit attacker, Unit? target)
    {
        if (attacker is null || target is null)
            return;
        PlayAnimationOnAttacker(attacker);
        if (IsHitEffectDelayed)
            PlayAnimationOnTarget(attacker, target);
    }

    public override void Hit(Unit attacker, Unit? target)
    {
        ArgumentNullException.ThrowIfNull(attacker);
        // Sparks strike at once, with nothing in flight: a target that died during the cycle (and may be back in
        // the unit pool by the hit, the cycle having waited) is struck no more.
        if (target is not { IsAlive: true })
            return;
        Strike(attacker, target);
        if (!IsHitEffectDelayed)
            PlayAnimationOnTarget(attacker, target);
    }

    public override void Hit(Unit attacker, IReadOnlyList<Unit> targets)
    {
        ArgumentNullException.ThrowIfNull(attacker);
        ArgumentNullException.ThrowIfNull(targets);
        for (var i = 0; i < targets.Count; i++)
        {
            if (targets[i] is not { IsAlive: true } target)
                continue;
            Strike(attacker, target);
            PlayAnimationOnTarget(attacker, target);
        }
    }

    public void PlayAnimationOnAttacker(Unit attacker) => Play(attacker, attacker, onTarget: false);

    public void PlayAnimationOnTarget(Unit attacker, Unit target) => Play(attacker, target, onTarget: true);

    private static void Strike(Unit attacker, Unit target)
    {
        if (attacker.CanDealDamage)
            target.DealDamage(attacker.Stats.Damage, attacker, DamageCause.BasicAttack, null, null);
        target.animationController.Flash(EffectState.Lightning);
    }

    private void Play(Unit attacker, Unit on, bool onTarget)
    {
        var name = attacker.UnitType?.Name;
        if (name is null || !SparkEffects.Table.TryGetValue(name, out var row) || attacker.World?.Effects is not { } effects)
            return;
        try
        {
            foreach (var effect in row)
            {
                if (effect.OnTarget == onTarget)
                    effects.AddEffect(effect.ToParameters(on, AnimationSpeed, effects), replayMode: false);
            }
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException or KeyNotFoundException or NullReferenceException)
        {
            Log.Exception(e, "Spark attack " + name + " animation failed");
        }
    }

    /// <summary>One spark effect of a caster's skin: on the caster (turned with its facing) or on the target (its root, unturned).</summary>
    public sealed record SparkEffect(string Name, bool OnTarget, BodyPart Bone, Vector2 Offset, bool Underlay, bool RadiusScale = false, bool AtAnimationSpeed = false)
    {
        /// <summary>
        /// One play on the units layer; a target effect with <see cref="RadiusScale"/> grows with the target's collider
        /// radius (never below 1); <see cref="AtAnimationSpeed"/> plays at the attack's animation speed.
        /// </summary>
        public List<EffectParameter> ToParameters(Unit on, float animationSpeed, UnitEffectManager effects)
        {
            ArgumentNullException.ThrowIfNull(on);
            ArgumentNullException.ThrowIfNull(effects);
            var parameters = effects.DescriptionList(8);
            parameters.Add(NameParameter.Of(Name));
            parameters.Add(ParticleTypeParameter.Plain);
            if (RadiusScale)
                parameters.Add(ScaleParameter.Of(Math.Max(1f, on.ColliderRadius)));
            if (AtAnimationSpeed)
                parameters.Add(SpeedParameter.Of(animationSpeed));
            parameters.Add(effects.FollowUnitBone(on, Bone, Offset, !OnTarget));
            parameters.Add(UnitsLayerParameter.Shared);
            parameters.Add(Underlay ? UnderlayOrderParameter.Shared : DynamicOrderParameter.Shared);
            parameters.Add(effects.OneTimeEnd());
            return parameters;
        }
    }
}
