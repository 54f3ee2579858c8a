/*
 * Builds the pedestal's node tree and plays its summon clip. Create makes the root inactive,
 * attaches the controller and calls Build, which assigns the fields that OnEnabled, EmptyPreview,
 * SetData and IPlay rely on, so Build has to come before them. Build only places things;
 * EmptyPreview and SetData decide which badges and which holder are visible and what they show.
 * IPlay activates the animation node, calls PlaySummonClip to start the tweens and deactivates the
 * node after SummonClipSeconds, so each tween's delay plus length has to fit within that time.
 */
using System.Numerics;
using Dunmarch.Battle.Scene;
using Dunmarch.Engine.Animation;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Lines;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Particles;
using Dunmarch.Engine.Skeletons;
using Dunmarch.Engine.Tweening;
using Dunmarch.Engine.UI;
using Dunmarch.Battle.Effects;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Heroes.Summon;

// The pedestal on the reference canvas: the figures standing on it, the badges around it, and the summon clip's
// light (rays turning behind a flash that swells and fades, with a burst of sparks).
public sealed partial class UISummonedUnitController
{
    /// <summary>
    /// Handed to the figure displays of the troop and of the lone hero alike, so a change here
    /// affects both.
    /// </summary>
    private static readonly Vector2 RevealShadow = new(100f, 32f);

    public static readonly Vector2 Size = new(420f, 520f);

    private Image pedestalImage = null!;
    private Node _capacityBadge = null!;
    private UiText capacityLabel = null!;
    private Node nationHolder = null!;
    private Image nationImage = null!;
    private Node _levelBadge = null!;
    private UiText levelText = null!;
    private Node _troopHolder = null!;
    private Node _heroHolder = null!;
    /// <summary>
    /// Entry i stands at TroopPlaces[i]. ShowFigure uses one half of each pair: the picture when
    /// there is no skeleton data, otherwise the figure.
    /// </summary>
    private (SpineUnit Figure, Image Picture)[] _troopFigures = [];
    private (SpineUnit Figure, Image Picture)[] _heroFigures = [];
    /// <summary>
    /// Its active state doubles as the IsAnimating flag, which ShowSummoned checks to refuse a
    /// second reveal while one is running.
    /// </summary>
    private Node _animationObject = null!;
    private Image _rays = null!;
    private Image _flash = null!;
    private ParticleSystem _sparks = null!;
    private Node _tapHint = null!;

    public static UISummonedUnitController Create(Node parent, WidgetKit kit, Vector2 position)
    {
        ArgumentNullException.ThrowIfNull(kit);
        var node = UiBuilder.Rect("SummonedUnit", parent, new Vector2(0.5f, 0.5f), Size, position);
        // Inactive before the component is attached, because OnEnabled uses the button and calls
        // EmptyPreview, which touches nodes that exist only after Build. The node is returned
        // still inactive, so the caller has to activate it.
        node.SetActive(false);
        var pedestal = node.AddComponent(new UISummonedUnitController());
        pedestal.Build(kit);
        return pedestal;
    }

    private void Build(WidgetKit kit)
    {
        pedestalImage = UiBuilder.Image(UiBuilder.Rect("Pedestal", Node, new Vector2(0.5f, 0f), new Vector2(380f, 190f), new Vector2(0f, 95f)), Color.White, null);
        pedestalImage.PreserveAspect = true;
        _tapHint = UiBuilder.Rect("Hint", Node, new Vector2(0.5f, 0.5f), new Vector2(170f, 170f), new Vector2(0f, 40f));
        UiBuilder.Image(_tapHint, WidgetKit.Gold, ScreenArt.Gem(96)).PreserveAspect = true;
        // Pulses without end between normal size and 1.12, 0.6 seconds each way. The tween is
        // started only here; EmptyPreview and SetData merely show and hide the node.
        _tapHint.Transform.ScaleTo(1.12f, 0.6f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutQuad);
        // Both holders are zero-sized points at the same spot, 150 above the bottom edge and so
        // within the pedestal picture, which spans 0 to 190. SetData activates one of them and
        // hides the other.
        _troopHolder = UiBuilder.Rect("Troop", Node, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(0f, 150f));
        _heroHolder = UiBuilder.Rect("Hero", Node, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(0f, 150f));
        _troopFigures = Figures(_troopHolder, TroopPlaces, new Vector2(150f, 150f));
        _heroFigures = Figures(_heroHolder, [Vector2.Zero], new Vector2(260f, 260f));
        BuildBadges(kit);
        BuildAnimation();
        // The tap area stretches over the whole pedestal and is built after everything else. Its
        // handler is empty because OnEnabled adds OnPressed and OnDisabled removes the listeners;
        // a handler given here would be lost at the first disable.
        button = HeroLook.TapArea(UiBuilder.Stretch("Tap", Node), () => { });
    }

