namespace Dunmarch.Engine.Routines;

public enum WaitKind
{
    /// <summary>A number of routine phases; the next frame at least.</summary>
    Frames,

    /// <summary>Scaled game time.</summary>
    Seconds,

    /// <summary>Unscaled time.</summary>
    RealSeconds,

    /// <summary>After the next physics step and its trigger reports.</summary>
    FixedStep,

    /// <summary>After LateUpdate, layout and render of the frame.</summary>
    EndOfFrame,

    Until,
    While,
    Operation,
}
