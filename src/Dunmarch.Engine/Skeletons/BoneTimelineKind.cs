namespace Dunmarch.Engine.Skeletons;

public enum BoneTimelineKind
{
    /// <summary>Degrees added to the setup rotation.</summary>
    Rotate,

    /// <summary>Offset (x, y) added to the setup position.</summary>
    Translate,

    /// <summary>Factors (x, y) multiplying the setup scale.</summary>
    Scale,
}
