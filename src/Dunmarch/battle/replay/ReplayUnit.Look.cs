using System.Collections;
using System.Numerics;
using Dunmarch.Battle.Effects;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Rendering;
using Dunmarch.Engine.Routines;
using Dunmarch.Engine.Timing;
using Dunmarch.Engine.Transforms;
using Dunmarch.Engine.Tweening;
using Dunmarch.Rules.Battle.Effects;

namespace Dunmarch.Battle.Replay;

// The puppet's look over time: flashes, jumps with their landing, and the heal sparkle.
public sealed partial class ReplayUnit
{
    public const string GlowName = "Glow";
    public const string HealName = "Heal";
    private const float FlashDuration = 0.15f;
    private const float FlashAmount = 0.7f;
    private const float HealSeconds = 0.4f;

    /// <summary>
    /// The heal sparkle's layer: over the battle skills' dimming layer but under the layer the healed puppets are lifted
    /// to, so the glow and the cross shine round every healed figure instead of covering the ones standing higher on
    /// the field (a figure's order there falls as it stands higher).
    /// </summary>
    public const string GlowLayer = "ReelOverlay";

    /// <summary>The glow's order on its layer: above the dimming layer's own square; the cross is one above.</summary>
    public const int GlowOrder = 100;

    /// <summary>How opaque the glow is drawn: a shine round the figure, not a plate.</summary>
    public const float GlowAlpha = 0.55f;

    private const string LiftedLayer = "UIFloatingButtons";

    private Node _glow = null!;
    private Transform _healTransform = null!;
    private SpriteRenderer _healSprite = null!;
    private SpriteRenderer _glowSprite = null!;
    private Routine? _flash;
    private FlashSteps? _flashSteps;
    private Routine? _jump;
    private Tweener<float>? _healRise;
    private Tweener<float>? _healFade;
    private Func<Color>? _healColor;
    private Action<Color>? _setHealColor;
    private Action? _disableHealEffect;

    public bool IsFlashing => _flash is { IsRunning: true };

    public bool IsJumping => _jump is { IsRunning: true };

    public float Height => _spineObject.Transform.LocalPosition.Y;

    public bool IsHealShown => _healTransform.Node.ActiveSelf;

    /// <summary>The heal sparkle's glow, shown round the puppet while it heals.</summary>
    public SpriteRenderer HealGlow => _glowSprite;

    /// <summary>The heal sparkle's rising cross, drawn over the glows and under every lifted figure.</summary>
    public SpriteRenderer HealSparkle => _healSprite;

    // PERF: made when the puppet is set up, not at its first hit: every puppet is first hit in the battle's first moments.
    private void PrepareLooks()
    {
        _flashSteps ??= new FlashSteps(this);
        _flash ??= NewRoutineHandle();
        _healthBar.PrepareShrink();
    }

    /// <summary>A short overlay flash in <paramref name="color"/>; a new one replaces the one still running. Nothing on a hidden puppet.</summary>
    public void Flash(Color color)
    {
        if (!Node.ActiveInHierarchy)
            return;
        _flash?.Stop();
        // PERF: a puppet flashes at every hit; its steps and its routine's handle are made once.
        _flash = StartRoutine((_flashSteps ??= new FlashSteps(this)).Restart(color), _flash);
    }

    /// <summary>Lifts the skeleton in an arc of <paramref name="height"/> over <paramref name="duration"/> seconds, then lands.</summary>
    public void Jump(float height, float duration)
    {
        if (!Node.ActiveInHierarchy)
            return;
        _jump?.Stop();
        _jump = StartRoutine(JumpRoutine(height, duration));
    }

    /// <summary>The landing bounce: the skeleton's scale punched down a fifth over 0.1 s.</summary>
    public void Land()
    {
        var scale = _spineObject.Transform.LocalScale;
        _spineObject.Transform.PunchScale(new Vector3(0f, -0.2f * scale.Y, 0f), 0.1f, 10, 1f);
    }

