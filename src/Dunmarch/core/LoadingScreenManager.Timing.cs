/*
 * Writes one log line per loading step with the time it took. Download, parse and async steps each
 * keep their own mark, the level time of the last step of that kind, so interleaved kinds don't
 * shorten each other's times. The public overload reads the clocks and passes them to the internal
 * one.
 */
using System.Globalization;
using Dunmarch.Engine.Timing;
using Dunmarch.Rules.Core;

namespace Dunmarch.Core;

public sealed partial class LoadingScreenManager
{
    /// <summary>The kinds of timing line the loading sequence writes.</summary>
    public enum TimeType
    {
        Preload = 0,
        Download = 1,
        Parse = 2,
        Async = 3,
        Total = 4,
    }

    private string _lastStep = string.Empty;
    /// <summary>
    /// Zero until the first step of the kind, which is therefore measured from the scene load.
    /// </summary>
    private float _lastTimeDownload;
    private float _lastTimeParse;
    private float _lastTimeAsync;

    /// <summary>The last step written by <see cref="LogTime(string, string, TimeType)"/>, as action and component.</summary>
    public string LastStep => _lastStep;

    /// <summary>Writes "LoadingTimes: action component: real (level), taken: t" with the time the step took.</summary>
    public void LogTime(string action, string component, TimeType timeType) =>
        LogTime(action, component, timeType, Clock.TimeSinceSceneLoad, Clock.RealTimeSinceStartup);

    internal void LogTime(string action, string component, TimeType timeType, float levelTime, float realTime)
    {
        // Async steps can't replace the last step reported.
        if (timeType != TimeType.Async)
            _lastStep = action + " " + component;
        // Must run before the marks move below, or the difference would be zero. Downloads at 2 s
        // and 5 s give 2, then 3; a first parse at 6 s gives 6.
        var taken = timeType switch
        {
            TimeType.Preload => realTime,
            TimeType.Download => levelTime - _lastTimeDownload,
            TimeType.Parse => levelTime - _lastTimeParse,
            TimeType.Async => levelTime - _lastTimeAsync,
            _ => levelTime,
        };
        Log.Info(string.Format(CultureInfo.InvariantCulture, "LoadingTimes: {0} {1}: {2} ({3}), taken: {4}",
            action, component, realTime, levelTime, taken));
        // Preload and Total leave every mark alone.
        switch (timeType)
        {
            case TimeType.Download:
                _lastTimeDownload = levelTime;
                break;
            case TimeType.Parse:
                _lastTimeParse = levelTime;
                break;
            case TimeType.Async:
                _lastTimeAsync = levelTime;
                break;
        }
    }
}
