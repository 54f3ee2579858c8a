using Dunmarch.Engine.Core;
using Dunmarch.Engine.UI;

namespace Dunmarch.UI.Widgets;

/// <summary>Fires once when the finger stays on it for <see cref="holdTime"/> scaled seconds; a release or an exit before that cancels.</summary>
#pragma warning disable IDE1006 // the template's field names
public sealed class UILongPressButton : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler
{
    private const string LongPressCall = nameof(OnLongPress);

    public float holdTime { get; set; } = 0.5f;

    public UiEvent onLongPress { get; } = new();

    public void OnPointerDown(PointerEventData eventData) => Invoke(LongPressCall, OnLongPress, holdTime);

    public void OnPointerUp(PointerEventData eventData) => CancelInvoke(LongPressCall);

    public void OnPointerExit(PointerEventData eventData) => CancelInvoke(LongPressCall);

    public void OnLongPress() => onLongPress.Invoke();
}
#pragma warning restore IDE1006
