/*
 * Runs two routines side by side from the record's Time: one rewrites the message each frame, the
 * other is the base's timed close. SetMessage shows the text first, because the placement that
 * follows measures it, then replaces the earlier countdown and arms the close.
 */
using System.Collections;
using System.Globalization;
using Dunmarch.Engine.Core;

namespace Dunmarch.UI.Tooltips;

/// <summary>A text tooltip whose "{TIME_LEFT}" counts down to its own close.</summary>
public sealed class TooltipTimerViewController : TooltipTextViewController
{
    private Engine.Routines.Routine? _countdown;

    public TooltipTimerViewController() => Id = ViewId.TooltipTimer;

    public override void SetMessage(TooltipViewProperties record)
    {
        if (record is not TooltipTimerViewProperties timer)
        {
            base.SetMessage(record);
            return;
        }
        ShowText(timer.Title, Fill(timer.Message, timer.Time), timer.FixedLength);
        StopRoutine(_countdown);
        if (timer.Time >= 0f)
            _countdown = StartRoutine(ShowTime(timer.Time, timer));
        PlaceAndArmClose(record);
    }

    private IEnumerator ShowTime(float time, TooltipTimerViewProperties timer)
    {
        var remaining = time;
        while (remaining > 0f)
        {
            // Waits a frame first, since SetMessage has already shown the full time.
            yield return null;
            remaining -= EngineState.Current.Time.Delta;
            ShowText(timer.Title, Fill(timer.Message, remaining), timer.FixedLength);
        }
    }

    /// <summary>
    /// The cast drops the fraction, so 59.9 reads 00:00:59 and a slight overshoot such as -0.02
    /// reads 00:00:00.
    /// </summary>
    private static string Fill(string message, float seconds) =>
        message.Replace(TooltipTimerViewProperties.TimeLeftPlaceholder, FormatTime((int)seconds), StringComparison.Ordinal);

    /// <summary>Whole seconds as hours:minutes:seconds, hours of two digits or more, minutes and seconds of two.</summary>
    public static string FormatTime(int timeLeft)
    {
        var hours = timeLeft / 3600;
        var minutes = timeLeft / 60 % 60;
        var seconds = timeLeft % 60;
        // 35999 is 9:59:59, the last value with a single hour digit: 3725 gives 01:02:05 and 36000
        // gives 10:00:00.
        return (timeLeft <= 35999 ? "0" : "") + hours.ToString(CultureInfo.InvariantCulture) + ":"
            + Two(minutes) + ":" + Two(seconds);
    }

    private static string Two(int value) => (value <= 9 ? "0" : "") + value.ToString(CultureInfo.InvariantCulture);
}
