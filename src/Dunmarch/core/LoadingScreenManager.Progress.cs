using System.Globalization;
using Dunmarch.Rules.Core;

namespace Dunmarch.Core;

/// <summary>
/// The progress reports of the start-up steps and the bar's animation.
/// </summary>
/// <remarks>
/// Things to be aware of:
/// - Each part counts once, except the font part, which the font download reports up to 60 times.
/// - Reports that arrive while the bar animates wait in a queue and are animated together afterwards,
///   so two reports in one frame start one animation for their sum.
/// - The shown text lags one step behind the value: a part's final value shows with the next part's
///   animation or with <see cref="LoadComplete"/>.
/// - Main thread only; network replies reach these through the main-thread dispatcher.
/// </remarks>
public sealed partial class LoadingScreenManager
{
    private const string StuckText = "<color=red>Font loading is stuck</color>";

    private float _progressQueue;
    private bool _isProgressAnimationRunning;
    private float _progressPerSecond = 50f;
    private float _currentProgress;
    private float _endProgress;
    private bool _isLoadComplete;

    /// <summary>The percentage the bar's text shows ("42%").</summary>
    public string ProgressBarText { get; private set; } = "0%";

    /// <summary>The bar's fill, 0 to 1.</summary>
    public float ProgressBarFill { get; private set; }

    /// <summary>The step being loaded and other status lines.</summary>
    public string CurrentlyLoadingText { get; private set; } = string.Empty;

    /// <summary>Percent reported but not animated yet.</summary>
    public float ProgressQueue => _progressQueue;

    /// <summary>Percent the bar has reached (the value, not the lagging text).</summary>
    public float CurrentProgress => _currentProgress;

    public bool IsProgressAnimationRunning => _isProgressAnimationRunning;

    /// <summary>Shows the part as the current step; any name may be shown, "stuck" shows the red stuck line.</summary>
    public static void StartedLoading(string partName)
    {
        if (Instance is null)
            return;
        Instance.CurrentlyLoadingText = partName == StuckPart ? StuckText : partName;
    }

    /// <summary>Adds the part's weight to the progress; a part counts once, except the font reports.</summary>
    public static void Loaded(string partName)
    {
        if (!LoadParts.TryGetValue(partName, out var weight))
        {
            Log.Error($"LoadingScreenManager: \"{partName}\" is not a load part; add it to {nameof(LoadParts)}.");
            return;
        }
        var isFonts = partName == FontsPart;
        if (!isFonts && Statics.LoadedParts.Contains(partName))
            return;
        Statics.LoadedParts.Add(partName);
        if (isFonts)
        {
            weight = FontReportWeight;
            Instance?.ShowFontDownloadLine(partName);
        }
        Instance?.AddProgress(weight, true);
    }

    /// <summary>
    /// Forgets the reported parts and the queued progress and shows 0 %, before another font attempt.
    /// The bar's value stays, so the next animation starts from where it had got to.
    /// </summary>
    public static void ResetProgress()
    {
        Statics.LoadedParts.Clear();
        if (Instance is not { } screen)
            return;
        screen._progressQueue = 0f;
        screen.StopPartAnimation();
        screen.ShowProgress(0f);
    }

    /// <summary>Queues the weight's share of the total, in percent; <paramref name="isCounted"/> is not used.</summary>
    public void AddProgress(int partWeight, bool isCounted)
    {
        _progressQueue += partWeight / (float)Statics.TotalLoadWeight * 100f;
    }

    /// <summary>The end of loading: the bar stops at 100 %.</summary>
    public void LoadComplete()
    {
        if (App.Instance is { HaveParsingErrors: true })
        {
            Debug.LogError("Have parsing errors");
            return;
        }
        CurrentlyLoadingText = "Done. Starting main scene";
        StopPartAnimation();
        // The bar stays full: reports still queued would otherwise animate it back down from where it was.
        _isLoadComplete = true;
        _progressQueue = 0f;
        _currentProgress = _endProgress = 100f;
        ShowProgress(100f);
    }

    /// <summary>Whether <see cref="LoadComplete"/> has filled the bar for good.</summary>
    public bool IsLoadComplete => _isLoadComplete;

    /// <summary>
    /// One frame of the bar (the engine calls it every frame): a running part animation advances by the frame's duration; otherwise
    /// the queued percent, if any, starts the next part animation.
    /// </summary>
    internal void StepProgressBar(float frameSeconds)
    {
        if (_isLoadComplete)
            return;
        if (_isProgressAnimationRunning)
        {
            AnimatePart(frameSeconds);
            return;
        }
        if (_progressQueue <= 0f)
            return;
        var amount = _progressQueue;
        _progressQueue = 0f;
        LoadPart(amount);
    }

    private void LoadPart(float amount)
    {
        _isProgressAnimationRunning = true;
        _endProgress = _currentProgress + amount;
        if (_endProgress > 100f)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture,
                "Loading visual progress went over 100%! overflow of: ({0})", _endProgress - 100f));
            _endProgress = 100f;
        }
        if (_currentProgress >= _endProgress)
            FinishPart();
    }

    private void AnimatePart(float frameSeconds)
    {
        ShowProgress(_currentProgress);
        _currentProgress += _progressPerSecond * frameSeconds;
        if (_currentProgress >= _endProgress)
            FinishPart();
    }

    private void FinishPart()
    {
        _currentProgress = _endProgress;
        _isProgressAnimationRunning = false;
    }

    private void StopPartAnimation() => _isProgressAnimationRunning = false;

    private void ShowProgress(float percent)
    {
        ProgressBarText = string.Format(CultureInfo.InvariantCulture, "{0}%", Math.Round(percent, MidpointRounding.ToEven));
        ProgressBarFill = percent / 100f;
    }

    private void ShowFontDownloadLine(string partName)
    {
        var kilobytesPerSecond = Math.Round(AddressablesManager.BytesPerSecond / 1024f, MidpointRounding.ToEven);
        var percent = Math.Round(AddressablesManager.DownloadProgress * 100f, MidpointRounding.ToEven);
        CurrentlyLoadingText = string.Format(CultureInfo.InvariantCulture, "{0}: {1} KB/s ... {2}%", partName, kilobytesPerSecond, percent);
    }
}
