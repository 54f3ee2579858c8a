using System.Collections;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Rendering;
using Dunmarch.Engine.Routines;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Core;
using Dunmarch.UI;

namespace Dunmarch.Battle.Skills;

/// <summary>
/// The look of the player's two battle skills in a replay: a recorded trigger casts arrow rain or heal all again
/// here, which plays the sounds, the arrow volley and streak curtain, the short slow motion and the dimming
/// effect layer. None of it changes a unit: the record's health changes carry the skills' effect.
/// </summary>
/// <remarks>
/// Every delayed step runs as a routine on this component, so the battle-end screen stops them all at once
/// and then resets the counts they would have lowered.
/// </remarks>
#pragma warning disable IDE1006 // the manager's own field names
public sealed partial class ActiveSkillManager : Manager<ActiveSkillManager>
{
    /// <summary>The arrow rain's index in the skill calls (the record's code is 0).</summary>
    public const int RainArrowIndex = 1;

    /// <summary>Heal all's index in the skill calls (the record's code is 1).</summary>
    public const int HealAllIndex = 2;

    private const float ArrowOrderDelay = 0.28f;
    private const float ArrowOrderSeconds = 0.6f;
    private const float HealSoundDelay = 0.4f;

    private static readonly SlowMotionProfile RainProfile = new(0.2f, 0.28f, 0.75f, 0.05f, 0.9f, 0.05f);
    private static readonly SlowMotionProfile HealProfile = new(0.2f, 0.15f, 0.4f, 0.025f, 0.95f, 0.025f);

    private int _activeEffectsCount;
    private Node _effectLayer = null!;

    /// <summary>Whether the replay's battle is on; only then does <see cref="ActivateSkill"/> cast.</summary>
    public Func<bool> IsBattleOn { get; set; } = () => BattleReplayManager.IsBattleOn;

    /// <summary>The cast effects in progress; the effect layer shows while there is at least one.</summary>
    public int _activeEffects
    {
        get => _activeEffectsCount;
        private set
        {
            _activeEffectsCount = value;
            _effectLayer.SetActive(value > 0);
        }
    }

    public bool _isEffectActive => _activeEffectsCount > 0;

    /// <summary>The dimming layer over the battlefield, drawn under the arrows and the healed units.</summary>
    public Node EffectLayer => _effectLayer;

    protected override void OnManagerCreated()
    {
        _effectLayer = new Node("EffectLayer", Node);
        var dim = _effectLayer.AddComponent<SpriteRenderer>();
        dim.Sprite = Dunmarch.Battle.Effects.BattleArt.Sprite(Dunmarch.Battle.Effects.BattleArt.TexturesAtlas, "White");
        dim.Color = new Engine.Mathematics.Color(0.02f, 0.03f, 0.08f, 0.45f);
        dim.SortingLayerName = "ReelOverlay";
        // The white square is 8 pixels at 100 to the unit: scaled to cover the whole field at any zoom.
        _effectLayer.Transform.LocalScale = new System.Numerics.Vector3(600f, 400f, 1f);
        _effectLayer.SetActive(false);
        CreateArrowPools();
    }

    protected override void OnEnabled() => UIManager.OnViewDidOpen += OnViewDidOpen;

    protected override void OnDisabled() => UIManager.OnViewDidOpen -= OnViewDidOpen;

    /// <summary>Casts a battle skill by its index while the battle is on: 2 heal all, 1 arrow rain, for the home side.</summary>
    public void ActivateSkill(int index)
    {
        if (!IsBattleOn())
            return;
        switch (index)
        {
            case HealAllIndex:
                HealAll(BattleSide.HOME, 1, HealAllIndex);
                break;
            case RainArrowIndex:
                RainArrows(BattleSide.HOME, 1);
                break;
        }
    }

    public void ActivateRainArrow() => ActivateSkill(RainArrowIndex);

    public void ActivateHealAll() => ActivateSkill(HealAllIndex);

    public void OnActivate(int index) => ActivateSkill(index);

    /// <summary>
    /// Arrow rain's look for <paramref name="side"/>: the tap sound; 0.28 s later the volley's sound, the effect
    /// layer and the arrows drawn above it for 0.6 s; the arrow wave, the streak curtain and a slow motion unless one runs.
    /// </summary>
    public void RainArrows(BattleSide side, int choice)
    {
        _ = choice;
        PlaySound(GameSound.ActiveSkillTap);
        var duration = App.ConfigData?.PlayerSkillsData?.ArrowRain?.ActiveTime ?? 0f;
        StartRoutine(RaiseArrowOrder());
        ArrowWave(side, duration - 0.2f);
        SetArrowCurtain(side, duration);
        StartSlowMotion(RainProfile);
    }

    /// <summary>Heal all's look: the tap sound, the effect layer for 0.4 s closed by the heal sound, and a slow motion unless one runs.</summary>
    public void HealAll(BattleSide side, int choice, int index)
    {
        _ = (side, choice, index);
        PlaySound(GameSound.ActiveSkillTap);
        _activeEffects++;
        StartRoutine(AfterGameSeconds(HealSoundDelay, () =>
        {
            PlaySound(GameSound.ActiveSkillHeal);
            _activeEffects--;
        }));
        StartSlowMotion(HealProfile);
    }

    /// <summary>Everything a cast left running stops: routines, slow motion, arrows and streaks, the counts and the layer.</summary>
    public void StopCasts()
    {
        StopAllRoutines();
        _slowMotion = null;
        _leftCurtain = _rightCurtain = null;
        SetSkillTimeScale(-1f);
        CleanUpArrows();
        CleanUpArrowLines();
        _arrowOrder = 0;
        _arrowOrderActive = false;
        _activeEffects = 0;
    }

    private void OnViewDidOpen(ViewId viewId)
    {
        if (viewId == ViewId.BattleEnd)
            StopCasts();
    }

    private IEnumerator RaiseArrowOrder()
    {
        yield return Wait.Seconds(ArrowOrderDelay);
        PlaySound(GameSound.ActiveSkillArrows);
        _activeEffects++;
        _arrowOrder++;
        SetArrowOrder();
        yield return Wait.Seconds(ArrowOrderSeconds);
        _activeEffects--;
        _arrowOrder--;
        SetArrowOrder();
    }

    private static IEnumerator AfterGameSeconds(float seconds, Action action)
    {
        if (seconds > 0f)
            yield return Wait.Seconds(seconds);
        action();
    }

    private static void PlaySound(GameSound sound) => AudioManager.Instance?.PlaySoundFromStart(sound, false);
}