    private void BuildBadges(WidgetKit kit)
    {
        _capacityBadge = UiBuilder.Rect("Capacity", Node, new Vector2(0f, 1f), new Vector2(120f, 64f), new Vector2(70f, -40f));
        UiBuilder.Image(_capacityBadge, new Color(0f, 0f, 0f, 0.65f), ScreenArt.RoundedBox(16), sliced: true);
        UiBuilder.Image(UiBuilder.Rect("Helmet", _capacityBadge, new Vector2(0f, 0.5f), new Vector2(48f, 48f), new Vector2(32f, 0f)), Color.White, HeroLook.Ui("manpowerHelmetFull")).PreserveAspect = true;
        capacityLabel = UiBuilder.Text(UiBuilder.Rect("Amount", _capacityBadge, new Vector2(1f, 0.5f), new Vector2(62f, 56f), new Vector2(-36f, 0f)), kit.Bold, 34f, WidgetKit.Cream);
        nationHolder = UiBuilder.Rect("Nation", Node, new Vector2(1f, 1f), new Vector2(84f, 84f), new Vector2(-52f, -44f));
        // Starts without a sprite; EmptyPreview and SetData supply one.
        nationImage = HeroLook.Picture(nationHolder, null);
        _levelBadge = UiBuilder.Rect("Level", Node, new Vector2(0.5f, 0f), new Vector2(120f, 56f), new Vector2(0f, 36f));
        UiBuilder.Image(_levelBadge, new Color(0f, 0f, 0f, 0.7f), ScreenArt.RoundedBox(14), sliced: true);
        levelText = UiBuilder.Text(UiBuilder.Stretch("Text", _levelBadge), kit.Bold, 34f, WidgetKit.Cream);
    }

