/*
 * Builds the moving layers of a merge slot (requirement particles, skeleton figures, merge ring
 * and power-up beam with their sparks) and plays them. The slot's Build calls the three Build
 * methods here while it stacks its children, then Clear, which calls HideFigures. SetUnit later
 * calls UpdateSpineObjects to put a hero on the pedestal. IPlay is a routine that switches on one
 * animation object, starts its tweens and sparks, waits out the clip and restores the slot. The
 * overlay and level text alphas are shared state: SetToWhite moves them frame by frame, and IPlay
 * and ResetAnimationStates return them to 0 and 1.
 */
using System.Collections;
using System.Numerics;
using Dunmarch.Battle.Scene;
using Dunmarch.Engine.Animation;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Lines;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Particles;
using Dunmarch.Engine.Routines;
using Dunmarch.Engine.Skeletons;
using Dunmarch.Engine.Tweening;
using Dunmarch.Engine.UI;
using Dunmarch.Model;
using Dunmarch.Battle.Effects;
using Dunmarch.UI;

namespace Dunmarch.Features.Heroes.Merge;

// The slot's skeleton figures, its glows and particles, and the merge and power-up animations.
public sealed partial class UnitMergePortraits
{
    private static readonly Vector2 MergeShadow = new(90f, 30f);

    /// <summary>
    /// IPlay tests for MERGE alone, so a value added here would play the power-up until IPlay gets
    /// its own case for it.
    /// </summary>
    public enum Anim
    {
        MERGE = 0,
        POWERUP = 1,
    }

    /// <summary>The length of the merge clip, in seconds.</summary>
    public const float MergeClipSeconds = 1.1f;

    /// <summary>The length of the power-up clip, in seconds; the white overlay rises over it.</summary>
    public const float PowerUpClipSeconds = 1f;

    private const int TroopFigures = 3;
    /// <summary>
    /// Displays builds one figure per entry, so the length of this array decides how many figures
    /// the troop has. Two stand 70 to either side, and the third is centred between them.
    /// </summary>
    private static readonly Vector2[] TroopPlaces = [new(-70f, 40f), new(70f, 40f), new(0f, 0f)];

    /// <summary>
    /// This field and the node, image and particle fields below are null until Build has run. Build
    /// ends with Clear, which already reads several of them, so they must be created before that
    /// call.
    /// </summary>
    private Image _factionGlow = null!;
    private Image _rarityTextGlowImage = null!;
    private ParticleSystem _particles = null!;
    private Node _spineUnitsObject = null!;
    /// <summary>
    /// The troop's group; _spineHero is the group of a hero shown alone. UpdateSpineObjects turns
    /// on exactly one of the two.
    /// </summary>
    private Node _spineUnit = null!;
    private Node _spineHero = null!;
    private SpineUnit[] _spineUnits = [];
    private SpineUnit[] _spineHeroes = [];
    private Node _mergeObject = null!;
    private Image _mergeRing = null!;
    private ParticleSystem _mergeSparks = null!;
    private Node _powerUpObject = null!;
    private Image _powerUpBeam = null!;
    private ParticleSystem _powerUpSparks = null!;
    /// <summary>
    /// Holds the running sum from SetToWhite unclamped, so it can end slightly above 1.
    /// </summary>
    private float _overlayAlpha;

    public Node mergeObject => _mergeObject;

    public Node powerUpObject => _powerUpObject;

    public bool IsMergeShown => _mergeObject.ActiveSelf;

    public bool IsPowerUpShown => _powerUpObject.ActiveSelf;

    public bool IsFigureShown => _spineUnitsObject.ActiveSelf;

