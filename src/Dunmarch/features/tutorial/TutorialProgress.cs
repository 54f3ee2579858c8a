using Dunmarch.Core;
using Dunmarch.Engine.Json;
using Dunmarch.Rules.Core;

namespace Dunmarch.Features.Tutorial;

/// <summary>
/// The tutorial steps the player has completed: the only tutorial state that survives a restart.
/// Every save sends the whole record, so a lost save is repaired by the next one.
/// </summary>
public class TutorialProgress
{
    private readonly List<TutorialLinearStepProgress> _linearProgress = [];
    private readonly List<TutorialOptionalStepProgress> _optionalProgress = [];

    /// <summary>Sends the whole progress to the server; set by the backend. Its outcome is not awaited.</summary>
    public static Action<TutorialProgress>? SaveOnBackend
    {
        get => GameState.Current.TutorialProgress.SaveOnBackend;
        set => GameState.Current.TutorialProgress.SaveOnBackend = value;
    }

    public bool IsStepComplete(TutorialStepType type) => _linearProgress.Exists(step => step.Type == type);

    public bool IsStepComplete(string optionalType) =>
        _optionalProgress.Exists(step => string.Equals(step.OptionalType, optionalType, StringComparison.Ordinal));

    /// <summary>The gate many screens test: the main tutorial ends with the leaderboard introduction.</summary>
    public bool IsMainTutorialComplete() => IsStepComplete(TutorialStepType.LeaderboardIntro);

    /// <summary>Whether every step kind of the tutorial's linear step list is recorded.</summary>
    public bool IsComplete() => TutorialManager.LinearStepTypes.All(IsStepComplete);

    public void SetCompleteLinearStep(TutorialStepType type, bool saveOnBackend)
    {
        if (IsStepComplete(type))
            return;
        _linearProgress.Add(new TutorialLinearStepProgress(type));
        SaveIf(saveOnBackend);
    }

    public void UndoCompleteLinearStep(TutorialStepType type, bool saveOnBackend)
    {
        var index = _linearProgress.FindIndex(step => step.Type == type);
        if (index < 0)
            return;
        _linearProgress.RemoveAt(index);
        SaveIf(saveOnBackend);
    }

    public void SetCompleteOptionalStep(string optionalType, bool saveOnBackend)
    {
        Dunmarch.Rules.Core.Debug.Log("qqq set complete optional: " + optionalType);
        if (IsStepComplete(optionalType))
            return;
        _optionalProgress.Add(new TutorialOptionalStepProgress(optionalType));
        SaveIf(saveOnBackend);
    }

    public void AddStep(TutorialLinearStepProgress step) => _linearProgress.Add(step);

    public void AddStep(TutorialOptionalStepProgress step) => _optionalProgress.Add(step);

    public void ClearLinearProgress() => _linearProgress.Clear();

    public void ClearOptionalProgress() => _optionalProgress.Clear();

    public void ClearProgress()
    {
        ClearLinearProgress();
        ClearOptionalProgress();
    }

    public List<TutorialLinearStepProgress> GetLinearProgress() => _linearProgress;

    public List<TutorialOptionalStepProgress> GetOptionalProgress() => _optionalProgress;

    public TutorialProgress Copy()
    {
        var copy = new TutorialProgress();
        copy._linearProgress.AddRange(_linearProgress.Select(step => new TutorialLinearStepProgress(step.Type)));
        copy._optionalProgress.AddRange(_optionalProgress.Select(step => new TutorialOptionalStepProgress(step.OptionalType)));
        return copy;
    }

    /// <summary>The stored form: linear names in completion order, then the optional names.</summary>
    public JSONArray ToSaveArray()
    {
        var array = new JSONArray();
        foreach (var name in _linearProgress.Select(step => step.Type.ToString()).Where(name => name.Length > 0))
            array.Add(name);
        foreach (var name in _optionalProgress.Select(step => step.OptionalType).Where(name => !string.IsNullOrEmpty(name)))
            array.Add(name);
        return array;
    }

    private void SaveIf(bool saveOnBackend)
    {
        if (saveOnBackend)
            SaveOnBackend?.Invoke(this);
    }
}