    /// <summary>The heal sparkle: the "Heal" sprite rises and fades in, the glow shows, for 0.4 s.</summary>
    public void HealEffect()
    {
        var random = EngineState.Current.LocalRandom;
        _healTransform.Node.SetActive(true);
        _healTransform.LocalScale = new Vector3(random.Range(0, 2) == 0 ? 1.2f : -1.2f, 1.2f, 1.2f);
        _healTransform.LocalPosition = Vector3.Zero;
        var tweens = EngineState.Current.Tweens;
        // PERF: heal all sparkles every home puppet at once; its two tweens are kept and played again, each as a new one
        // would play (from where it is now, last in the manager's order). One still playing is left to finish beside a
        // new one, as before.
        if (Replayable(_healRise, tweens) is { } rise)
            rise.RestartAsNew();
        else
            _healRise = KeepIfFirst(_healRise, _healTransform.MoveLocalYTo(0.5f, 0.5f));
        _healSprite.Color = Color.White.WithAlpha(0f);
        if (Replayable(_healFade, tweens) is { } fade)
            fade.RestartAsNew();
        else
            _healFade = KeepIfFirst(_healFade, Tweens.Fade(tweens, _healColor ??= () => _healSprite.Color, _setHealColor ??= c => _healSprite.Color = c, 0.75f, 0.15f).SetTarget(_healSprite));
        _glow.SetActive(true);
        _spineController.SetLayer(LiftedLayer);
        Invoke(nameof(DisableHealEffect), _disableHealEffect ??= DisableHealEffect, HealSeconds);
    }

    // A kept tween that finished its run in the manager playing now.
    private static Tweener<float>? Replayable(Tweener<float>? kept, TweenManager tweens) =>
        kept is { IsActive: true, IsComplete: true } && ReferenceEquals(kept.Manager, tweens) ? kept : null;

    // The new tween becomes the kept one unless a kept one is still playing (that one stays kept; the new one goes when done).
    private static Tweener<float> KeepIfFirst(Tweener<float>? kept, Tweener<float> made) =>
        kept is { IsActive: true } && ReferenceEquals(kept.Manager, made.Manager) ? kept : made.SetAutoKill(false);

    public void DisableHealEffect()
    {
        _healTransform.Node.SetActive(false);
        _glow.SetActive(false);
        _spineController.SetLayer("Units");
    }

    // The flash's routine: from the flash amount plus what the saved colour lacks of full alpha, down to the flash amount
    // at (1 − saved alpha) a 0.15 s, a frame at a time; then the saved colour again. One per puppet, restarted per flash.
    private sealed class FlashSteps(ReplayUnit unit) : IEnumerator
    {
        private Color _color;
        private float _damageFlash;
        private float _rate;
        private bool _begun;
        private bool _done;

        public object? Current { get; private set; }

        public FlashSteps Restart(Color color)
        {
            _color = color;
            _begun = false;
            _done = false;
            Current = null;
            return this;
        }

        public bool MoveNext()
        {
            if (_done)
                return false;
            var controller = unit._spineController;
            if (!_begun)
            {
                _begun = true;
                var saved = controller.SavedSpineColor.A;
                _damageFlash = FlashAmount + FlashAmount * (1f - saved);
                _rate = (1f - saved) / FlashDuration;
            }
            if (FlashAmount < _damageFlash)
            {
                controller.SetColor(new Color(_color.R, _color.G, _color.B, _damageFlash));
                _damageFlash -= _rate * Clock.Delta;
                Current = Wait.NextFrame;
                return true;
            }
            controller.SetSavedColor();
            Current = null;
            _done = true;
            return false;
        }

        public void Reset() => throw new NotSupportedException();
    }

    private IEnumerator JumpRoutine(float height, float duration)
    {
        var timePassed = 0f;
        while (timePassed < duration)
        {
            SetHeight(MathF.Sin(MathF.PI * Mathx.Clamp01(timePassed / duration)) * height);
            timePassed += Clock.Delta;
            yield return Wait.NextFrame;
        }
        Land();
        SetHeight(0f);
        _jump = null;
    }

    private void FindSparkles()
    {
        _glow = Node.FindChild(GlowName)!;
        _healTransform = Node.FindChild(HealName)!.Transform;
        _healSprite = _healTransform.Node.GetComponent<SpriteRenderer>()!;
        _glowSprite = _glow.GetComponent<SpriteRenderer>()!;
    }

    private static void AddSparkle(Node puppet, string name, string sprite, float scale, string layer, int order, float alpha)
    {
        var node = new Node(name, puppet);
        node.Transform.LocalScale = new Vector3(scale, scale, 1f);
        node.AddComponent(new SpriteRenderer
        {
            Sprite = BattleArt.Sprite(BattleArt.EffectsAtlas, sprite), SortingLayerName = layer, SortingOrder = order, Color = Color.White.WithAlpha(alpha),
        });
        node.SetActive(false);
    }
}
