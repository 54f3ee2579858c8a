namespace Dunmarch.Rules.Battle.Animations;

// Playing animation kinds, by name and as cast attacks; pausing and stopping.
public sealed partial class SpineController
{
    /// <summary>Plays the kind only when it is not the current one; otherwise nothing changes, not even the speed.</summary>
    public void Play(SpineAnimationType animationType, float timeScale)
    {
        if (animationType != _currentAnimationType)
            PlayAnimation(animationType, timeScale);
    }

    public void PlayFromStart(SpineAnimationType animationType, float timeScale) => PlayAnimation(animationType, timeScale);

    /// <summary>Plays the kind with its fallbacks, unless paused or cast-attacking.</summary>
    public void PlayAnimation(SpineAnimationType animationType, float timeScale)
    {
        if (_isPaused)
        {
            LogInfo("PlayAnimation: Animation paused, will not be played");
            return;
        }
        if (_isCastAttacking)
        {
            LogInfo("PlayAnimation: Animation '_isCastAttacking', will not be played");
            return;
        }
        _currentAnimationType = animationType;
        // An idle plays at a fresh random speed whatever was asked for, drawn as it starts, drawn or not.
        var idleSpeed = animationType == SpineAnimationType.IDLE && WearsSkeleton ? RandomIdleSpeed() : timeScale;
        if (_figure is not { } skeleton)
            return;
        skeleton.TimeScale = timeScale;
        skeleton.Loop = false;
        if (_showLogs)
            LogInfo(Invariant("PlayAnimation: {0}, timeScale: {1}", animationType, timeScale));
        switch (animationType)
        {
            case SpineAnimationType.ATTACK: SetName("Attack"); break;
            case SpineAnimationType.DEATH: SetName("Death"); break;
            case SpineAnimationType.VICTORY: SetName("Victory"); break;
            case SpineAnimationType.WALK:
                skeleton.Loop = true;
                _ = SetName("Run") || SetName("Walk");
                break;
            case SpineAnimationType.JUMP:
                // The jump is a movement of the holder; whatever plays goes on.
                break;
            case SpineAnimationType.IDLE:
                skeleton.Loop = true;
                skeleton.TimeScale = idleSpeed;
                SetName("Idle");
                break;
            case SpineAnimationType.CAST:
                skeleton.Loop = true;
                _ = SetName("Active Skill") || SetName(SpellCastAnimation) || SetName("Victory");
                break;
        }
    }

    /// <summary>Plays a skeleton animation by its own name under a kind; refused only when that kind is current.</summary>
    public void PlayAnimationByName(string animName, SpineAnimationType spineAnimationType, float timeScale)
    {
        if (spineAnimationType == _currentAnimationType)
        {
            if (_showLogs)
                LogInfo("PlayAnimationByName: will not play " + animName + ", already playing animation of type: " + spineAnimationType);
            return;
        }
        if (_showLogs)
            LogInfo(Invariant("PlayAnimationByName: {0}, timeScale: {1}", animName, timeScale));
        _currentAnimationType = spineAnimationType;
        if (_figure is not { } skeleton)
            return;
        skeleton.TimeScale = timeScale;
        skeleton.Loop = false;
        _ = skeleton.SetAnimationName(animName);
    }

    /// <summary>
    /// Plays the cast animation once as an attack lasting <paramref name="attackSpeed"/> seconds, and reports it with
    /// the length the skeleton catalogue gives the skin's cast animation.
    /// </summary>
    public void PlayCastAttackAnimation(float attackSpeed)
    {
        if (_isPaused)
        {
            LogInfo("PlayCastAttackAnimation: is paused, will not be played.");
            return;
        }
        if (_showLogs)
            LogInfo(Invariant("PlayCastAttackAnimation: attackSpeed: {0}", attackSpeed));
        _currentAnimationType = SpineAnimationType.ATTACK;
        if (Facts() is { CastAnimation: { } cast } facts)
            AnimationRecorded?.Invoke(cast, CastAttackScale(facts.Cast, attackSpeed), true);
        if (_figure is not { } skeleton)
            return;
        skeleton.ClearTracks();
        // A name set again would not restart after the clear: the cast must play even right after the previous one.
        _ = skeleton.RestartAnimation("Active Skill") || skeleton.RestartAnimation(SpellCastAnimation) || skeleton.RestartAnimation("Victory");
        if (skeleton.Current is not { } entry)
            return;
        skeleton.TimeScale = CastAttackScale(entry.Length, attackSpeed);
        skeleton.Loop = false;
        skeleton.StopCurrentLoop();
        _isCastAttacking = true;
        skeleton.WhenAnimationEnds(_castAttackEnded ??= CastAttackEnded);
    }

    private static float CastAttackScale(float length, float attackSpeed) => attackSpeed > 0f ? length / attackSpeed : 1f;

    // PERF: one handler per controller, not one per cast attack.
    private Action? _castAttackEnded;

    private void CastAttackEnded()
    {
        LogInfo("CastAttackEnded!");
        _isCastAttacking = false;
    }

    /// <summary>Holds the track until <see cref="Resume"/>; a second pause keeps the speeds the first one saved.</summary>
    public void Pause()
    {
        LogInfo("Pause");
        // A second pause would save the held speed, 0, as the one to resume at and leave the figure frozen after it.
        var first = !_isPaused;
        if (first)
            _trackSpeedBeforePause = _trackSpeed;
        _isPaused = true;
        _trackSpeed = 0f;
        if (_figure is not { } skeleton || !skeleton.TryGetTrackSpeed(out var speed))
            return;
        if (first)
            _oldTimeScale = speed;
        skeleton.SetTrackSpeed(0f);
    }

    /// <returns>
    /// The time scale <see cref="Pause"/> found on the figure's entry on track 0, now given back to it (1 where nothing is
    /// drawn). What the controller keeps of the track is <see cref="TrackSpeed"/>.
    /// </returns>
    public float Resume()
    {
        LogInfo("Resume");
        _isPaused = false;
        _trackSpeed = _trackSpeedBeforePause;
        _figure?.SetTrackSpeed(_oldTimeScale);
        return _oldTimeScale;
    }

    /// <summary>Clears the tracks, puts the skeleton in its set-up pose and deactivates it.</summary>
    public void Stop()
    {
        LogInfo("Stop");
        _figure?.Rest();
    }

    public void SetSpineSpeed(float speed)
    {
        if (_figure is { } skeleton)
            skeleton.TimeScale = speed;
    }

    /// <summary>Sets the name; true when the animation now on track 0 carries it.</summary>
    private bool SetName(string name) => _figure!.SetAnimationName(name);
}
