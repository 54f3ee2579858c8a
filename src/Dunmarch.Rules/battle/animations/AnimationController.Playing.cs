using Dunmarch.Engine.Core;
using Dunmarch.Engine.Skeletons;
using Dunmarch.Rules.Battle.Effects;
using Dunmarch.Rules.Battle.Replay;

namespace Dunmarch.Rules.Battle.Animations;

// Animations, casts and the death; what is recorded of each; the questions passed to the skeleton controller.
public sealed partial class AnimationController
{
    public void PlaySpineAnimation(SpineAnimationType animationType, float speed, bool fromStart)
    {
        BattleRecorder.RecordUnitAnimation(_unit, animationType.RecordName(), speed, fromStart);
        if (fromStart)
            _spineController.PlayFromStart(animationType, speed);
        else
            _spineController.Play(animationType, speed);
    }

    public void PlayAnimationByName(string animName, SpineAnimationType type, float speed)
    {
        BattleRecorder.RecordUnitAnimation(_unit, animName, speed, false);
        _spineController.PlayAnimationByName(animName, type, speed);
    }

    public void SetSpineSpeed(float speed)
    {
        BattleRecorder.RecordUnitAnimation(_unit, _spineController.GetCurrentAnimation().RecordName(), speed, false);
        _spineController.SetSpineSpeed(speed);
    }

    public void PauseSpineAnimation()
    {
        _spineController.Pause();
        BattleRecorder.RecordUnitAnimation(_unit, _spineController.GetCurrentAnimation().RecordName(), 0f, false);
    }

    /// <summary>Resumes the animation; the record takes the resumed speed from the controller's own track, never from a figure.</summary>
    public void ResumeSpineAnimation()
    {
        _spineController.Resume();
        BattleRecorder.RecordUnitAnimation(_unit, _spineController.GetCurrentAnimation().RecordName(), _spineController.TrackSpeed, false);
    }

    public void PlaySpineSpellCast(float duration) => _spineController.PlaySpellCast(duration);

    /// <summary>Plays the cast as an attack of <paramref name="attackDuration"/> seconds; the skeleton controller records it.</summary>
    public void PlayCastAttackAnimation(float attackDuration) => _spineController.PlayCastAttackAnimation(attackDuration);

    public void PlaySpineDeathAnimation(EffectState causeOfDeath) => PlayDeathAnimation(causeOfDeath);

    /// <summary>A basic-attack death shows the "Death" effect where the kind asks for it; the kind's remains are left where it asks for them.</summary>
    private void PlayDeathAnimation(EffectState causeOfDeath)
    {
        if (Effects is not { } effects)
            return;
        var entry = effects.GetEffectData(causeOfDeath);
        if (causeOfDeath == EffectState.BasicAttack && entry.ShouldPlayDeathAnimation)
        {
            effects.AddEffectOf(
            [
                NameParameter.Of("Death"), ScaleParameter.Of(_unit.UnitType.IsPresentedAlone() ? 1f : 0.75f), ParticleTypeParameter.Plain,
                new StaticPositionParameter(_unit.Position), UnitsLayerParameter.Shared, OverlayOrderParameter.Shared, new OneTimeEndParameter(),
            ], replayMode: false);
        }
        if (entry.ShouldLeaveRemains)
            BattleClientState.Current.Hooks?.PlayRemains(ChooseRemains, _unit.Position);
    }

    /// <summary>Bones, skulls or swords with equal chance, then one of the kind's animations with equal chance.</summary>
    public static UnitDeaths ChooseRemains()
    {
        var random = EngineState.Current.LocalRandom;
        return random.Range(0, 3) switch
        {
            0 => (UnitDeaths)random.Range(0, 2),
            1 => (UnitDeaths)((int)UnitDeaths.Skull1_01 + random.Range(0, 6)),
            _ => (UnitDeaths)((int)UnitDeaths.Sword_01 + random.Range(0, 2)),
        };
    }

    public float GetAnimationDuration(SpineAnimationType animationType) => _spineController.GetAnimationDuration(animationType);

    public float GetAttackAnimationDuration() => _spineController.GetAttackAnimationDuration();

    public float GetVictoryAnimationDuration() => _spineController.GetAnimationDuration(SpineAnimationType.VICTORY);

    /// <summary>The strike moment as a fraction of "Attack"; not a finite number when the skeleton has no "Attack" (the attack then uses its default hit step).</summary>
    public float GetAttackTime() => _spineController.AttackTime / _spineController.GetAttackAnimationDuration();

    public SkeletonData? GetSpineSkeletonData() => _spineController.GetSpineSkeletonData();

    public System.Numerics.Vector2 GetHeadLocalPosition() => _spineController.GetHeadLocalPosition();

    public System.Numerics.Vector2 GetSlotLocalPosition(string name) => _spineController.GetSlotLocalPosition(name);

    public System.Numerics.Vector2 GetSlotGlobalPosition(string name) => _spineController.GetSlotGlobalPosition(name);

    public Node GetSpineObject() => _spineController.GetSpineObject();

    /// <summary>Where a skill's charge shows: the spell slot when the skeleton has one of its bones, else the weapon, else the torso.</summary>
    public BodyPart GetSkillChargeBodyPart()
    {
        var data = GetSpineSkeletonData();
        if (HasBone(data, BodyPart.Spell))
            return BodyPart.Spell;
        return HasBone(data, BodyPart.Weapon) ? BodyPart.Weapon : BodyPart.Torso;
    }

    // PERF: asked at every skill cast: a plain walk of the names, no closure.
    private static bool HasBone(SkeletonData? data, BodyPart part)
    {
        if (data is null)
            return false;
        foreach (var name in EffectUtils.BodyParts[part])
        {
            if (data.FindBone(name) is not null)
                return true;
        }
        return false;
    }
}
