/*
 * Turns the manpower in use, the capacity and the state of a drag into cell states, a count text
 * and a power figure. SetManPower, reached from the drag handlers and the battlefield's
 * announcements, derives these values and then has OnDrawn put them on the widgets. The amount
 * being dragged is set when a portrait drag starts and becomes the previous amount when a drag
 * ends, so that a later drawing can mark the newly placed cells. A placing begun on a portrait can
 * carry on as a group drag, with _isPlacing and the amount kept across the change.
 */
using System.Globalization;

namespace Dunmarch.Battle.Scene;

// Drawing the cells, the count and the power, and following the drags that change them.
public sealed partial class ManPowerViewController
{
    private bool _isDragging;
    private bool _isOnGroupSide;

    /// <summary>Whether a drag of a portrait or a group is under way, and which of them.</summary>
    public (bool Dragging, bool OnGroupSide, bool OnPortraitSide) DragState => (_isDragging, _isOnGroupSide, _isOnPortraitSide);
    private bool _isOnPortraitSide;
    private bool _isPlacing;
    private int _draggingManpowerAmount;
    private int _previousDraggingManpowerAmount;
    private int _draggedPotentialUnitId = -1;
    private int _flagCounterForUnitRemoval;

    /// <summary>The cells, one per point of the largest capacity; the first <c>max</c> are active.</summary>
    public List<UIManpowerCellItem> Cells { get; } = [];

    /// <summary>The used/capacity count as drawn (rich text).</summary>
    public string ManpowerText { get; private set; } = "";

    /// <summary>Whether the marker of free capacity shows.</summary>
    public bool NotificationShown { get; private set; }

    /// <summary>The power the bar shows.</summary>
    public ulong ShownPower { get; private set; }

    public bool PowerPaused { get; private set; }

    public void SetManPower(int current, int previous, int max, int draggedUnitId)
    {
        var d = _draggingManpowerAmount;
        var p = _previousDraggingManpowerAmount;
        // Needs an ended drag whose amount is not yet used up, and a count that differs from the
        // caller's previous one; a caller that passes the same number twice gets no apply marking.
        var apply = d == 0 && p > 0 && current != previous;
        bool pause;
        int filled;
        if (_flagCounterForUnitRemoval >= 1)
        {
            // Each drawing uses up one count and drops any pending placing, so the cells in use
            // are drawn plainly filled.
            _flagCounterForUnitRemoval--;
            _previousDraggingManpowerAmount = 0;
            _draggedPotentialUnitId = -1;
            _isPlacing = false;
            apply = false;
            pause = false;
            filled = current;
        }
        else if (d < 1)
        {
            pause = false;
            // With 14 in use after a hero of 4 was placed, 10 cells are filled and the last 4 are
            // marked as applied.
            filled = apply ? current - p : current;
        }
        else
        {
            // A hero still on the portrait side is not yet in the count: 10 in use and a hero of 4
            // give 14, with 10 filled and 4 potential. On the group side the count is taken to
            // include it already.
            if (_isOnPortraitSide)
                current += d;
            filled = current - d;
            pause = true;
        }
        DrawCells(current, max, filled, apply);
        if (apply)
        {
            _previousDraggingManpowerAmount = 0;
            _draggedPotentialUnitId = -1;
            _isPlacing = false;
        }
        NotificationShown = current < max;
        ManpowerText = current < max
            ? string.Format(CultureInfo.InvariantCulture, "<color=white>{0}</color>/{1}", current, max)
            : string.Format(CultureInfo.InvariantCulture, "{0}/{1}", current, max);
        if (!ReplayRunning())
        {
            SetPower(HomePower(), pause, pause ? draggedUnitId : -1);
            // Dropping the hero often leaves the power as the drag showed it, so SetPower returns
            // early and the paused flash has to be resumed here.
            if (!pause && _powerAnimation is { IsPaused: true } flash)
                flash.Continue();
        }
        OnDrawn();
    }

    private void DrawCells(int current, int max, int filled, bool apply)
    {
        for (var i = 0; i < Cells.Count; i++)
        {
            var cell = Cells[i];
            cell.Active = i < max;
            cell.Set(i < filled ? UIManpowerCellItem.State.Filled
                : i < current ? (apply ? UIManpowerCellItem.State.Apply : UIManpowerCellItem.State.Potential)
                : UIManpowerCellItem.State.Empty);
        }
    }

    /// <summary>Shows the power; while a hero is dragged in, the power with that hero instead of its group.</summary>
    public void SetPower(ulong power, bool shouldPauseTextAnimation, int draggedUnitId)
    {
        if (draggedUnitId >= 0)
            power = FormationManpower.PowerWith(draggedUnitId);
        // The first call passes even when the power equals the initial old value.
        if (power == _oldValue && _initialPowerShown)
            return;
        _powerAnimation?.AnimatePowerChange(_oldValue, power, shouldPauseTextAnimation);
        ShownPower = power;
        PowerPaused = shouldPauseTextAnimation;
        _oldValue = power;
        _initialPowerShown = true;
    }

    public void OnPortraitDragStarted(int id)
    {
        _isDragging = true;
        _isOnGroupSide = false;
        _isOnPortraitSide = true;
        // A placing under way keeps its amount and hero; only the side changes, without a redraw.
        if (_isPlacing)
            return;
        _isPlacing = true;
        _draggingManpowerAmount = FormationManpower.ManpowerOf(id);
        _draggedPotentialUnitId = id;
        SetManPower(FormationManpower.InUse(), 0, FormationManpower.Capacity(), id);
    }

    public void OnPortraitDragEnded(int id)
    {
        _isDragging = false;
        _isOnPortraitSide = false;
        if (!_isPlacing)
            return;
        _isPlacing = false;
        _draggedPotentialUnitId = -1;
        _previousDraggingManpowerAmount = _draggingManpowerAmount;
        _draggingManpowerAmount = 0;
        var inUse = FormationManpower.InUse();
        // Equal counts hold back the apply marking, and the previous amount stays for the next
        // announcement that reports a change.
        SetManPower(inUse, inUse, FormationManpower.Capacity(), -1);
    }

    public void OnGroupDragStarted(int id)
    {
        _isDragging = true;
        _isOnGroupSide = true;
        _isOnPortraitSide = false;
        if (_isPlacing)
            _draggedPotentialUnitId = id;
    }

    public void OnGroupDragEnded(int id)
    {
        _isDragging = false;
        _isOnGroupSide = false;
        _isPlacing = false;
        _previousDraggingManpowerAmount = _draggingManpowerAmount;
        _draggingManpowerAmount = 0;
        // A previous count of 0 lets any manpower in use pass as a change, so a placed hero is
        // marked at once; a group moved without a placing has amount 0 and is not marked.
        SetManPower(FormationManpower.InUse(), 0, FormationManpower.Capacity(), -1);
    }

    /// <summary>The options display's remove button: the next two drawings show no placing animation.</summary>
    public void OnUnitRemovedByButton() => _flagCounterForUnitRemoval = 2;

    /// <summary>The battlefield's announcement of a change of the manpower in use.</summary>
    public void OnManpowerBarChanged(int current, int previous, int max)
    {
        // A hidden bar is not redrawn, but the tooltip check below still runs.
        if (_shown)
            SetManPower(current, previous, max, _draggedPotentialUnitId);
        CheckManpowerTooltips(current, previous, max);
    }

    private static bool ReplayRunning() => GameManager.Instance?.IsBattleOn == true;

    private static ulong HomePower() => FormationManpower.HomePower();

    partial void OnDrawn();
}
