using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;

namespace Dunmarch.Engine.UI;

/// <summary>
/// Base of the widgets a player presses: tracks hover, press and selection, and moves between the
/// states Normal, Highlighted, Pressed, Selected and Disabled through <see cref="DoStateTransition"/>,
/// which subclasses may override (the default tints <see cref="TargetGraphic"/>).
/// </summary>
public class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, ISelectHandler, IDeselectHandler
{
    private bool _interactable = true;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value)
                return;
            _interactable = value;
            if (!value && EventSystem.Current.CurrentSelected == Node)
                EventSystem.Current.SetSelected(null);
            RefreshState();
        }
    }

    public Graphic? TargetGraphic { get; set; }

    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    /// <summary>The tint the renderer multiplies into <see cref="TargetGraphic"/>'s colour.</summary>
    public Color CurrentTint { get; private set; } = Color.White;

    public SelectionState CurrentState { get; private set; }

    public bool IsPointerInside { get; private set; }

    public bool IsPointerDown { get; private set; }

    public bool HasSelection { get; private set; }

    /// <summary>Interactable, and no canvas group above forbids interaction.</summary>
    public bool IsInteractable() => _interactable && CanvasGroup.AllowsInteraction(Node);

    public void Select()
    {
        if (IsActiveAndEnabled && IsInteractable())
            EventSystem.Current.SetSelected(Node);
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        IsPointerDown = true;
        if (IsInteractable())
            EventSystem.Current.SetSelected(Node);
        RefreshState();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        IsPointerDown = false;
        RefreshState();
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        IsPointerInside = true;
        RefreshState();
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        IsPointerInside = false;
        RefreshState();
    }

    public virtual void OnSelect(BaseEventData eventData)
    {
        HasSelection = true;
        RefreshState();
    }

    public virtual void OnDeselect(BaseEventData eventData)
    {
        HasSelection = false;
        RefreshState();
    }

    /// <summary>Shows a state; the default tints the target graphic. Game widgets override it.</summary>
    protected virtual void DoStateTransition(SelectionState state, bool instant) => CurrentTint = Colors.For(state);

    protected override void OnEnabled() => RefreshState(instant: true);

    protected override void OnDisabled()
    {
        IsPointerDown = IsPointerInside = false;
        RefreshState(instant: true);
    }

    protected void RefreshState(bool instant = false)
    {
        var state = !IsInteractable() ? SelectionState.Disabled
            : IsPointerDown ? SelectionState.Pressed
            : HasSelection ? SelectionState.Selected
            : IsPointerInside ? SelectionState.Highlighted
            : SelectionState.Normal;
        if (state == CurrentState && !instant)
            return;
        CurrentState = state;
        DoStateTransition(state, instant);
    }
}
