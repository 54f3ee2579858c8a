namespace Dunmarch.Engine.Animation;

public enum AnimatorParameterType
{
    Int,
    Bool,

    /// <summary>A bool that a transition using it resets.</summary>
    Trigger,
}
