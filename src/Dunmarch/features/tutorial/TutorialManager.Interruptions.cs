using Dunmarch.Features.Tutorial.Pointers;
using Dunmarch.Rules.Core;

namespace Dunmarch.Features.Tutorial;

public sealed partial class TutorialManager
{
    /// <summary>The log's line when a pop-up comes over the step: its ring and hand wait hidden under it.</summary>
    public const string WaitsUnderPopupsLog = "Tutorial: waits under pop-ups";

    /// <summary>The log's line when the last pop-up over the step has closed: its ring and hand show again.</summary>
    public const string GoesOnLog = "Tutorial: goes on after pop-ups";

    private readonly TutorialInterruptions _interruptions = new();

    /// <summary>The pop-ups over the step now, if any; while they are open the step waits under them.</summary>
    public TutorialInterruptions Interruptions => _interruptions;

    // The ring and hand hide under the pop-ups and come back as they were: the step keeps its gesture and masks, and
    // the hand's place is told again for whoever presses where it points.
    private void WaitUnderPopups(bool waiting)
    {
        TutorialUiElements.Current?.SetWaiting(waiting);
        // Past the tutorial the pop-ups still come and go: only a running step's wait is worth a line.
        if (_activeStep is null && _optionalStepsInProgress.Count == 0)
            return;
        Log.Info(waiting ? WaitsUnderPopupsLog : GoesOnLog);
        if (!waiting && CurrentGesture is { } gesture)
            LogHand(gesture);
    }
}
