using System.Collections;
using Dunmarch.Engine.Routines;

namespace Dunmarch.Core;

public sealed partial class TimeManager
{
    private Routine? _dayChangeRoutine;

    /// <summary>
    /// Raised on the main thread a little after every midnight of universal time on the server
    /// clock (at 00:00:01). Handlers may be added and removed from any thread.
    /// </summary>
    public static event Action? DayChanged
    {
        add => GameState.Subscribe(ref Statics.DayChanged, value);
        remove => GameState.Unsubscribe(ref Statics.DayChanged, value);
    }

    /// <summary>Whether a day-change wait is armed.</summary>
    public bool IsDayChangeArmed => _dayChangeRoutine is not null;

    /// <summary>The wait from <paramref name="serverNow"/> to 00:00:01 of the next day (23:59:59 plus 2 seconds).</summary>
    public static TimeSpan GetDayChangeDelay(DateTime serverNow) => serverNow.Date.AddDays(1).AddSeconds(1) - serverNow;

    /// <summary>(Re)arms the day change from the clock at this moment; every successful time query calls it.</summary>
    public void SetDayChangeEvent()
    {
        if (_dayChangeRoutine is not null)
            StopRoutine(_dayChangeRoutine);
        _dayChangeRoutine = null;
        _dayChangeRoutine = StartRoutine(DayChangeRoutine(GetDayChangeDelay(CurrentServerDateTime)));
    }

    private IEnumerator DayChangeRoutine(TimeSpan wait)
    {
        // Real time: the battle's speed must not move midnight.
        yield return Wait.RealSeconds((float)wait.TotalSeconds);
        Statics.DayChanged?.Invoke();
        _dayChangeRoutine = null;
        SetDayChangeEvent();
    }
}
