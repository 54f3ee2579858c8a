/*
 * Chooses which linear step is active and moves from one to the next. The choice comes from the
 * player's recorded progress, scanned from the top of the list, so a step must be recorded before
 * the next is looked for. A finished or aborted step is recorded and announced, then its successor
 * starts, possibly inside the finished step's own call. The active step and its index are set
 * together, and the debug entries set them directly.
 */
namespace Dunmarch.Features.Tutorial;

public sealed partial class TutorialManager
{
    /// <summary>Starts the first incomplete step. A switch to another player withdraws what the previous one left running.</summary>
    public void StartTutorial()
    {
        if (!_built)
            return;
        WithdrawRunningSteps();
        FindFirstNonCompleteStep();
        if (_activeStep is null)
            return;
        LogInfo("Start tutorial with step: " + _activeStep.Type);
        var step = _activeStep;
        step.Start();
        // A step may finish inside Start, which already makes a later step active; forcing entry
        // then would act on a step that is over.
        if (ReferenceEquals(step, _activeStep))
            step.ForceEntry();
    }

    public void FindFirstNonCompleteStep()
    {
        _activeStepIndex = 0;
        _activeStep = null;
        for (var position = 0; position < _linearSteps.Count; position++)
        {
            // Without progress the comparison is false, so the first step counts as incomplete.
            // Completion goes by kind: recording SuggestOnLose passes both of its positions, 8 and
            // 10.
            if (Progress?.IsStepComplete(_linearSteps[position].Type) == true)
                continue;
            _activeStep = _linearSteps[position];
            _activeStepIndex = position;
            LogInfo("First non completed step: " + _activeStep.Type);
            return;
        }
        _tutorialCompleted = true;
    }

    /// <summary>Records the active step (saved), announces it and moves on. A finish from a step that is not active is ignored.</summary>
    public void FinishStep(TutorialStepType type)
    {
        LogInfo("Finish step: " + type);
        if (_activeStep is null || _activeStep.Type != type)
        {
            LogError("Tried to finish non active tutorial step: " + type);
            return;
        }
        RecordActiveAndMoveOn(saveOnBackend: true);
    }

    /// <summary>Records the active step (saving only when asked) and moves on; the type is not consulted.</summary>
    public void AbortStep(TutorialStepType type, bool affectBackend)
    {
        if (_activeStep is null)
            return;
        RecordActiveAndMoveOn(affectBackend);
    }

    public void NextStep()
    {
        // With 13 steps only position 12 fails this test (13 < 13) and goes on to the completion
        // check below.
        if (_activeStepIndex + 1 < _linearSteps.Count)
        {
            FindFirstNonCompleteStep();
            if (_activeStep is null)
                return;
            LogInfo("Start next step: " + _activeStep.GetType().Name);
            var step = _activeStep;
            step.Start();
            if (ReferenceEquals(step, _activeStep) && step.Continuation)
                step.Continue();
            return;
        }
        _activeStep = null;
        _activeStepIndex = 0;
        _tutorialCompleted = Progress?.IsComplete() == true;
        if (_tutorialCompleted)
            LogInfo("Tutorial complete!");
        else
            LogError("Tutorial steps and tutorial progress not synced (not having same steps)");
    }

    /// <summary>Turns the tutorial off and records every step kind in memory (nothing is saved here).</summary>
    public void Disable()
    {
        _activeStepIndex = 0;
        disabled = true;
        _activeStep = null;
        if (Progress is not { } progress)
            return;
        foreach (var type in Enum.GetValues<TutorialStepType>())
            progress.SetCompleteLinearStep(type, false);
    }

    public void DebugJumpToStep(TutorialStepType type)
    {
        if (type == TutorialStepType.None || Progress is not { } progress)
            return;
        _tutorialCompleted = false;
        progress.ClearProgress();
        // Fills in the kinds by enum value, None included, which need not match the list's order.
        for (var value = TutorialStepType.None; value < type; value++)
            progress.AddStep(new TutorialLinearStepProgress(value));
        DebugStartStep(type);
        _activeStep?.ForceEntry();
    }

    public void DebugStartStep(TutorialStepType type)
    {
        // For a kind listed twice the later position wins: SuggestOnLose gives 10, not 8.
        var position = _linearSteps.FindLastIndex(step => step.Type == type);
        if (position < 0)
        {
            LogError("Tutorial step " + type + " not found in list of steps. Will not start any step.");
            return;
        }
        _activeStep = _linearSteps[position];
        _activeStepIndex = position;
        LogInfo("Start step: " + type);
        _activeStep.Start();
    }

    private void RecordActiveAndMoveOn(bool saveOnBackend)
    {
        // Callers have checked that a step is active. Its kind is read first because NextStep
        // replaces it; listeners of the event still see the finished step as active.
        var type = _activeStep!.Type;
        Progress?.SetCompleteLinearStep(type, saveOnBackend);
        TutorialStepComplete?.Invoke(type);
        NextStep();
    }

    /// <summary>Ends what the previous player's tutorial left running, so no blocker of it outlives the switch.</summary>
    private void WithdrawRunningSteps()
    {
        _activeStep?.Withdraw();
        foreach (var step in _optionalStepsInProgress)
            step.Withdraw();
        _optionalStepsInProgress.Clear();
        // A line kept from the previous player would otherwise open once the pop-ups close.
        _lineUnderPopups = null;
    }

    private void OnPlayerReinitialized()
    {
        // Progress belongs to the current player, so a tutorial already off is disabled again to
        // mark the kinds in the newly loaded one.
        if (disabled || EnableLocalBattles())
            Disable();
    }
}
