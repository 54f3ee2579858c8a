using Dunmarch.Core;
using Dunmarch.Engine.Timing;

namespace Dunmarch.Battle;

// The battle's speed: the game time scale the replay's speed-up buttons choose.
public partial class GameManager
{
    /// <summary>
    /// Sets the game time scale to <paramref name="newTimeScale"/>: a change of less than 0.2 is ignored,
    /// and a rise of more than 0.1 plays the speed-up sound once. A battle skill's slow motion stays in
    /// force while it runs.
    /// </summary>
    public void SetGameSpeed(float newTimeScale)
    {
        var time = TimeManager.Instance;
        var current = time?.GameTimeScale ?? Clock.TimeScale;
        if (MathF.Abs(newTimeScale - current) < 0.2f)
            return;
        if (newTimeScale - current > 0.1f)
            AudioManager.Instance?.PlaySoundFromStart(GameSound.BattleSpeedUp, false);
        if (time is not null)
            time.GameTimeScale = newTimeScale;
        else
            Clock.TimeScale = newTimeScale;
    }
}
