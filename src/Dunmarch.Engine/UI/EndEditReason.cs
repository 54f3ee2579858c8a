namespace Dunmarch.Engine.UI;

/// <summary>Why an input field stopped editing.</summary>
public enum EndEditReason
{
    /// <summary>Enter, a click elsewhere, or the field was deselected.</summary>
    Done,

    /// <summary>Tab: move on to the next field.</summary>
    Next,
}
