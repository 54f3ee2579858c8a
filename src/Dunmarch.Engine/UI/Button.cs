namespace Dunmarch.Engine.UI;

/// <summary>A selectable that raises <see cref="OnClick"/> on a click, only while active, enabled and interactable.</summary>
public class Button : Selectable, IPointerClickHandler
{
    public UiEvent OnClick { get; } = new();

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || !IsInteractable())
            return;
        OnClick.Invoke();
    }
}
