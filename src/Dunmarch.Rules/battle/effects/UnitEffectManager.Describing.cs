using System.Numerics;

namespace Dunmarch.Battle.Effects;

// The stateful parameters that most descriptions carry, made once by a manager that keeps descriptions
// (a computed world's) and handed out again, restarted, from the start of its next battle.
public sealed partial class UnitEffectManager
{
    private readonly BattleArena<OneTimeEndParameter> _oneTimeEnds = new();
    private readonly BattleArena<DeathEndParameter> _deathEnds = new();
    private readonly BattleArena<FollowUnitBonePositionParameter> _followedBones = new();

    /// <summary>An end after one play, counting from now (<see cref="KeepsDescriptions"/>: one made for an earlier battle).</summary>
    public OneTimeEndParameter OneTimeEnd()
    {
        if (!KeepsDescriptions)
            return new OneTimeEndParameter();
        if (_oneTimeEnds.TakeMade() is not { } made)
            return _oneTimeEnds.Keep(new OneTimeEndParameter());
        made.Restart();
        return made;
    }

    /// <summary>An end at <paramref name="unit"/>'s death, counting from now (<see cref="KeepsDescriptions"/>: one made for an earlier battle).</summary>
    public DeathEndParameter DeathEnd(IEffectUnit? unit)
    {
        if (!KeepsDescriptions)
            return new DeathEndParameter(unit);
        if (_deathEnds.TakeMade() is not { } made)
            return _deathEnds.Keep(new DeathEndParameter(unit));
        made.Restart(unit);
        return made;
    }

    /// <summary>A point following <paramref name="unit"/>'s body part (<see cref="KeepsDescriptions"/>: one made for an earlier battle).</summary>
    public FollowUnitBonePositionParameter FollowUnitBone(IEffectUnit unit, BodyPart bodyPart, Vector2 offset, bool faceDirection)
    {
        if (!KeepsDescriptions)
            return new FollowUnitBonePositionParameter(unit, bodyPart, offset, faceDirection);
        if (_followedBones.TakeMade() is not { } made)
            return _followedBones.Keep(new FollowUnitBonePositionParameter(unit, bodyPart, offset, faceDirection));
        made.Restart(unit, bodyPart, offset, faceDirection);
        return made;
    }

    private void RestartKeptParameters()
    {
        _oneTimeEnds.Restart();
        _deathEnds.Restart();
        _followedBones.Restart();
    }
}
