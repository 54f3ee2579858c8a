using System.Numerics;

namespace Dunmarch.Rules.Battle.Effects;

// The stateful parameters that most descriptions carry, made once by a manager that keeps descriptions
// (a computed world's) and handed out again, restarted, from the start of its next battle.
public sealed partial class UnitEffectManager
{
    private readonly BattleArena<OneTimeEndParameter> _oneTimeEnds = new();
    private readonly BattleArena<DeathEndParameter> _deathEnds = new();
    private readonly BattleArena<FollowUnitBonePositionParameter> _followedBones = new();
    private readonly BattleArena<TimeEndParameter> _timeEnds = new();
    private readonly BattleArena<BuffEndParameter> _buffEnds = new();
    private readonly BattleArena<StaticUnitBonePositionParameter> _staticBones = new();
    private readonly BattleArena<StaticPositionParameter> _staticPositions = new();
    private readonly BattleArena<ManualEndParameter> _manualEnds = new();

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

    /// <summary>An end after <paramref name="duration"/> seconds, counting from now (<see cref="KeepsDescriptions"/>: one made for an earlier battle).</summary>
    public TimeEndParameter TimeEnd(float duration)
    {
        if (!KeepsDescriptions)
            return new TimeEndParameter(duration);
        if (_timeEnds.TakeMade() is not { } made)
            return _timeEnds.Keep(new TimeEndParameter(duration));
        made.Restart(duration);
        return made;
    }

    /// <summary>An end at <paramref name="buff"/>'s removal, counting from now (<see cref="KeepsDescriptions"/>: one made for an earlier battle).</summary>
    public BuffEndParameter BuffEnd(object buff)
    {
        if (!KeepsDescriptions)
            return new BuffEndParameter(buff);
        if (_buffEnds.TakeMade() is not { } made)
            return _buffEnds.Keep(new BuffEndParameter(buff));
        made.Restart(buff);
        return made;
    }

    /// <summary>
    /// An end its caller brings through <see cref="ManualEndParameter.Handle"/>, counting from now (<see cref="KeepsDescriptions"/>:
    /// one made for an earlier battle, whose earlier handles no longer reach it).
    /// </summary>
    public ManualEndParameter ManualEnd()
    {
        if (!KeepsDescriptions)
            return new ManualEndParameter();
        if (_manualEnds.TakeMade() is not { } made)
            return _manualEnds.Keep(new ManualEndParameter());
        made.Reuse();
        return made;
    }

    /// <summary>An end at the battle's end, counting from now (<see cref="KeepsDescriptions"/>: one made for an earlier battle).</summary>
    public BattleEndParameter BattleEnd() => NewBattleEnd();

    /// <summary>The point where <paramref name="unit"/>'s body part is now (<see cref="KeepsDescriptions"/>: one made for an earlier battle).</summary>
    public StaticUnitBonePositionParameter StaticUnitBone(IEffectUnit unit, BodyPart bodyPart, Vector2 offset, bool faceDirection)
    {
        if (!KeepsDescriptions)
            return new StaticUnitBonePositionParameter(unit, bodyPart, offset, faceDirection);
        if (_staticBones.TakeMade() is not { } made)
            return _staticBones.Keep(new StaticUnitBonePositionParameter(unit, bodyPart, offset, faceDirection));
        made.Restart(unit, bodyPart, offset, faceDirection);
        return made;
    }

    /// <summary>A fixed point (<see cref="KeepsDescriptions"/>: one made for an earlier battle).</summary>
    public StaticPositionParameter StaticPosition(Vector2 position)
    {
        if (!KeepsDescriptions)
            return new StaticPositionParameter(position);
        if (_staticPositions.TakeMade() is not { } made)
            return _staticPositions.Keep(new StaticPositionParameter(position));
        made.Restart(position);
        return made;
    }

    private void RestartKeptParameters()
    {
        _oneTimeEnds.Restart();
        _deathEnds.Restart();
        _followedBones.Restart();
        _timeEnds.Restart();
        _buffEnds.Restart();
        _staticBones.Restart();
        _staticPositions.Restart();
        _manualEnds.Restart();
    }
}
