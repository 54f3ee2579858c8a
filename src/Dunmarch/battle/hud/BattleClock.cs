using System.Globalization;
using Dunmarch.Rules.Battle;

namespace Dunmarch.Battle.Hud;

/// <summary>The battle clock's arithmetic: its text, the countdown lengths and when a campaign star is lost.</summary>
public static class BattleClock
{
    /// <summary>Seconds an arena, tower or friend battle counts down from.</summary>
    public const float TowerBattleDurationSeconds = 90f;

    /// <summary>Seconds an alliance boss battle counts down from.</summary>
    public const float BossBattleDurationSeconds = 60f;

    /// <summary>Whole minutes and seconds, each with a leading "0" when 9 or less: 65.4 s is "01:05", 100 minutes "100:00".</summary>
    public static string Text(float seconds)
    {
        var minutes = (long)(seconds / 60f);
        var rest = (long)(seconds % 60f);
        return Part(minutes) + ":" + Part(rest);
    }

    /// <summary>What a countdown of <paramref name="lengthSeconds"/> shows after <paramref name="elapsedSeconds"/>; never below zero.</summary>
    public static float Remaining(float lengthSeconds, float elapsedSeconds) => MathF.Max(0f, lengthSeconds - elapsedSeconds);

    /// <summary>The countdown length of a game type, or none for a battle whose clock counts up (the campaign).</summary>
    public static float? CountdownSeconds(GameType gameType) => gameType switch
    {
        GameType.Pvp or GameType.Tower or GameType.Friend => TowerBattleDurationSeconds,
        GameType.AllianceBoss => BossBattleDurationSeconds,
        _ => null,
    };

    /// <summary>A campaign star stays while the elapsed time is at most its limit; it goes once the time is strictly past it.</summary>
    public static bool StarLost(float elapsedSeconds, float limitSeconds) => elapsedSeconds > limitSeconds;

    private static string Part(long value) =>
        (value <= 9 ? "0" : "") + value.ToString(CultureInfo.InvariantCulture);
}
