using System.Collections;
using Dunmarch.Backend;
using Dunmarch.Engine.Core;

namespace Dunmarch.Core;

/// <summary>
/// A second loading panel for the scenes after start-up: a full bar, the build's version and data
/// path, the logged-in player's id, "Loading UI elements", and a tip that changes every three seconds
/// for as long as its object is active. Unlike the start-up screen it does not wait for the text table.
/// </summary>
public sealed class MainLoadingOverlay : Behaviour
{
    private LoadingTips? _tips;

    public string ProgressBarText { get; private set; } = string.Empty;

    public float ProgressBarFill { get; private set; }

    public string CurrentlyLoadingText { get; private set; } = string.Empty;

    public string VersionNameAndCodeText { get; private set; } = string.Empty;

    public string FirebaseDatabasePath { get; private set; } = string.Empty;

    public string FirebaseIdText { get; private set; } = string.Empty;

    public string TipsText { get; private set; } = string.Empty;

    /// <summary>Draws a whole number from the first bound up to the second, exclusive; the presentation generator by default.</summary>
    public Func<int, int, int> DrawTip { get; init; } = (min, maxExclusive) => EngineState.Current.LocalRandom.Range(min, maxExclusive);

    public int PreviousTipIndex => _tips?.PreviousTipIndex ?? -1;

    protected override void OnCreated()
    {
        ProgressBarText = "100%";
        ProgressBarFill = 1f;
        var environment = ApplicationEnvironment.Instance;
        VersionNameAndCodeText = environment.VersionName + " (" + environment.VersionCode + ")";
        FirebaseDatabasePath = environment.IsProductionBuild ? "production" : "staging";
        FirebaseIdText = BackendManager.Instance?.GetLoggedInUserId() ?? string.Empty;
        CurrentlyLoadingText = "Loading UI elements";
        _tips = new LoadingTips(DrawTip);
        StartRoutine(ShowTip());
    }

    private IEnumerator ShowTip()
    {
        while (true)
        {
            SetTip();
            yield return Engine.Routines.Wait.Seconds(LoadingTips.TipDuration);
        }
    }

    /// <summary>Shows a tip other than the last one.</summary>
    public void SetTip() => TipsText = (_tips ??= new LoadingTips(DrawTip)).Next();
}