    // Two alternating groups of displays, the i-th of each paired into one figure, each with a picture for headless runs.
    private (SpineUnit, Image)[] Figures(Node holder, Vector2[] places, Vector2 pictureSize)
    {
        var first = UiBuilder.Rect("A", holder, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var second = UiBuilder.Rect("B", holder, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        return [.. places.Select((place, i) =>
        {
            // The picture's centre is raised by half its height so that its lower edge rests on
            // the figure's place: a troop picture 150 high at (-80, 36) is centred at (-80, 111).
            var picture = HeroLook.Picture(UiBuilder.Rect("Picture" + i, holder, new Vector2(0.5f, 0.5f), pictureSize, place + new Vector2(0f, pictureSize.Y / 2f)), null);
            return (new SpineUnit(HeroLook.FigureDisplay(first, i, place, RevealShadow), HeroLook.FigureDisplay(second, i, place, RevealShadow), this), picture);
        })];
    }

    private void BuildAnimation()
    {
        _animationObject = UiBuilder.Rect("SummonAnimation", Node, new Vector2(0.5f, 0.5f), new Vector2(520f, 520f), new Vector2(0f, 30f));
        _rays = UiBuilder.Image(UiBuilder.Stretch("Rays", _animationObject), new Color(1f, 0.88f, 0.45f, 0.7f), HeroLook.Effect("Glow") ?? ScreenArt.Disc(64));
        // Neither the rays nor the flash takes pointer input, so they do not catch taps meant for
        // the tap area.
        _rays.RaycastTarget = false;
        _flash = UiBuilder.Image(UiBuilder.Rect("Flash", _animationObject, new Vector2(0.5f, 0.5f), new Vector2(360f, 360f), Vector2.Zero), new Color(1f, 0.97f, 0.85f, 1f), HeroLook.Effect("Glow") ?? ScreenArt.Disc(64));
        _flash.RaycastTarget = false;
        var sparks = UiBuilder.Rect("Sparks", _animationObject, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        _sparks = sparks.AddComponent(new ParticleSystem
        {
            Loop = false, EmissionRate = 0f, Duration = 0.1f, PlayOnEnable = false, ScalingMode = ParticleScalingMode.Hierarchy,
            StartLifetime = new ParticleRange(0.5f, 1.1f), StartSpeed = new ParticleRange(240f, 520f), StartSize = new ParticleRange(24f, 50f),
            StartColor = new Color(1f, 0.85f, 0.4f, 1f), Shape = ParticleShape.Circle, ShapeRadius = 50f, GravityModifier = -20f,
            SizeOverLifetime = new KeyframeCurve([0f, 1f], [1f, 0.2f]), ColorOverLifetime = Gradient.Between(Color.White, Color.White.WithAlpha(0f)),
        });
        _sparks.Bursts.Add(new ParticleBurst(SummonClipSeconds * 0.45f, 40));
        sparks.AddComponent(new UiParticles { Sprite = BattleArt.Sprite(BattleArt.EffectsAtlas, "unitEffectSprites/Spark"), Additive = true });
        // Has to end up inactive: left active, IsAnimating would be true from the start and
        // ShowSummoned would leave without revealing anything.
        _animationObject.SetActive(false);
    }

    // The clip: the flash swells from nothing to past the pedestal and fades, the rays turn and fade behind it, and
    // the figure grows out of the flash at its height.
    private void PlaySummonClip()
    {
        // The clip replays on the same nodes, so scale, rotation and alpha are set back to their
        // starting values first; the previous run left the flash large and transparent and the
        // rays turned and faded.
        _flash.Transform.KillTweens();
        _flash.Transform.LocalScale = new Vector3(0.05f, 0.05f, 1f);
        _flash.Color = _flash.Color.WithAlpha(1f);
        _flash.Transform.ScaleTo(1.5f, SummonClipSeconds * 0.5f).SetEase(Ease.OutQuad);
        // Fading waits for the swelling to finish: with a clip of 1.3 seconds the flash grows
        // until 0.65 and is gone at 1.3.
        _flash.FadeTo(0f, SummonClipSeconds * 0.5f).SetDelay(SummonClipSeconds * 0.5f);
        _rays.Transform.KillTweens();
        _rays.Transform.LocalRotation = Quaternion.Identity;
        // The same alpha the rays are built with in BuildAnimation; keep the two equal or the
        // first clip will differ from later ones.
        _rays.Color = _rays.Color.WithAlpha(0.7f);
        _rays.Transform.RotateZTo(120f, SummonClipSeconds);
        _rays.FadeTo(0f, SummonClipSeconds * 0.4f).SetDelay(SummonClipSeconds * 0.6f);
        _sparks.Play();
        // Both holders are prepared because the clip is not told whether the hero stands alone;
        // SetData makes that choice separately.
        foreach (var holder in new[] { _troopHolder, _heroHolder })
        {
            holder.Transform.KillTweens();
            holder.Transform.LocalScale = new Vector3(0.01f, 0.01f, 1f);
            // Growth runs from 45% to 85% of the clip, about 0.59 to 1.1 seconds, starting just
            // before the flash peaks. OutBack overshoots full size a little and then settles at 1.
            holder.Transform.ScaleTo(1f, SummonClipSeconds * 0.4f).SetDelay(SummonClipSeconds * 0.45f).SetEase(Ease.OutBack);
        }
        _tapHint.SetActive(false);
    }
}
