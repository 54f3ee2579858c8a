/*
 * Turns a touch on a list cell into a list scroll or a sideways drag. While the cell is enabled,
 * OnInput passes each touch phase to _gesture, which holds the touch's state between calls. Follow
 * acts on the outcome of a move: a scroll switches Pane on, a side drag switches it off and raises
 * OnSideDrag with the hero's id.
 */
using Dunmarch.Core;
using System.Numerics;
using Dunmarch.Engine.UI;
using Dunmarch.UI;

namespace Dunmarch.Features.Heroes;

// A list cell's touch: a scroll of the list or a sideways drag that starts the drag image.
public sealed partial class UnitPortraitNew
{
    /// <summary>Canvas units per UI world unit, the unit the gesture thresholds are given in.</summary>
    public const float CanvasUnitsPerWorldUnit = 108f;

    private readonly PortraitGesture _gesture = new();

    /// <summary>The cell's button node: a cell acts only on a touch that began on it.</summary>
    public Engine.Core.Node? ButtonNode { get; set; }

    protected override void OnEnabled()
    {
        InputController.OnInput += OnInput;
        // Does nothing on a plain list cell, whose drag handler is null until UseAsDragImage sets
        // it.
        EnableDragHandler(true);
    }

    protected override void OnDisabled()
    {
        InputController.OnInput -= OnInput;
        EnableDragHandler(false);
    }

    public void OnInput(InputPhase phase, Vector3 inputPosition)
    {
        // The null test comes first because a cell without a button would otherwise match when
        // nothing is selected.
        if (_usedInView == UsedInView.Drag || ButtonNode is null || EventSystem.Current.CurrentSelected != ButtonNode)
            return;
        var point = ToUiWorld(inputPosition);
        switch (phase)
        {
            case InputPhase.START:
                _gesture.Start(point, IsBlocked(GameState.Current.UnitPortraitNew.ShouldBlockDrag), IsBlocked(GameState.Current.UnitPortraitNew.ShouldBlockScroll));
                break;
            case InputPhase.RESUME:
                Follow(_gesture.Resume(point), inputPosition);
                break;
            case InputPhase.END:
                // The scroll block is queried again at release, so the answer can differ from the
                // one taken at the start.
                if (_gesture.End(IsBlocked(GameState.Current.UnitPortraitNew.ShouldBlockScroll)))
                    EnablePane();
                break;
        }
    }

    private void Follow(PortraitGesture.Outcome outcome, Vector3 inputPosition)
    {
        if (outcome == PortraitGesture.Outcome.Scroll)
            EnablePane();
        else if (outcome == PortraitGesture.Outcome.SideDrag)
        {
            DisablePane();
            RaiseSideDrag(_unitId, Node.Transform.Position, inputPosition);
        }
    }

    public void EnablePane()
    {
        if (Pane is not null)
            Pane.Enabled = true;
    }

    public void DisablePane()
    {
        if (Pane is null)
            return;
        Pane.StopMovement();
        Pane.Enabled = false;
    }

    private static Vector2 ToUiWorld(Vector3 screen)
    {
        var canvas = UIManager.Instance?.Canvas;
        var point = canvas?.ScreenToWorldPoint(new Vector2(screen.X, screen.Y)) ?? screen;
        // With a canvas point 216 units across, x becomes 2; without a canvas the raw screen point
        // is divided instead.
        return new Vector2(point.X, point.Y) / CanvasUnitsPerWorldUnit;
    }
}
