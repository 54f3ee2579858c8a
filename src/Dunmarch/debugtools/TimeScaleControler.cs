using System.Globalization;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.Timing;
using Dunmarch.Engine.UI;

namespace Dunmarch.DebugTools;

/// <summary>
/// The debug popup's game-speed slider: from <see cref="slowTime"/> at its left end through 1 in the middle to
/// <see cref="fastTime"/> at its right end, with the scale shown beside it.
/// </summary>
#pragma warning disable IDE1006 // the widget's own field names
public sealed class TimeScaleControler : Behaviour
{
    public float slowTime { get; init; } = 0.1f;

    public float fastTime { get; init; } = 10f;

    public Slider timeSlider { get; init; } = null!;

    public UiText? timeScaleNumberText { get; set; }

    protected override void OnCreated()
    {
        timeSlider.OnValueChanged.AddListener(_ => ValueChangeCheck());
        timeScaleNumberText ??= Node.GetComponentInChildren<UiText>();
    }

    /// <summary>The scale of a slider value: linear from the slow end to 1 over the left half, from 1 to the fast end over the right.</summary>
    public float ScaleOf(float v) => v < 0.5f ? slowTime + 2f * v * (1f - slowTime) : 1f + (v - 0.5f) * 2f * (fastTime - 1f);

    public void ValueChangeCheck()
    {
        var scale = ScaleOf(timeSlider.Value);
        SetGameTimeScale(scale);
        if (timeScaleNumberText is not null)
            timeScaleNumberText.Text = scale.ToString("0.00", CultureInfo.InvariantCulture);
    }

    public void ResetTimer()
    {
        SetGameTimeScale(1f);
        timeSlider.SetValueWithoutNotify(0.5f);
        if (timeScaleNumberText is not null)
            timeScaleNumberText.Text = "1.00";
    }

    // The clock's game time scale, applied at once (a battle skill's slow motion keeps its own while it runs).
    private static void SetGameTimeScale(float scale)
    {
        if (TimeManager.Instance is { } time)
            time.GameTimeScale = scale;
        else
            Clock.TimeScale = scale;
    }
}
