namespace Dunmarch.UI;

/// <summary>The phase of the first touch as the input gate reports it.</summary>
public enum InputPhase
{
    /// <summary>The first touch began this frame.</summary>
    START = 0,

    /// <summary>The first touch moved or stayed still.</summary>
    RESUME = 1,

    /// <summary>The first touch ended or was cancelled.</summary>
    END = 2,
}
