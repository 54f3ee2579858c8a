using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle.Buffs;

/// <summary>
/// A timed or conditional state on one unit (a stat change, a stun, a damage over time, an immunity).
/// A skill makes it and gives it through <see cref="Unit.Inflict"/>; the unit's buff controller steps it
/// once per physics step until it is over and then removes it.
/// </summary>
/// <remarks>
/// Things to be aware of:
/// - A buff object lives in one unit's list, from acceptance to removal, and is used once in a battle (a computed world
///   hands the buffs skills inflict most out again in its next battle, restarted as new: <see cref="BattleWorld.AttackSpeedBuff"/>,
///   <see cref="BattleWorld.StunDebuff"/>, the aura buffs and others).
/// - Every buff counts as not stackable: a unit never holds two buffs of one exact class, even while the
///   first is over and waits for its removal.
/// - Durations are seconds; the step counts are round(50 × seconds), halves to the even neighbour.
/// </remarks>
#pragma warning disable IDE1006 // the battle's own field names
public abstract class Buff
{
    protected float _duration;
    protected int _tickDuration;
    protected int _tickCurrent;
    protected bool _stunning;
    protected bool _stackable;
    protected bool _over;

    protected Buff(float duration)
    {
        _duration = duration;
        _tickDuration = ToSteps(duration);
        _tickCurrent = 0;
        _over = false;
    }

    /// <summary>The state of a new buff of <paramref name="duration"/> seconds, for a buff object handed out again.</summary>
    protected void Restart(float duration)
    {
        _duration = duration;
        _tickDuration = ToSteps(duration);
        _tickCurrent = 0;
        _over = false;
    }

    /// <summary>The buff has ended and waits for its removal.</summary>
    public bool Over => _over;

    /// <summary>The buff stuns its unit while it is stepped.</summary>
    public bool Stunning => _stunning;

    /// <summary>Always false: one buff of a class per unit.</summary>
    public bool Stackable => _stackable;

    /// <summary>The duration in seconds.</summary>
    public float Duration => _duration;

    /// <summary>The duration in physics steps.</summary>
    public int DurationSteps => _tickDuration;

    /// <summary>The steps stepped so far.</summary>
    public int CurrentStep => _tickCurrent;

    /// <summary>Marks the buff over; the controller removes it in its next pass.</summary>
    public void End() => _over = true;

    /// <summary>One physics step of the buff on <paramref name="unit"/>.</summary>
    public abstract void Iterate(Unit unit);

    /// <summary>Seconds as physics steps: round(rate × seconds), halves to the even neighbour.</summary>
    public static int ToSteps(float seconds) => BattleSteps.Of(seconds);
}
