using System.Numerics;
using Dunmarch.Rules.Battle.Buffs;
using Dunmarch.Rules.Battle.Combat;
using Dunmarch.Rules.Battle.Skills;
using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle.Special;

/// <summary>
/// The growing area of a fire breath cone: from half size to full size over the cone's life, it strikes every
/// enemy as it comes into it (once for each entry) with fire, and may set it burning.
/// </summary>
/// <remarks>
/// The area is a wedge from the cone's apex along its aim, reaching the scaled distance, with a half-angle of
/// <see cref="HalfAngleDegrees"/>; a unit is in it when its collider reaches into it.
/// </remarks>
#pragma warning disable IDE1006 // the battle's own field names
public sealed class ConeWave
{
    /// <summary>The scale the area starts at.</summary>
    public static readonly Vector3 startingScale = new(0.5f, 0.5f, 0.5f);

    /// <summary>The wedge's half-angle.</summary>
    public const float HalfAngleDegrees = 30f;

    /// <summary>The skill name the cone's hits carry.</summary>
    public const string SkillName = "FireBreath";

    private readonly HashSet<Unit> _inside = [];
    private Unit? _owner;
    private BattleSide _side;
    private float _damagePercent;
    private float _duration;
    private float _step;
    private int _frameCount;
    private int _currentFrame;
    private (float DamagePerSecond, float Duration)? _dot;

    /// <summary>The area's scale now (all axes alike).</summary>
    public float Scale { get; private set; }

    public int FrameCount => _frameCount;

    public int CurrentFrame => _currentFrame;

    public float Duration => _duration;

    /// <summary>Arms the area for a cone of <paramref name="duration"/> seconds.</summary>
    public void Init(Unit owner, float duration, float damagePercent, (float DamagePerSecond, float Duration)? dot)
    {
        _owner = owner ?? throw new ArgumentNullException(nameof(owner));
        _side = owner.Side;
        Scale = startingScale.X;
        _damagePercent = damagePercent;
        _duration = duration;
        _dot = dot;
        _frameCount = BattleSteps.Of(duration);
        _currentFrame = 0;
        _step = _frameCount > 0 ? 1f / _frameCount : 0f;
        _inside.Clear();
    }

    /// <summary>One physics step: the area grows, then every enemy newly inside the wedge is struck.</summary>
    public void Step(Vector2 apex, float angleRadians, float distance)
    {
        Scale = startingScale.X * (1f + _step * _currentFrame);
        _currentFrame++;
        if (_owner?.World?.Field is not { } field)
            return;
        var reach = distance * Scale;
        var axis = new Vector2(MathF.Cos(angleRadians), MathF.Sin(angleRadians));
        // PERF: at every step of a wave, so a kept copy (hits may change the field's lists); two fresh copies of the
        // enemy side were most of the level-99 mix's steady bytes (bench/README.md, "Developed heroes").
        using var enemies = UnitsCopy.Of(field.LiveEnemiesOf(_side));
        foreach (var unit in enemies)
        {
            var inside = unit.IsAlive && Reaches(apex, axis, reach, unit.Position, unit.ColliderRadius);
            if (!inside)
            {
                _inside.Remove(unit);
                continue;
            }
            if (_inside.Add(unit))
                Hit(unit);
        }
    }

    /// <summary>Whether a circle at <paramref name="centre"/> reaches into the wedge.</summary>
    public static bool Reaches(Vector2 apex, Vector2 axis, float reach, Vector2 centre, float radius)
    {
        var offset = centre - apex;
        var along = Vector2.Dot(offset, axis);
        if (along < -radius || along > reach + radius)
            return false;
        var across = MathF.Abs(offset.X * axis.Y - offset.Y * axis.X);
        var halfWidth = MathF.Max(along, 0f) * MathF.Tan(HalfAngleDegrees * MathF.PI / 180f);
        return across <= halfWidth + radius;
    }

    private void Hit(Unit unit)
    {
        if (_owner is not { } owner)
            return;
        var share = _currentFrame == 0 ? 1f : Math.Clamp((float)_frameCount / _currentFrame, 0f, 1f);
        var amount = (int)MathF.Round(_damagePercent * share * owner.Stats.Damage.amount, MidpointRounding.ToEven);
        unit.DealDamage(new Damage(amount, EffectState.Fire), owner, DamageCause.Skill, SkillName, null);
        if (_dot is { } dot)
            unit.Inflict(new BurnDebuff(owner, dot.Duration, 1f, (int)dot.DamagePerSecond));
    }
}
