using Dunmarch.Engine.UI;

namespace Dunmarch.UI.Widgets;

/// <summary>
/// The button of nearly every screen: actions added at run time, a press shake before each action,
/// and a switch of its own (<see cref="interactable"/>) that silences the actions without changing the look.
/// </summary>
#pragma warning disable IDE1006 // the button's own switch keeps the name the screens use
public class UIButton : Button
{
    private UIButtonData? _uiButtonData;
    private ShakeOnPress? _shakeOnPress;

    /// <summary>While false a click runs no action and no shake; the engine button still sees the click.</summary>
    public bool interactable { get; set; } = true;

    public ShakeOnPress? ShakeOnPress => _shakeOnPress;

    protected override void OnCreated()
    {
        _uiButtonData = GetComponent<UIButtonData>();
        if (_uiButtonData is null)
            return;
        _uiButtonData.ReadBaseColors();
        _shakeOnPress = (_uiButtonData.ButtonRoot ?? Transform).Node.GetComponent<ShakeOnPress>();
        if (_shakeOnPress is null)
            return;
        var data = _uiButtonData;
        _shakeOnPress.SetDim(data.Dim);
        _shakeOnPress.SetStartShake(data.ReadBaseColors);
    }

    /// <summary>Adds an action run on each click while <see cref="interactable"/>, after the press shake.</summary>
    public void AddListener(Action? action) => OnClick.AddListener(() =>
    {
        if (!interactable)
            return;
        _shakeOnPress?.Shake();
        action?.Invoke();
    });

    public void RemoveAllListeners() => OnClick.RemoveAllListeners();
}
#pragma warning restore IDE1006
