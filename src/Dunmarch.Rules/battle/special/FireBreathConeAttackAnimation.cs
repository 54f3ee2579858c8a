using System.Numerics;
using Dunmarch.Rules.Battle.Combat;
using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle.Special;

/// <summary>
/// A fire breath cone: it starts at the caster's head, turns after its target (or the target's last known
/// torso point once it has fallen), carries the growing <see cref="ConeWave"/>, and ends after its life or at
/// the first step its caster is gone, dead or stunned. Ending it lets the caster go (its busy counter down by one), once.
/// </summary>
#pragma warning disable IDE1006 // the battle's own field names
public sealed class FireBreathConeAttackAnimation
{
    private readonly ConeWave _coneWave = new();
    // PERF: the cone's step, made once: a new delegate at each step of every cone was garbage (bench/README.md, `simulate`).
    private readonly Action _stepRoutine;
    private Unit? _thisUnit;
    private Unit? _otherUnit;
    private string _bodyPart = "Head";
    private Vector3 _oldTargetPosition;
    private float _distance;
    private int _lifeSteps;
    private int _stepsLived;
    private bool _removed;

    public FireBreathConeAttackAnimation() => _stepRoutine = StepRoutine;

    public Vector2 Position { get; private set; }

    /// <summary>The aim in degrees about z.</summary>
    public float RotationDegrees { get; private set; }

    public ConeWave ConeWave => _coneWave;

    public bool IsRemoved => _removed;

    /// <summary>The steps the cone lives: every step while the count is below its life × 50.</summary>
    public int LifeSteps => _lifeSteps;

    /// <summary>Starts a cone of <paramref name="self"/> at <paramref name="other"/> in the caster's world; none without a world.</summary>
    public static FireBreathConeAttackAnimation? AddFireBreathAnimation(Unit self, Unit other, string bodyPart, float distance, float speed, float damage, (float, float)? dot)
    {
        ArgumentNullException.ThrowIfNull(self);
        ArgumentNullException.ThrowIfNull(other);
        if (self.World is not { } world)
            return null;
        var cone = new FireBreathConeAttackAnimation();
        cone.Spawn(self, other, bodyPart, distance, speed, damage, dot);
        world.Scheduler.WaitForFrames(1, cone._stepRoutine);
        return cone;
    }

    public void Spawn(Unit self, Unit other, string bodyPart, float distance, float speed, float damage, (float, float)? dot)
    {
        _thisUnit = self;
        _otherUnit = other;
        _bodyPart = bodyPart;
        _distance = distance;
        SetPosition();
        SetRotation();
        var life = speed > 0f ? distance / speed : 0f;
        _coneWave.Init(self, life, damage, dot);
        _lifeSteps = (int)MathF.Ceiling(life * BattleSteps.PerSecond);
        _stepsLived = 0;
    }

    /// <summary>Ends the cone: the caster, if it is still there, is free again. A second call does nothing.</summary>
    public void Remove()
    {
        if (_removed)
            return;
        _removed = true;
        if (_thisUnit is { } self)
            self.BusyCounter--;
    }

    /// <summary>One physics step of the cone: it follows or ends, grows and strikes, and ends when its life is over.</summary>
    public void Step()
    {
        if (_removed)
            return;
        if (_thisUnit is not { IsAlive: true, stunned: false })
        {
            Remove();
            return;
        }
        SetPosition();
        SetRotation();
        if (_stepsLived >= _lifeSteps)
        {
            Remove();
            return;
        }
        _stepsLived++;
        _coneWave.Step(Position, RotationDegrees * MathF.PI / 180f, _distance);
    }

    private void StepRoutine()
    {
        Step();
        if (!_removed)
            _thisUnit?.World?.Scheduler.WaitForFrames(1, _stepRoutine);
    }

    private void SetPosition()
    {
        if (_thisUnit is { } self)
            Position = self.Position + AttackAnimations.BoneOffset(self, _bodyPart);
    }

    private void SetRotation()
    {
        if (_otherUnit is { IsAlive: true } other)
        {
            var torso = other.Position + AttackAnimations.BoneOffset(other, "Torso");
            _oldTargetPosition = new Vector3(torso, 0f);
        }
        var direction = new Vector2(_oldTargetPosition.X, _oldTargetPosition.Y) - Position;
        if (direction != Vector2.Zero)
            direction = Vector2.Normalize(direction);
        RotationDegrees = MathF.Atan2(direction.Y, direction.X) * 180f / MathF.PI;
    }
}
