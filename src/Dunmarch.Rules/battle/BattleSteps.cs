namespace Dunmarch.Rules.Battle;

/// <summary>The battle's fixed step: every battle steps at 50 a second (the engine's fixed step of 1/50 s).</summary>
public static class BattleSteps
{
    /// <summary>Battle fixed steps per second.</summary>
    public const int PerSecond = 50;

    /// <summary>Seconds as battle steps: round(rate × seconds), halves to the even neighbour.</summary>
    public static int Of(float seconds) => (int)MathF.Round(PerSecond * seconds, MidpointRounding.ToEven);
}
