using System.Collections;
using Dunmarch.Localisation;

namespace Dunmarch.Core;

/// <summary>The loading tips: one of 21, never the same twice in a row, changing every three seconds.</summary>
public sealed partial class LoadingScreenManager
{
    public const int TipCount = LoadingTips.TipCount;
    public const string TipTermPrefix = LoadingTips.TipTermPrefix;

    private LoadingTips? _tips;

    /// <summary>The tip shown under the bar (rich text).</summary>
    public string TipsText { get; private set; } = string.Empty;

    /// <summary>Draws a whole number from 1 to 21 (up to <paramref name="maxExclusive"/> − 1); the presentation generator by default.</summary>
    public Func<int, int, int> DrawTip { get; init; } = (min, maxExclusive) => Engine.Core.EngineState.Current.LocalRandom.Range(min, maxExclusive);

    public int PreviousTipIndex => Tips.PreviousTipIndex;

    private LoadingTips Tips => _tips ??= new LoadingTips(DrawTip);

    // The first tip waits for the text table, so that it shows in the downloaded texts.
    private void ShowTips()
    {
        if (LocalizationController.Initialized)
        {
            StartRoutine(ChangeTips());
            return;
        }
        Action? started = null;
        started = () =>
        {
            LocalizationController.OnInitialized -= started;
            if (!IsDestroyed)
                StartRoutine(ChangeTips());
        };
        LocalizationController.OnInitialized += started;
    }

    private IEnumerator ChangeTips()
    {
        // Runs as long as the loading screen: one tip, then the next after its time.
        while (true)
        {
            SetTip();
            yield return Engine.Routines.Wait.Seconds(LoadingTips.TipDuration);
        }
    }

    /// <summary>Shows a tip other than the last one.</summary>
    public void SetTip() => TipsText = Tips.Next();
}
