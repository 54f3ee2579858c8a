namespace Dunmarch.UI.Hud;

/// <summary>
/// The experience bar's motion: from the fill it shows towards the player's share of the next level,
/// at half the bar's length per second of game time, running to the end and starting again at 0 once
/// when the player went up a level.
/// </summary>
/// <remarks>
/// A player whose next level needs no experience (the last level) sees a full bar: the share would
/// be infinite or undefined and the bar would never arrive.
/// </remarks>
public sealed class ExperienceFill
{
    public const float LengthsPerSecond = 0.5f;

    private float _target;
    private bool _wrapping;

    /// <summary>The player's share of the next level, or a full bar when the next level needs nothing.</summary>
    public static float Target(int experience, int experienceNext) =>
        experienceNext <= 0 ? 1f : Math.Max(0f, (float)experience / experienceNext);

    /// <summary>Where the bar ends: the target, or 0 when the target is a whole bar or more (it wrapped).</summary>
    public static float EndOf(float target, bool full) => full ? 1f : target >= 1f ? 0f : target;

    public float Fill { get; private set; }

    public bool IsDone { get; private set; } = true;

    /// <summary>True when the bar shows a last level and stays full.</summary>
    public bool IsFull { get; private set; }

    public void Begin(float shownFill, int experience, int experienceNext)
    {
        IsFull = experienceNext <= 0;
        _target = Target(experience, experienceNext);
        Fill = shownFill;
        _wrapping = !IsFull && shownFill > _target;
        IsDone = IsFull;
        if (IsFull)
            Fill = 1f;
    }

    /// <summary>Ends the motion within the call.</summary>
    public void Finish()
    {
        Fill = EndOf(_target, IsFull);
        IsDone = true;
    }

    /// <summary>Moves the bar by one frame of scaled time; a frame of no time moves nothing.</summary>
    public void Advance(float scaledDeltaSeconds)
    {
        if (IsDone)
            return;
        Fill += LengthsPerSecond * Math.Max(0f, scaledDeltaSeconds);
        if (_wrapping)
        {
            if (Fill > 1f)
            {
                _wrapping = false;
                Fill = 0f;
            }
            return;
        }
        if (Fill > _target)
            Finish();
    }
}
