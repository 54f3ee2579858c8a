namespace Dunmarch.Engine.Animation;

public enum ConditionMode
{
    /// <summary>A bool or trigger is set.</summary>
    If,

    /// <summary>A bool is clear.</summary>
    IfNot,

    Equals,
    NotEqual,
    Greater,
    Less,
}