    /// <summary>The white overlay's alpha over the figure (0 none, 1 all white).</summary>
    public float OverlayAlpha
    {
        get => _overlayAlpha;
        private set
        {
            // Only the value sent to the skeletons is clamped. With 0.98 stored and a frame of
            // 0.03 seconds, the field becomes 1.01 while the skeletons get 1.
            _overlayAlpha = value;
            foreach (var skeleton in _spineUnitsObject.GetComponentsInChildren<UiSkeleton>())
            {
                skeleton.PropertyBlock.SetColor("_FillColor", Color.White);
                skeleton.PropertyBlock.SetFloat("_FillPhase", Math.Clamp(value, 0f, 1f));
            }
        }
    }

    /// <summary>
    /// Has no field of its own: the value lives in the text's colour. It is clamped when written,
    /// so subtracting a frame time past zero leaves 0.
    /// </summary>
    public float LevelTextAlpha
    {
        get => _levelText.Color.A;
        private set => _levelText.Color = _levelText.Color.WithAlpha(Math.Clamp(value, 0f, 1f));
    }

    /// <summary>Shows the hero <paramref name="id"/> alone or as its troop, by how its type is presented.</summary>
    public void UpdateSpineObjects(SkeletonData skeletonData, int id, float alpha)
    {
        // An unknown hero, or one without a type, leaves the figures as they were.
        if (Player.Inventory?.InventoryUnits?.GetUnitDetails(id) is not { unitType: { } type })
            return;
        var alone = type.IsPresentedAlone();
        // HideFigures switches off the parent as well as both groups, so the parent has to be
        // switched on again for either group to show.
        _spineUnitsObject.SetActive(true);
        _spineUnit.SetActive(!alone);
        _spineHero.SetActive(alone);
        foreach (var display in alone ? _spineHeroes : _spineUnits)
            display.Show(skeletonData, id, alone, alpha);
        // The same group that was just filled is fitted: a lone hero with 170, the three troop
        // figures with the smaller 95.
        HeroLook.FitFigures(alone ? _spineHero : _spineUnit, type, alone ? 170f : 95f);
    }

    /// <summary>Hides both animations and restores the overlay and the level text.</summary>
    public void ResetAnimationStates()
    {
        _mergeObject.SetActive(false);
        _powerUpObject.SetActive(false);
        OverlayAlpha = 0f;
        LevelTextAlpha = 1f;
    }

    /// <summary>Plays the merge or the power-up over its clip's length, then restores the slot and reports true.</summary>
    public IEnumerator IPlay(Anim animName, Action<bool>? callback)
    {
        // Both animation objects are built inactive and are active only while their clip plays.
        var shown = animName == Anim.MERGE ? _mergeObject : _powerUpObject;
        shown.SetActive(true);
        Routine? whitening = null;
        if (animName == Anim.MERGE)
        {
            PlayMergeClip();
            yield return Wait.Seconds(MergeClipSeconds);
        }
        else
        {
            PlayPowerUpClip();
            // Runs beside this routine, not inside it, so the wait below alone decides when the
            // clip ends. The handle is kept to stop the whitening then; on the merge path it stays
            // null.
            whitening = StartRoutine(SetToWhite());
            yield return Wait.Seconds(PowerUpClipSeconds);
        }
        // The whitening counts the same length by frame times and may be a frame behind: it must not outlive the restore.
        StopRoutine(whitening);
        shown.SetActive(false);
        OverlayAlpha = 0f;
        LevelTextAlpha = 1f;
        // Called last, so the receiver finds the slot already restored. If this routine is stopped
        // early, neither the restore nor the callback happens.
        callback?.Invoke(true);
    }

    /// <summary>Over the power-up clip the overlay rises and the level text fades, by the frame time each frame.</summary>
    public IEnumerator SetToWhite()
    {
        // Frame times are added to the alphas without dividing by the clip length, which reaches
        // full white at the end only because the clip lasts 1 second. Four frames of 0.25 give
        // 0.25, 0.5, 0.75 and 1; with a 2 second clip the figure would be white halfway through.
        var left = PowerUpClipSeconds;
        while (left > 0f)
        {
            // Waits before reading the clock, so the first step uses the length of the next frame
            // and not of the one that started the routine.
            yield return null;
            var delta = Engine.Timing.Clock.Delta;
            left -= delta;
            OverlayAlpha += delta;
            LevelTextAlpha -= delta;
        }
    }

