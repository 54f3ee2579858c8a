using Dunmarch.Features.Tutorial.Dialogue;
using Dunmarch.Features.Tutorial.Pointers;
using Dunmarch.Rules.Core;
using Dunmarch.UI;
using Dunmarch.UI.Tooltips.Newer;

namespace Dunmarch.Features.Tutorial;

public sealed partial class TutorialManager
{
    /// <summary>The log's line when a pop-up comes over the step: its ring and hand wait hidden under it.</summary>
    public const string WaitsUnderPopupsLog = "Tutorial: waits under pop-ups";

    /// <summary>The log's line when the last pop-up over the step has closed: its ring and hand show again.</summary>
    public const string GoesOnLog = "Tutorial: goes on after pop-ups";

    /// <summary>The log's line when a line asked for under pop-ups waits for them to close.</summary>
    public const string LineWaitsLog = "Tutorial: line waits under pop-ups";

    private readonly TutorialInterruptions _interruptions = new();

    private readonly List<NewTooltip> _tooltips = [];

    // The last line asked for while pop-ups were up: a later one takes its place, as in an open dialogue view.
    private TutorialViewProperties? _lineUnderPopups;

    /// <summary>The pop-ups over the step now, if any; while they are open the step waits under them.</summary>
    public TutorialInterruptions Interruptions => _interruptions;

    // The ring, the hand and a line that is up hide under the pop-ups and come back as they were: the step keeps its
    // gesture and masks, and the hand's place is told again for whoever presses where it points.
    private void WaitUnderPopups(bool waiting)
    {
        TutorialUiElements.Current?.SetWaiting(waiting);
        foreach (var tooltip in _tooltips)
            tooltip.Waits = waiting;
        if (UIManager.Instance?.GetView(ViewId.Tutorial) is TutorialViewController line && (line.IsOpen || !waiting))
            line.SetWaiting(waiting);
        if (!waiting)
            ShowLineKeptUnderPopups();
        // Past the tutorial the pop-ups still come and go: only a running step's wait is worth a line.
        if (_activeStep is null && _optionalStepsInProgress.Count == 0)
            return;
        Log.Info(waiting ? WaitsUnderPopupsLog : GoesOnLog);
        if (!waiting && CurrentGesture is { } gesture)
            LogHand(gesture);
    }

    /// <summary>Keeps a step's tooltip with its ring and hand: it waits hidden under the pop-ups as they do, until it closes.</summary>
    public void KeepWithStep(NewTooltip tooltip)
    {
        ArgumentNullException.ThrowIfNull(tooltip);
        tooltip.Waits = _interruptions.IsInterrupting;
        _tooltips.Add(tooltip);
        tooltip.OnClose += () => _tooltips.Remove(tooltip);
    }

    // The dialogue view is above the pop-ups' layer: a line opened now would cover the 7-day window it came under.
    // A pop-up whose close went unheard is let go first, so it never keeps the line back for good.
    private bool KeepsLineUnderPopups(TutorialViewProperties line)
    {
        if (!_interruptions.IsInterrupting)
            return false;
        if (_interruptions.LetGoOfClosed(IsOnScreen))
        {
            _lineUnderPopups = null;
            WaitUnderPopups(false);
            return false;
        }
        _lineUnderPopups = line;
        Log.Info(LineWaitsLog);
        return true;
    }

    // The next login pop-up opens as the last one's close is heard (the 28-day window on the 7-day window's): the step
    // goes on a frame later, unless one came, so neither its hand nor its line shows over that one for a frame.
    private void GoOnAfterPopups()
    {
        if (!_interruptions.IsInterrupting)
            WaitUnderPopups(false);
    }

    private void ShowLineKeptUnderPopups()
    {
        if (_lineUnderPopups is not { } line || UIManager.Instance is not { } views)
            return;
        _lineUnderPopups = null;
        OpenDialogue(views, line);
    }
}
