namespace Dunmarch.Features.Tutorial;

public sealed partial class TutorialManager
{
    public bool CanStartOptionalStep(string optionalType)
    {
        if (Progress?.IsStepComplete(optionalType) == true)
            return false;
        return _optionalSteps.Find(step => step.OptionalType == optionalType)?.CanStart() ?? false;
    }

    /// <summary>Starts the steps of that name; one already in progress is not started again (it would get every event twice).</summary>
    public void StartOptionalStep(string optionalType)
    {
        foreach (var step in _optionalSteps.Where(step => step.OptionalType == optionalType).ToList())
        {
            if (_optionalStepsInProgress.Contains(step))
                continue;
            _optionalStepsInProgress.Add(step);
            step.Start();
        }
    }

    /// <summary>What the log says when an optional step ends, before the step's name.</summary>
    public const string OptionalStepDoneLog = "Finish optional step: ";

    /// <summary>Removes the first running step of that name and records the name, saving.</summary>
    public void EndOptionalStep(string optionalType)
    {
        LogInfo(OptionalStepDoneLog + optionalType);
        var index = _optionalStepsInProgress.FindIndex(step => step.OptionalType == optionalType);
        if (index >= 0)
            _optionalStepsInProgress.RemoveAt(index);
        Progress?.SetCompleteOptionalStep(optionalType, true);
    }

    public IReadOnlyList<OptionalTutorialStep> OptionalStepsInProgress => _optionalStepsInProgress;
}
