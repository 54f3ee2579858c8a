using System.Numerics;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.UI;
using Dunmarch.UI;

namespace Dunmarch.Features.Tutorial.Pointers;

/// <summary>
/// Draws the tutorial manager's hand: a tap bobs on its point (a widget's centre when it has one), a swipe sweeps
/// across the battlefield's strip, a hold drags from its start to its end. It shows nothing while there is no hand.
/// </summary>
public sealed class TutorialPointerView : Behaviour
{
    /// <summary>How far a swipe sweeps, in canvas units.</summary>
    public const float SwipeLength = 420f;

    // The fingertip's place in the hand's picture, from its bottom left; upside down it mirrors.
    private static readonly Vector2 Fingertip = new(0.2f, 0.85f);
    private static readonly Vector2 FingertipUpsideDown = new(0.2f, 0.15f);

    /// <summary>Where the hero's picture sits from the fingertip during a hold, in canvas units.</summary>
    public static readonly Vector2 UnitPictureOffset = new(-50f, 110f);

    private UiRect _hand = null!;
    private Image _unit = null!;
    private TutorialGesture? _gesture;
    private float _since;
    private bool _upsideDown;

    public Image HandImage { get; private set; } = null!;

    /// <summary>Where the hand is now on the tutorial layer (canvas units from its centre).</summary>
    public Vector2 HandPosition => _hand.AnchoredPosition;

    public bool HandShown => _hand.Node.ActiveSelf;

    /// <summary>Whether the hero's picture of a hold is on show under the finger.</summary>
    public bool UnitPictureShown => _unit.Node.ActiveSelf;

    public static TutorialPointerView Create(Node layer)
    {
        var node = UiBuilder.Stretch("Pointer", layer);
        var view = node.AddComponent<TutorialPointerView>();
        var hand = UiBuilder.Rect("Hand", node, new Vector2(0.5f, 0.5f), new Vector2(150f, 150f), Vector2.Zero);
        view._hand = (UiRect)hand.Transform;
        // The fingertip sits at the top left of the picture: the rect's corner is the point.
        view._hand.Pivot = Fingertip;
        view.HandImage = UiBuilder.Image(hand, Color.White, TutorialLook.Hand() ?? ScreenArt.Disc());
        hand.SetActive(false);
        var unit = UiBuilder.Rect("UnitSprite", node, new Vector2(0.5f, 0.5f), new Vector2(150f, 150f), Vector2.Zero);
        view._unit = UiBuilder.Image(unit, Color.White);
        view._unit.PreserveAspect = true;
        view._unit.RaycastTarget = false;
        unit.SetActive(false);
        // The hand is drawn over the hero it drags.
        hand.SetAsLastSibling();
        return view;
    }

    protected override void OnUpdate()
    {
        var manager = TutorialManager.Instance;
        var gesture = manager?.CurrentGesture;
        if (!ReferenceEquals(gesture, _gesture))
        {
            _gesture = gesture;
            _since = 0f;
        }
        _since += Engine.Timing.Clock.UnscaledDelta;
        var frame = gesture is null ? default : TutorialGestureTimeline.At(gesture, _since);
        if (gesture is null || manager is null || !frame.HandShown || Start(gesture, manager) is not { } start)
        {
            _hand.Node.SetActive(false);
            // A hold's hero picture outlives its hand until the tutorial stops the animations.
            _unit.Node.SetActive(_unit.Node.ActiveSelf && manager?.UnitSpriteShown == true);
            return;
        }
        _hand.Node.SetActive(true);
        _upsideDown = false;
        if (gesture is { Motion: TutorialGesture.Kind.Tap, Target: not null })
            (start, _upsideDown) = TutorialHandFit.OnWidget(start - gesture.Position, gesture.Position, _hand.Size, Fingertip, LayerSize);
        _hand.Pivot = _upsideDown ? FingertipUpsideDown : Fingertip;
        HandImage.FlipVertically = _upsideDown;
        var motion = Motion(gesture, manager, start, frame);
        _hand.AnchoredPosition = start + (_upsideDown ? -motion : motion);
        _hand.LocalEulerAngles = new Vector3(0f, 0f, gesture.RotationDegrees);
        ShowUnitPicture(gesture, frame, manager);
    }

    /// <summary>Whether the hand is turned upside down above its widget, so as not to hang out of the window's bottom.</summary>
    public bool HandUpsideDown => _hand.Node.ActiveSelf && _upsideDown;

    private Vector2 LayerSize => (_hand.Parent as UiRect)?.Size ?? new Vector2(1920f, 1080f);

    private void ShowUnitPicture(TutorialGesture gesture, TutorialGestureTimeline.Frame frame, TutorialManager manager)
    {
        if (gesture.Motion != TutorialGesture.Kind.Hold)
        {
            _unit.Node.SetActive(_unit.Node.ActiveSelf && manager.UnitSpriteShown);
            return;
        }
        var shown = frame.UnitShown && gesture.UnitSprite is not null;
        _unit.Node.SetActive(shown);
        if (!shown)
            return;
        _unit.Sprite = Core.SpriteManager.Instance?.GetUnitSprite(gesture.UnitSprite!) ?? _unit.Sprite;
        ((UiRect)_unit.Node.Transform).AnchoredPosition = _hand.AnchoredPosition + UnitPictureOffset;
    }

    // Where the gesture begins on this layer; none when its widget is gone.
    private Vector2? Start(TutorialGesture gesture, TutorialManager manager)
    {
        if (gesture.Target is { } target)
            return target.Exists() && target.ActiveInHierarchy ? TutorialLook.CentreOn(_hand, target) + gesture.Position : null;
        return OnLayer(gesture.Position, manager);
    }

    private Vector2 Motion(TutorialGesture gesture, TutorialManager manager, Vector2 start, TutorialGestureTimeline.Frame frame)
    {
        switch (gesture.Motion)
        {
            case TutorialGesture.Kind.Tap:
                return new Vector2(0f, 18f * MathF.Abs(MathF.Sin(frame.Phase * MathF.PI)));
            case TutorialGesture.Kind.Scroll:
                return new Vector2(-SwipeLength * Ease(frame.Along), 0f);
            default:
                var end = gesture.EndTarget is { } to && to.Exists() && to.ActiveInHierarchy
                    ? TutorialLook.CentreOn(_hand, to)
                    : OnLayer(gesture.End, manager) ?? start;
                return (end - start) * frame.Along;
        }
    }

    private static float Ease(float t) => t < 0.2f ? 0f : t > 0.8f ? 1f : (t - 0.2f) / 0.6f;

    // A battlefield point (raised by the UI offset, as the manager keeps it) on this layer; none without a camera.
    private Vector2? OnLayer(Vector2 point, TutorialManager manager)
    {
        try
        {
            var world = Utils.WorldToUISpace(new Vector3(point.X, point.Y - manager.uiOffset, 0f));
            var parent = _hand.Parent ?? _hand;
            var local = parent.InverseTransformPoint(world);
            return new Vector2(local.X, local.Y);
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }
}
