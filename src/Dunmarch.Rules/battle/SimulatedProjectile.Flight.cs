using System.Numerics;
using Dunmarch.Rules.Battle.Combat;
using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle;

// One step of flight, the arrival tests of both families, the contact on the way and the timed routines.
public sealed partial class SimulatedProjectile
{
    // PERF: refilled by every area landing; each pooled projectile keeps its own.
    private readonly List<Unit> _unitsHit = new(8);

    private bool _timerStarted;

    /// <summary>
    /// One physics step: unless stopped, the move, the arrival test and, for a line kind, the contact
    /// with the enemies it passed; then the lying and fading timers.
    /// </summary>
    public void UpdateState()
    {
        if (!_isStopped)
            Fly();
        if (IsActive)
            CountDown();
    }

    private void Fly()
    {
        var old = Position;
        var step = _speed / StepsPerSecond;
        Position += _direction * step;
        _travelDistance += step;
        if (_maxDistance > 0f)
        {
            if (_travelDistance >= _maxDistance)
            {
                Stop();
                Fade(_delayAfterEnd);
            }
        }
        else if (_travelDistance >= _totalDistance)
        {
            TestHit();
        }
        if (IsLineKind(Kind) && IsActive)
            TouchEnemies(old, Position);
    }

    // The timed routines resume after the step's flight, from the step after the one that started them.
    private void CountDown()
    {
        if (_timerStarted)
        {
            _timerStarted = false;
            return;
        }
        if (_fadeStepsLeft > 0)
        {
            if (--_fadeStepsLeft == 0)
                EndFade();
        }
        else if (_pauseStepsLeft > 0 && --_pauseStepsLeft == 0)
        {
            _pauseStepsLeft = -1;
            Fade(DecalFadeDelaySeconds);
            _timerStarted = false;
        }
    }

    private bool IsActive => Owner is not null;

    private void TestHit()
    {
        if (IsLineKind(Kind))
            LineArrival();
        else if (_isRangedProjectile)
            AreaArrival();
        else
            SingleTargetArrival();
    }

    // A line kind past its target point flies on, fading, and can still strike what it touches; the fade starts once.
    private void LineArrival()
    {
        if (!_isFading)
            Fade(LineFadeSeconds);
    }

    private void AreaArrival()
    {
        Stop();
        Position = _targetPosition;
        _landedPosition = Position;
        _unitsHit.Clear();
        if (_world?.Field is { } field && Owner is { } owner)
        {
            // The reach is the target's: every enemy is measured against the radius of the unit thrown at.
            var reach = _projectileTargetRadius + (Target?.ColliderRadius ?? 0f);
            var enemies = field.LiveUnitsOf(owner.OppositeSide);
            for (var i = 0; i < enemies.Count; i++)
            {
                var enemy = enemies[i];
                if (!_canMiss || Vector2.Distance(Position, enemy.Position) < reach)
                    _unitsHit.Add(enemy);
            }
        }
        for (var i = 0; i < _unitsHit.Count && IsActive; i++)
            HandleHit(_unitsHit[i]);
        if (_unitsHit.Count > 0 && IsActive)
            HandleHit(_unitsHit, Position);
        else
            Remove();
        _unitsHit.Clear();
    }

    private void SingleTargetArrival()
    {
        Stop();
        Position = _targetPosition;
        _landedPosition = Position;
        // A target that died meanwhile lies where it fell: it is measured, and hit, as a living one.
        if (Target is { } target)
        {
            if (!_canMiss || Vector2.Distance(target.Position, Position) < _projectileTargetRadius + target.ColliderRadius)
            {
                HandleHit(target);
                Remove();
                return;
            }
            HandleMiss();
        }
        if (!HasMissDecal())
        {
            Remove();
            return;
        }
        _speed = 0f;
        _hasShadow = false;
        Pause(DecalPauseSeconds);
    }

    // The enemies of the projectile's side whose circle the path of this step crossed, nearest along the path first.
    private void TouchEnemies(Vector2 from, Vector2 to)
    {
        if (_world?.Field is not { } field)
            return;
        var enemies = field.LiveUnitsOf(_side == BattleSide.HOME ? BattleSide.AWAY : BattleSide.HOME);
        Unit? first = null;
        var firstAlong = float.MaxValue;
        var path = to - from;
        var length = path.Length();
        for (var i = 0; i < enemies.Count; i++)
        {
            var enemy = enemies[i];
            if (!enemy.IsAlive)
                continue;
            var along = length > 0f ? Math.Clamp(Vector2.Dot(enemy.Position - from, path) / (length * length), 0f, 1f) : 0f;
            var closest = from + path * along;
            var reach = enemy.ColliderRadius + LineContactRadius;
            if (Vector2.DistanceSquared(enemy.Position, closest) < reach * reach && along < firstAlong)
            {
                first = enemy;
                firstAlong = along;
            }
        }
        if (first is not null)
            Contact(first);
    }

    private void Contact(Unit unit)
    {
        if (unit.Side == _side || _hasHit)
            return;
        HandleHit(unit);
        if (_isPiercing || !IsActive)
            return;
        _hasHit = true;
        Remove();
    }

    private void Stop()
    {
        _isStopped = true;
        _landedFrame = CurrentFrame;
        _landedPosition = Position;
    }

    // The projectile lies where it fell for time − 1 seconds, then fades (its skin is clear a second later) and goes
    // 50 seconds after the fade began.
    private void Pause(float time)
    {
        var steps = StepsOf(time - 1f);
        if (steps <= 0)
            Fade(DecalFadeDelaySeconds);
        else
            (_pauseStepsLeft, _timerStarted) = (steps, true);
    }

    private void Fade(float delay)
    {
        _isFading = true;
        var steps = StepsOf(delay);
        if (steps <= 0)
            EndFade();
        else
            (_fadeStepsLeft, _timerStarted) = (steps, true);
    }

    private void EndFade()
    {
        _fadeStepsLeft = -1;
        // A line that flew past its target without touching anybody missed; one that struck did not.
        if (IsLineKind(Kind) && !_struckAny)
            HandleMiss();
        Remove();
    }

    private void HandleMiss()
    {
        if (Owner is { IsAlive: true } owner)
            BattleEvents.RaiseUnitLabel(owner, MissLabel);
    }

    private int StepsPerSecond => _world?.StepsPerSecond ?? BattleSteps.PerSecond;

    private int StepsOf(float seconds) => (int)MathF.Round(seconds * StepsPerSecond, MidpointRounding.ToEven);
}
