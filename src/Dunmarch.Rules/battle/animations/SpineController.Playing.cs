using Dunmarch.Engine.Skeletons;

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
        if (_spineAnimation is not { } skeleton)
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
                skeleton.TimeScale = RandomIdleSpeed();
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
        if (_spineAnimation is not { } skeleton)
            return;
        skeleton.TimeScale = timeScale;
        skeleton.Loop = false;
        skeleton.AnimationName = animName;
    }

    /// <summary>Plays the cast animation once as an attack lasting <paramref name="attackSpeed"/> seconds, and reports it.</summary>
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
        if (_spineAnimation is not { State: { } state } skeleton)
            return;
        state.ClearTracks();
        // A name set again would not restart after the clear: the cast must play even right after the previous one.
        _ = SetNameFresh("Active Skill") || SetNameFresh(SpellCastAnimation) || SetNameFresh("Victory");
        if (state.GetCurrent(0) is not { } entry)
            return;
        var d = entry.AnimationEnd;
        var scale = attackSpeed > 0f ? d / attackSpeed : 1f;
        skeleton.TimeScale = scale;
        skeleton.Loop = false;
        entry.Loop = false;
        _isCastAttacking = true;
        state.End += CastAttackEnded;
        AnimationRecorded?.Invoke(entry.AnimationName, scale, true);
    }

    private void CastAttackEnded(TrackEntry entry)
    {
        LogInfo("CastAttackEnded!");
        _isCastAttacking = false;
        if (entry is not null && _spineAnimation?.State is { } state)
            state.End -= CastAttackEnded;
    }

    public void Pause()
    {
        LogInfo("Pause");
        _isPaused = true;
        if (_spineAnimation?.State?.GetCurrent(0) is not { } entry)
            return;
        _oldTimeScale = entry.TimeScale;
        entry.TimeScale = 0f;
    }

    /// <returns>The time scale saved by <see cref="Pause"/>, now given back to the entry on track 0.</returns>
    public float Resume()
    {
        LogInfo("Resume");
        _isPaused = false;
        if (_spineAnimation?.State?.GetCurrent(0) is { } entry)
            entry.TimeScale = _oldTimeScale;
        return _oldTimeScale;
    }

    /// <summary>Clears the tracks, puts the skeleton in its set-up pose and deactivates it.</summary>
    public void Stop()
    {
        LogInfo("Stop");
        if (_spineAnimation is not { } skeleton)
            return;
        skeleton.State?.ClearTracks();
        skeleton.Skeleton?.SetToSetupPose();
        skeleton.Node.SetActive(false);
    }

    public void SetSpineSpeed(float speed)
    {
        if (_spineAnimation is { } skeleton)
            skeleton.TimeScale = speed;
    }

    /// <summary>Sets the name; true when the animation now on track 0 carries it.</summary>
    private bool SetName(string name)
    {
        var skeleton = _spineAnimation!;
        skeleton.AnimationName = name;
        return skeleton.AnimationName == name;
    }

    private bool SetNameFresh(string name)
    {
        var skeleton = _spineAnimation!;
        if (skeleton.State is not { } state || state.Data.FindAnimation(name) is not { } clip)
            return false;
        skeleton.AnimationName = name;
        if (state.GetCurrent(0)?.Animation != clip)
            state.SetAnimation(0, clip, skeleton.Loop);
        return true;
    }
}