    private void PlayMergeClip()
    {
        // A scale tween still running from an earlier play would pull against the start scale set
        // next.
        _mergeRing.Transform.KillTweens();
        _mergeRing.Transform.LocalScale = new Vector3(0.3f, 0.3f, 1f);
        // The previous play faded the ring to 0, so its alpha must be raised again or the ring
        // would stay invisible.
        _mergeRing.Color = _mergeRing.Color.WithAlpha(0.95f);
        _mergeRing.Transform.ScaleTo(1.7f, MergeClipSeconds).SetEase(Ease.OutQuad);
        _mergeRing.FadeTo(0f, MergeClipSeconds).SetEase(Ease.InQuad);
        _mergeSparks.Play();
    }

    private void PlayPowerUpClip()
    {
        var beam = (UiRect)_powerUpBeam.Transform;
        beam.KillTweens();
        // Starts as a flat strip. BuildAnimations puts the beam's pivot at its bottom edge, so
        // scaling Y makes it grow upwards from there.
        beam.LocalScale = new Vector3(1f, 0.1f, 1f);
        _powerUpBeam.Color = _powerUpBeam.Color.WithAlpha(0.85f);
        // The rise takes 0.6 of the 1 second clip, and OutBack carries it past 1.15 before it
        // settles. The fade below uses the whole clip, so the beam is still fading after it has
        // stopped growing.
        beam.ScaleTo(new Vector3(1f, 1.15f, 1f), PowerUpClipSeconds * 0.6f).SetEase(Ease.OutBack);
        _powerUpBeam.FadeTo(0f, PowerUpClipSeconds).SetEase(Ease.InQuad);
        _powerUpSparks.Play();
    }

    private void HideFigures()
    {
        _spineUnitsObject.SetActive(false);
        _spineUnit.SetActive(false);
        _spineHero.SetActive(false);
    }

    /// <summary>
    /// Build calls this between the glow and the pedestal, which places the particles behind the
    /// pedestal among the siblings.
    /// </summary>
    private void BuildParticles(Node node)
    {
        var holder = UiBuilder.Rect("Particles", node, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(0f, 70f));
        // The system loops and plays on enable, so SetAvailable only has to set the colour and
        // activate the node. At 9 particles a second living 1.1 to 1.8 seconds, roughly 10 to 16
        // are alive at once.
        _particles = holder.AddComponent(new ParticleSystem
        {
            Loop = true, EmissionRate = 9f, Duration = 2f, PlayOnEnable = true, ScalingMode = ParticleScalingMode.Hierarchy,
            StartLifetime = new ParticleRange(1.1f, 1.8f), StartSpeed = new ParticleRange(50f, 110f), StartSize = new ParticleRange(14f, 28f),
            Shape = ParticleShape.Cone, ShapeAngle = 30f, SizeOverLifetime = new KeyframeCurve([0f, 1f], [1f, 0.2f]),
            ColorOverLifetime = Gradient.Between(Color.White, Color.White.WithAlpha(0f)),
        });
        holder.AddComponent(new UiParticles { Sprite = BattleArt.Sprite(BattleArt.EffectsAtlas, "unitEffectSprites/Spark"), Additive = true });
        holder.SetActive(false);
    }

