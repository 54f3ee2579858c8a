/*
 * Wraps an engine button with up to two labels and routes text and colour to whichever are in use.
 * Creation works out the label type from the active label objects and stores their colours, which
 * Dim later scales. The single-value setters follow that label type, while the two-value setters
 * address both labels.
 */
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.UI;

namespace Dunmarch.UI.Widgets;

/// <summary>A general button with a main and an additional label; the press shake darkens it.</summary>
public sealed class MasterButton : Behaviour
{
    public enum Label
    {
        Main = 0,
        Additional = 1,
        Combined = 2,
    }

    public enum Font
    {
        Normal = 0,
        Outlined = 1,
    }

    /// <summary>
    /// Base colours for Dim, kept apart from the live ones so that repeated dimming doesn't
    /// accumulate.
    /// </summary>
    private Color _initialLabelColor = Color.White;
    private Color _initialOutlinedLabelColor = Color.White;
    private Color _initialAdditionalLabelColor = Color.White;

    public ShakeOnPress? ShakeOnPressBox { get; set; }

    public bool ShouldShakeOnPress { get; set; } = true;

    public Button? EngineButton { get; set; }

    public Image? Background { get; set; }

    public UiText? MainLabel { get; set; }

    public OutlinedText? OutlinedLabel { get; set; }

    public Image? AdditionalImage { get; set; }

    public OutlinedText? AdditionalLabel { get; set; }

    public Label LabelType { get; set; }

    public Font FontType { get; set; }

    protected override void OnCreated()
    {
        // With no active label, both types keep the values they already had.
        var main = IsActive(MainLabel) || IsActive(OutlinedLabel);
        var additional = IsActive(AdditionalLabel);
        if (main)
            LabelType = additional ? Label.Combined : Label.Main;
        else if (additional)
            LabelType = Label.Additional;
        // The plain label wins when both main labels are active, the same order SetMain and
        // SetMainColor use.
        if (IsActive(MainLabel))
            FontType = Font.Normal;
        else if (IsActive(OutlinedLabel))
            FontType = Font.Outlined;
        _initialLabelColor = MainLabel?.Color ?? Color.White;
        _initialOutlinedLabelColor = OutlinedLabel?.color ?? Color.White;
        _initialAdditionalLabelColor = AdditionalLabel?.color ?? Color.White;
    }

    /// <summary>
    /// Adds a listener without removing earlier ones, so a second call makes one press run both
    /// actions; call ClearPress first to replace an action. The shake flag is read at each press,
    /// so changing it later still takes effect.
    /// </summary>
    public void SetPress(Action? action) => EngineButton?.OnClick.AddListener(() =>
    {
        if (ShouldShakeOnPress)
            ShakeOnPressBox?.Shake();
        action?.Invoke();
    });

    /// <summary>
    /// Also removes listeners that other code added to the same engine button.
    /// </summary>
    public void ClearPress() => EngineButton?.OnClick.RemoveAllListeners();

    public void ActivatePress() => SetInteractable(true);

    public void DeactivatePress() => SetInteractable(false);

    /// <summary>
    /// Does nothing for a combined button, which needs the overload with two texts.
    /// </summary>
    public void SetText(string text)
    {
        if (LabelType == Label.Additional)
            SetOutlined(AdditionalLabel, text);
        else if (LabelType == Label.Main)
            SetMain(text);
    }

    public void SetText(string mainText, string additionalText)
    {
        SetMain(mainText);
        SetOutlined(AdditionalLabel, additionalText);
    }

    /// <summary>
    /// Leaves the stored base colours alone, so the next Dim replaces this colour with one derived
    /// from the older base. A combined button is not changed.
    /// </summary>
    public void SetColor(Color color)
    {
        if (LabelType == Label.Additional && AdditionalLabel is not null)
            AdditionalLabel.color = color;
        else if (LabelType == Label.Main)
            SetMainColor(color, keep: false);
    }

    /// <summary>
    /// Stores the new colours as the base, so a later Dim starts from them.
    /// </summary>
    public void SetColor(Color mainTextColor, Color additionalTextColor)
    {
        SetMainColor(mainTextColor, keep: true);
        if (AdditionalLabel is null)
            return;
        AdditionalLabel.color = additionalTextColor;
        _initialAdditionalLabelColor = additionalTextColor;
    }

    /// <summary>Greys the images by <paramref name="amount"/> and darkens the labels' initial colours by it, keeping their alpha.</summary>
    public void Dim(float amount)
    {
        // Images take the plain grey, which replaces any tint they had; an amount of 1 makes them
        // white and gives the labels their base colours back.
        var grey = new Color(amount, amount, amount, 1f);
        if (Background is not null)
            Background.Color = grey;
        if (AdditionalImage is not null)
            AdditionalImage.Color = grey;
        // A base red of 0.8 dimmed by 0.5 gives 0.4, and a second call with 0.5 gives 0.4 again.
        // Alpha comes from the live colour, so a fade in progress is kept.
        if (MainLabel is not null)
            MainLabel.Color = Darker(_initialLabelColor, amount, MainLabel.Color.A);
        if (OutlinedLabel is not null)
            OutlinedLabel.color = Darker(_initialOutlinedLabelColor, amount, OutlinedLabel.color.A);
        if (AdditionalLabel is not null)
            AdditionalLabel.color = Darker(_initialAdditionalLabelColor, amount, AdditionalLabel.color.A);
    }

    private void SetMain(string text)
    {
        if (IsActive(MainLabel))
            MainLabel!.Text = text;
        else if (IsActive(OutlinedLabel))
            OutlinedLabel!.text = text;
    }

    private void SetMainColor(Color color, bool keep)
    {
        if (IsActive(MainLabel))
        {
            MainLabel!.Color = color;
            if (keep)
                _initialLabelColor = color;
        }
        else if (IsActive(OutlinedLabel))
        {
            OutlinedLabel!.color = color;
            if (keep)
                _initialOutlinedLabelColor = color;
        }
    }

    private void SetInteractable(bool on)
    {
        if (EngineButton is not null)
            EngineButton.Interactable = on;
    }

    private static void SetOutlined(OutlinedText? label, string text)
    {
        if (label is not null)
            label.text = text;
    }

    /// <summary>
    /// Looks at the object's own switch only, so a label under an inactive parent still counts as
    /// active.
    /// </summary>
    private static bool IsActive(Component? c) => c is not null && c.Node.ActiveSelf;

    private static Color Darker(Color c, float f, float alpha) => new(c.R * f, c.G * f, c.B * f, alpha);
}
