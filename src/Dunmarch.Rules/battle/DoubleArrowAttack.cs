using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Rules.Battle.Combat;
using Dunmarch.Rules.Battle.Projectiles;
using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle;

/// <summary>
/// Shoots two arrows at each target: the second 2 to 4 physics steps after the first (drawn from the
/// battle's generator in the step of the first), if the archer still lives and the battle is still on.
/// </summary>
#pragma warning disable IDE1006 // the battle's own field names
public sealed class DoubleArrowAttack(float arrowSpeed) : Attack
{
    private static readonly ProjectileKind FlightKind = SimulatedProjectile.KindOf<Arrow>();

    /// <summary>Both arrows land within this spread of their target.</summary>
    public const float TargetOffset = 0.25f;

    private readonly float _arrowSpeed = arrowSpeed;

    public float ArrowSpeed => _arrowSpeed;

    public override bool IsRanged() => true;

    public override Attack Clone() => new DoubleArrowAttack(_arrowSpeed);

    public override void Hit(Unit attacker, Unit? target)
    {
        ArgumentNullException.ThrowIfNull(attacker);
        if (target is not null)
            Shoot(attacker, target, AttackAnimations.BoneOffset(attacker, "Bow"));
    }

    public override void Hit(Unit attacker, IReadOnlyList<Unit> targets)
    {
        ArgumentNullException.ThrowIfNull(attacker);
        ArgumentNullException.ThrowIfNull(targets);
        var offset = AttackAnimations.BoneOffset(attacker, "Bow");
        for (var i = 0; i < targets.Count; i++)
            Shoot(attacker, targets[i], offset);
    }

    /// <summary>The second arrow, <paramref name="delaySteps"/> steps after the first.</summary>
    public void NextProjectile(Unit attacker, Unit target, Vector2 handOffset, int delaySteps)
    {
        ArgumentNullException.ThrowIfNull(attacker);
        if (attacker.World is not { } world)
            return;
        world.Scheduler.WaitForFrames(delaySteps, () =>
        {
            if (attacker.IsAlive && world.IsBattleOn)
                SimulatedProjectile.Launch(FlightKind, attacker, target, TargetOffset, handOffset, _arrowSpeed);
        });
    }

    private void Shoot(Unit attacker, Unit target, Vector2 handOffset)
    {
        SimulatedProjectile.Launch(FlightKind, attacker, target, TargetOffset, handOffset, _arrowSpeed);
        NextProjectile(attacker, target, handOffset, attacker.World!.Random.Range(2, 5));
    }
}