    private void BuildFigures(Node node)
    {
        _spineUnitsObject = UiBuilder.Rect("Figures", node, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(0f, 110f));
        _spineUnit = UiBuilder.Rect("Troop", _spineUnitsObject, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        _spineHero = UiBuilder.Rect("Hero", _spineUnitsObject, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        // The troop group gets three figures from TroopPlaces and the hero group a single centred
        // one. Both sets are built once and reused for whichever hero is shown.
        _spineUnits = Displays(_spineUnit, TroopPlaces);
        _spineHeroes = Displays(_spineHero, [Vector2.Zero]);
        HideFigures();
    }

    // Two alternating groups of displays (the first child and the second), the i-th of each paired into one figure.
    private SpineUnit[] Displays(Node group, Vector2[] places)
    {
        var first = UiBuilder.Rect("A", group, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var second = UiBuilder.Rect("B", group, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        return [.. places.Select((place, i) => new SpineUnit(HeroLook.FigureDisplay(first, i, place, MergeShadow), HeroLook.FigureDisplay(second, i, place, MergeShadow), this))];
    }

    /// <summary>
    /// Runs after the level badge is built and before the tap area, so the effects stand over the
    /// slot's contents and under its button.
    /// </summary>
    private void BuildAnimations(Node node)
    {
        _mergeObject = UiBuilder.Rect("Merge", node, new Vector2(0.5f, 0.5f), new Vector2(420f, 420f), new Vector2(0f, 20f));
        _mergeRing = UiBuilder.Image(UiBuilder.Stretch("Ring", _mergeObject), new Color(1f, 0.93f, 0.6f, 0.95f), HeroLook.Effect("Glow") ?? ScreenArt.Disc(64));
        // The ring is decoration and must not catch taps.
        _mergeRing.RaycastTarget = false;
        _mergeSparks = Burst(_mergeObject, "Sparks", 36, new ParticleRange(280f, 560f), ParticleShape.Circle, new Color(1f, 0.85f, 0.35f, 1f));
        _mergeObject.SetActive(false);
        _powerUpObject = UiBuilder.Rect("PowerUp", node, new Vector2(0.5f, 0f), new Vector2(240f, 520f), new Vector2(0f, 300f));
        _powerUpBeam = UiBuilder.Image(UiBuilder.Stretch("Beam", _powerUpObject), new Color(1f, 1f, 0.85f, 0.85f), HeroLook.Effect("Glow") ?? ScreenArt.RoundedBox(60));
        _powerUpBeam.RaycastTarget = false;
        ((UiRect)_powerUpBeam.Transform).Pivot = new Vector2(0.5f, 0f);
        _powerUpSparks = Burst(_powerUpObject, "Sparks", 28, new ParticleRange(160f, 380f), ParticleShape.Cone, Color.White);
        _powerUpObject.SetActive(false);
    }

    /// <summary>
    /// Makes a system that stays silent until Play is called: it does not loop, has no steady
    /// emission and does not start on enable. Its particles live at most 0.9 seconds, so they are
    /// gone before IPlay hides the parent after 1 or 1.1 seconds.
    /// </summary>
    private static ParticleSystem Burst(Node parent, string name, int count, ParticleRange speed, ParticleShape shape, Color colour)
    {
        var node = UiBuilder.Rect(name, parent, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var system = node.AddComponent(new ParticleSystem
        {
            Loop = false, EmissionRate = 0f, Duration = 0.1f, PlayOnEnable = false, ScalingMode = ParticleScalingMode.Hierarchy,
            StartLifetime = new ParticleRange(0.4f, 0.9f), StartSpeed = speed, StartSize = new ParticleRange(24f, 46f), StartColor = colour,
            Shape = shape, ShapeRadius = 60f, ShapeAngle = 35f, SizeOverLifetime = new KeyframeCurve([0f, 1f], [1f, 0.2f]),
            ColorOverLifetime = Gradient.Between(Color.White, Color.White.WithAlpha(0f)),
        });
        // With an emission rate of 0 this burst is the only source of particles; it releases all
        // of them at the start of the play.
        system.Bursts.Add(new ParticleBurst(0f, count));
        node.AddComponent(new UiParticles { Sprite = BattleArt.Sprite(BattleArt.EffectsAtlas, "unitEffectSprites/Spark"), Additive = true });
        return system;
    }
}
