using System.Collections;
using System.Numerics;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Routines;
using Dunmarch.Engine.Timing;
using Dunmarch.Engine.Tweening;
using Dunmarch.Rules.Battle.Replay;

namespace Dunmarch.Rules.Battle.Animations;

// The lasting tint and its stack of states, the hit flash, the jump and its landing.
public sealed partial class AnimationController
{
    private const float FlashFloor = 0.7f;
    private const float FlashFadeSeconds = 0.15f;

    private Routine? _flash;

    /// <summary>Shows the state's tint (recorded as a colour change) and keeps it as the saved tint.</summary>
    public void SetEffectColor(EffectState effectState)
    {
        _currentEffectState = effectState;
        var entry = Effects?.GetEffectData(effectState);
        var colour = entry?.ColorEffect;
        var tint = colour is null ? new Color(1f, 1f, 1f, 0f) : new Color(colour.Color.R, colour.Color.G, colour.Color.B, colour.Amount);
        var saturation = colour?.Saturation ?? 1f;
        BattleRecorder.RecordUnitColorChange(_unit, tint, saturation);
        _spineController.SaveColor(tint, saturation);
        _spineController.SetSavedColor();
    }

    /// <summary>Pushes a lasting state; Normal and states without an enabled colour are ignored.</summary>
    public void AddColorEffect(EffectState effectState)
    {
        if (effectState == EffectState.Normal || Effects?.GetEffectData(effectState) is not { ColorEffect.Enabled: true } entry)
            return;
        _currentEffects.Add((effectState, entry.Priority));
        CheckCurrentEffect();
    }

    /// <summary>Takes one push of the state away (none when it was not pushed) and shows the tint that then wins.</summary>
    public void RemoveColorEffect(EffectState effectState)
    {
        if (effectState == EffectState.Normal)
            return;
        // PERF: a plain scan; the search with a predicate made a closure at every removal.
        for (var i = 0; i < _currentEffects.Count; i++)
        {
            if (_currentEffects[i].State == effectState)
            {
                _currentEffects.RemoveAt(i);
                break;
            }
        }
        CheckCurrentEffect();
    }

    private void CheckCurrentEffect()
    {
        var normalPriority = Effects?.NormalEffectPriority ?? 0;
        var chosen = Effects?.NormalEffectState ?? EffectState.Normal;
        foreach (var (state, priority) in _currentEffects)
        {
            if (priority > normalPriority)
                chosen = state;
        }
        if (chosen != _currentEffectState)
            SetEffectColor(chosen);
    }

    /// <summary>Flashes the unit in the state's flash colour (recorded); a running flash is replaced.</summary>
    public void Flash(EffectState effectState)
    {
        if (Effects?.GetEffectData(effectState).FlashEffect is not { Enabled: true } flash)
            return;
        var colour = new Color(flash.Color.R, flash.Color.G, flash.Color.B, flash.Amount);
        BattleRecorder.RecordUnitFlash(_unit, colour);
        if (_flash is not null)
            _unit.StopRoutine(_flash);
        // PERF: a computed battle shows nothing, so its flashes start no routine (see bench/README.md, simulate).
        // The effect manager knows whether this battle is computed where nothing is shown.
        _flash = _unit.Node.ActiveInHierarchy && !IsHeadless && Effects?.HeadlessSource() != true
            ? _unit.StartRoutine(FlashRoutine(colour))
            : null;
    }

    private IEnumerator FlashRoutine(Color colour)
    {
        if (IsHeadless)
            yield break;
        var a = 1f - _spineController.SavedSpineColor.A;
        var v = FlashFloor + FlashFloor * a;
        var rate = a / FlashFadeSeconds;
        while (v > FlashFloor)
        {
            _spineController.SetColor(new Color(colour.R, colour.G, colour.B, v));
            v -= rate * Clock.Delta;
            yield return Wait.NextFrame;
        }
        _spineController.SetSavedColor();
        _flash = null;
    }

    /// <summary>Records the jump and lifts the unit along half a sine over the duration, its collider off meanwhile.</summary>
    public void Jump(float height, float duration)
    {
        BattleRecorder.RecordUnitJump(_unit, height, duration);
        _unit.StartRoutine(JumpRoutine(height, duration));
    }

    private IEnumerator JumpRoutine(float height, float duration)
    {
        _unit.Collider.Enabled = false;
        var n = Mathx.RoundToInt(duration * (_unit.World?.StepsPerSecond ?? BattleSteps.PerSecond));
        for (var f = 0; f < n; f++)
        {
            if (!IsHeadless)
                SetHeight(MathF.Sin(Mathx.Clamp01((float)f / n) * MathF.PI) * height);
            yield return Wait.FixedStep;
        }
        if (!IsHeadless)
        {
            Land();
            SetHeight(0f);
        }
        _unit.Collider.Enabled = true;
    }

    /// <summary>The landing bounce: a short punch of the holder's height scale.</summary>
    public void Land()
    {
        var holder = _spineController.GetSpineObject().Transform;
        holder.PunchScale(new Vector3(0f, -0.2f * holder.LocalScale.Y, 0f), 0.1f, 10, 1f);
    }
}
