using System.Numerics;

namespace Dunmarch.Rules.Battle.Units;

/// <summary>
/// One layered stat of a battle unit: a level value, flat additions and three multipliers that
/// skills, buffs and per-step effects change separately.
/// Value = (base + added) × stat multiplier × buff multiplier × modifier, in single precision from
/// left to right; an <see cref="NumberType.Int"/> stat rounds it to the nearest integer, halves to even.
/// </summary>
public sealed class Stat<T>
    where T : struct, INumber<T>
{
    private readonly NumberType _numberType;
    private float _baseValue;

    public Stat(T baseValue)
    {
        _numberType = typeof(T) == typeof(int) ? NumberType.Int : NumberType.Float;
        _baseValue = float.CreateChecked(baseValue);
    }

    public NumberType NumberType => _numberType;

    /// <summary>The level value; written by a level change that keeps the other layers.</summary>
    public float BaseValue
    {
        set => _baseValue = value;
    }

    /// <summary>Flat additions: equipment and flat skills.</summary>
    public float AddedValue { get; set; }

    /// <summary>Passive skills' multiplier.</summary>
    public float StatMultiplier { get; set; } = 1f;

    /// <summary>Buffs' and auras' multiplier.</summary>
    public float BuffMultiplier { get; set; } = 1f;

    /// <summary>Per-step multiplier, back to 1 at the start of every unit step.</summary>
    public float Modifier { get; set; } = 1f;

    public T Value
    {
        get
        {
            var value = (_baseValue + AddedValue) * StatMultiplier * BuffMultiplier * Modifier;
            return _numberType == NumberType.Int
                ? T.CreateSaturating(MathF.Round(value, MidpointRounding.ToEven))
                : T.CreateSaturating(value);
        }
    }
}
