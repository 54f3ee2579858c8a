namespace Dunmarch.Engine.Animation;

/// <summary>A test of one parameter against <see cref="Threshold"/> (ints) or of its flag (bools, triggers).</summary>
public sealed record TransitionCondition(string Parameter, ConditionMode Mode, int Threshold = 0)
{
    public bool IsMet(int value) => Mode switch
    {
        ConditionMode.If => value != 0,
        ConditionMode.IfNot => value == 0,
        ConditionMode.Equals => value == Threshold,
        ConditionMode.NotEqual => value != Threshold,
        ConditionMode.Greater => value > Threshold,
        _ => value < Threshold,
    };
}
