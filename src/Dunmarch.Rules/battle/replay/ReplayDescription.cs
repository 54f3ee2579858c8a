using System.Numerics;
using Dunmarch.Rules.Battle.Effects;

namespace Dunmarch.Rules.Battle.Replay;

/// <summary>
/// The objects that describe one recorded effect while the replay shows it: the list it is described in, its replay
/// marker, its packed form and the stateful parameters a recorded effect carries (its end, its position). The effect
/// manager hands one out (<see cref="UnitEffectManager.TakeReplayDescription"/>) and takes it back when the effect
/// ends, so a replay describes its effects with the objects of ended ones.
/// </summary>
/// <remarks>
/// Things to be aware of:
/// - An ended replay effect's <see cref="UnitEffect.Parameters"/> is its description's packed form, which the next
///   recorded effect fills again: read an effect's description while it runs.
/// - The position methods give the description's one object of that kind, restarted: a description holds one position.
/// </remarks>
public sealed class ReplayDescription
{
    private FramesEndParameter? _framesEnd;
    private OneTimeEndParameter? _oneTimeEnd;
    private BattleEndParameter? _battleEnd;
    private StaticPositionParameter? _staticPosition;
    private StaticUnitBonePositionParameter? _staticUnitBone;
    private FollowUnitBonePositionParameter? _followUnitBone;
    private FollowProjectilePositionParameter? _followProjectile;

    internal ReplayDescription() => Marker = new ReplayEffectParameter { Description = this };

    /// <summary>The list to describe the effect in, emptied when the description is handed out.</summary>
    public List<EffectParameter> Parameters { get; } = new(9);

    /// <summary>The replay marker that ties the packed description to these objects.</summary>
    public ReplayEffectParameter Marker { get; }

    /// <summary>What the manager packs the description into.</summary>
    internal EffectParameters Packed { get; } = new();

    /// <summary>Whether the description is handed out (an effect describes itself with it or shows it).</summary>
    internal bool IsOut { get; set; }

    // Makes now what a description makes at its first use (each position kind's object, the packed form's list of ends),
    // so a description made before a replay's frames makes nothing during them; every use then restarts its objects, as
    // every later use of a description does.
    internal void MakeAhead()
    {
        _framesEnd ??= new FramesEndParameter(0);
        _oneTimeEnd ??= new OneTimeEndParameter();
        _battleEnd ??= new BattleEndParameter();
        _staticPosition ??= new StaticPositionParameter(Vector2.Zero);
        _staticUnitBone ??= new StaticUnitBonePositionParameter(0, Vector2.Zero, false);
        _followUnitBone ??= new FollowUnitBonePositionParameter(0, default, Vector2.Zero, false);
        _followProjectile ??= new FollowProjectilePositionParameter(0, Vector2.Zero, 0f);
        Packed.MakeEndsAhead(4);
    }

    /// <summary>An end after <paramref name="duration"/> physics steps, counting from now.</summary>
    public FramesEndParameter FramesEnd(int duration)
    {
        if (_framesEnd is null)
            return _framesEnd = new FramesEndParameter(duration);
        _framesEnd.Restart(duration);
        return _framesEnd;
    }

    /// <summary>An end after one play of the effect's template, counting from now.</summary>
    public OneTimeEndParameter OneTimeEnd()
    {
        if (_oneTimeEnd is null)
            return _oneTimeEnd = new OneTimeEndParameter();
        _oneTimeEnd.Restart();
        return _oneTimeEnd;
    }

    /// <summary>An end when the battle ends.</summary>
    public BattleEndParameter BattleEnd()
    {
        if (_battleEnd is null)
            return _battleEnd = new BattleEndParameter();
        _battleEnd.Restart();
        return _battleEnd;
    }

    /// <summary>A fixed point.</summary>
    public StaticPositionParameter StaticPosition(Vector2 position)
    {
        if (_staticPosition is null)
            return _staticPosition = new StaticPositionParameter(position);
        _staticPosition.Restart(position);
        return _staticPosition;
    }

    /// <summary>The recorded point of a unit's body part, as the replay's form of <see cref="StaticUnitBonePositionParameter"/>.</summary>
    public StaticUnitBonePositionParameter StaticUnitBone(int unitBattlefieldId, Vector2 position, bool faceDirection)
    {
        if (_staticUnitBone is null)
            return _staticUnitBone = new StaticUnitBonePositionParameter(unitBattlefieldId, position, faceDirection);
        _staticUnitBone.Restart(unitBattlefieldId, position, faceDirection);
        return _staticUnitBone;
    }

    /// <summary>A replay unit's body part to follow, as the replay's form of <see cref="FollowUnitBonePositionParameter"/>.</summary>
    public FollowUnitBonePositionParameter FollowUnitBone(int unitBattlefieldId, BodyPart bodyPart, Vector2 offset, bool faceDirection)
    {
        if (_followUnitBone is null)
            return _followUnitBone = new FollowUnitBonePositionParameter(unitBattlefieldId, bodyPart, offset, faceDirection);
        _followUnitBone.Restart(unitBattlefieldId, bodyPart, offset, faceDirection);
        return _followUnitBone;
    }

    /// <summary>A recorded projectile to follow, as the replay's form of <see cref="FollowProjectilePositionParameter"/>.</summary>
    public FollowProjectilePositionParameter FollowProjectile(int projectileId, Vector2 offset, float rotation)
    {
        if (_followProjectile is null)
            return _followProjectile = new FollowProjectilePositionParameter(projectileId, offset, rotation);
        _followProjectile.Restart(projectileId, offset, rotation);
        return _followProjectile;
    }
}
