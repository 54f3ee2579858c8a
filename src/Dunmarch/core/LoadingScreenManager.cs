namespace Dunmarch.Core;

/// <summary>
/// The loading screen's state: the weighted load parts every start-up step reports, the progress
/// bar's value and text, and the status line. Drawing reads this state; it decides nothing.
/// </summary>
// TODO: derive from the engine's behaviour and step the bar from its frame once the engine is on main.
public sealed partial class LoadingScreenManager
{
    /// <summary>The loading screen, or null before it exists.</summary>
    public static LoadingScreenManager? Instance { get; private set; }

    /// <summary>The loading screen is enabled: the totals and the reported parts start afresh.</summary>
    public void OnEnable()
    {
        ResetLoadWeights();
        Instance = this;
    }

    /// <summary>The loading screen's first frame: the bar starts at 0 %.</summary>
    public void Start() => ShowProgress(0f);
}
