using System.Numerics;
using Dunmarch.Engine.Core;

namespace Dunmarch.Engine.UI;

/// <summary>
/// Scrolls a content rect inside a viewport by dragging and the mouse wheel, with inertia, elastic or
/// clamped edges and a normalised position (0..1 per axis; the vertical top is 1). Runs on the
/// unscaled clock, so it scrolls at the same speed whatever the battle speed.
/// </summary>
/// <remarks>
/// Things to be aware of:
/// - The content is expected to be a direct child of the viewport without scale or rotation.
/// - A disabled scroll view takes no drags, so drags reach the handlers above it.
/// </remarks>
public partial class ScrollRect : Behaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private Vector2 _pointerStart;
    private Vector2 _contentStart;
    private Vector2 _previousPosition;
    private Vector2 _velocity;

    public UiRect? Content { get; set; }

    /// <summary>The visible area; the scroll view's own rect when unset.</summary>
    public UiRect? Viewport { get; set; }

    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; } = true;

    public MovementType MovementType { get; set; } = MovementType.Elastic;

    /// <summary>Seconds the content takes to spring back after being pulled past an edge.</summary>
    public float Elasticity { get; set; } = 0.1f;

    public bool Inertia { get; set; } = true;

    /// <summary>Share of the velocity kept after one second of gliding.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units the content moves per mouse-wheel step.</summary>
    public float ScrollSensitivity { get; set; } = 40f;

    public UiEvent<Vector2> OnValueChanged { get; } = new();

    public bool IsDragging { get; private set; }

    /// <summary>Content velocity in canvas units per second; set it to 0 to stop a glide.</summary>
    public Vector2 Velocity
    {
        get => _velocity;
        set => _velocity = UiRect.Guard(value);
    }

    public void StopMovement() => _velocity = Vector2.Zero;

    /// <summary>
    /// Whether a drag that moves the content along <paramref name="contentDelta"/> would move it at all: false on an axis the
    /// view does not scroll, for content that fits the view, and at the end the content already rests against.
    /// </summary>
    public bool CanScroll(Vector2 contentDelta)
    {
        if (Content is null || !IsActiveAndEnabled)
            return false;
        var delta = new Vector2(Horizontal ? contentDelta.X : 0f, Vertical ? contentDelta.Y : 0f);
        if (delta == Vector2.Zero)
            return false;
        var moved = MovementType == MovementType.Unrestricted ? delta : delta + CalculateOffset(delta);
        return moved.LengthSquared() > 0.01f;
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => _velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || Content is null)
            return;
        _pointerStart = PointerInView(eventData.PressPosition);
        _contentStart = Content.AnchoredPosition;
        IsDragging = true;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!IsDragging || !IsActiveAndEnabled || Content is null)
            return;
        var position = _contentStart + (PointerInView(eventData.Position) - _pointerStart);
        var offset = CalculateOffset(position - Content.AnchoredPosition);
        position += offset;
        if (MovementType == MovementType.Elastic)
        {
            var view = ViewRect.Size;
            position.X -= offset.X == 0f ? 0f : ScrollMath.RubberDelta(offset.X, view.X);
            position.Y -= offset.Y == 0f ? 0f : ScrollMath.RubberDelta(offset.Y, view.Y);
        }

        SetContentPosition(position);
    }

    public void OnEndDrag(PointerEventData eventData) => IsDragging = false;

    public void OnScroll(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || Content is null)
            return;
        var delta = eventData.ScrollDelta * ScrollSensitivity;
        var position = Content.AnchoredPosition;
        if (Vertical)
            position.Y -= delta;
        else if (Horizontal)
            position.X -= delta;
        if (MovementType == MovementType.Clamped)
            position += CalculateOffset(position - Content.AnchoredPosition);
        SetContentPosition(position);
    }

    protected override void OnEnabled() => _previousPosition = Content?.AnchoredPosition ?? Vector2.Zero;

    protected override void OnDisabled()
    {
        IsDragging = false;
        _velocity = Vector2.Zero;
    }

    protected override void OnLateUpdate()
    {
        if (Content is null)
            return;
        var deltaSeconds = EngineState.Current.Time.UnscaledDelta;
        if (deltaSeconds <= 0f)
            return;
        if (!IsDragging)
            Glide(deltaSeconds);
        if (IsDragging && Inertia)
            _velocity = Vector2.Lerp(_velocity, (Content.AnchoredPosition - _previousPosition) / deltaSeconds, Math.Min(1f, deltaSeconds * 10f));
        if (Content.AnchoredPosition == _previousPosition)
            return;
        _previousPosition = Content.AnchoredPosition;
        OnValueChanged.Invoke(NormalizedPosition);
    }

    private void Glide(float deltaSeconds)
    {
        var offset = CalculateOffset(Vector2.Zero);
        var position = Content!.AnchoredPosition;
        position.X = GlideAxis(position.X, offset.X, ref _velocity.X, deltaSeconds);
        position.Y = GlideAxis(position.Y, offset.Y, ref _velocity.Y, deltaSeconds);
        if (MovementType == MovementType.Clamped)
            position += CalculateOffset(position - Content.AnchoredPosition);
        SetContentPosition(position);
    }

    private float GlideAxis(float position, float offset, ref float velocity, float deltaSeconds)
    {
        if (MovementType == MovementType.Elastic && offset != 0f)
        {
            var result = ScrollMath.SmoothDamp(position, position + offset, ref velocity, Elasticity, deltaSeconds);
            if (Math.Abs(velocity) < 1f)
                velocity = 0f;
            return result;
        }

        if (!Inertia)
        {
            velocity = 0f;
            return position;
        }

        velocity = ScrollMath.Decay(velocity, DecelerationRate, deltaSeconds);
        return position + (velocity * deltaSeconds);
    }
}
