using System.Collections;
using System.Numerics;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Routines;
using Dunmarch.Engine.Transforms;
using Dunmarch.Engine.Tweening;
using Dunmarch.Engine.UI;

namespace Dunmarch.UI.Tooltips.Newer;

/// <summary>
/// A tooltip of the tooltip container: placed at a point (inside the canvas) or beside a target,
/// shown from its third frame with a pop-up, closed by its conditions with a half-second fade-out,
/// then destroyed. Each kind fills its content in <see cref="Set"/>.
/// </summary>
/// <remarks>
/// It is invisible in the frame it is created and in the next one, while its content takes its size.
/// A second close while it fades out does nothing.
/// </remarks>
public abstract class NewTooltip : Behaviour
{
    public const float FadeOutSeconds = 0.5f;
    public const float DefaultCloseSeconds = 5f;

    /// <summary>The side of the target where the tooltip goes.</summary>
    public enum PositionSide
    {
        Center = 0,
        Up = 1,
        Down = 2,
        Left = 3,
        Right = 4,
    }

    /// <summary>The side of the tooltip that carries the arrow.</summary>
    public enum ArrowSide
    {
        None = 0,
        Down = 1,
        Up = 2,
        Right = 3,
        Left = 4,
    }

    private Node[] _arrows = [];
    private Image? _arrowImage;
    private Vector2 _viewSize;
    private Routine? _pendingClose;
    private Tween? _fadeOutTween;
    private bool _canCloseByTouchingAnywhere;
    private bool _canCloseByDirectTouch;
    private bool _isAwaitingCloseEvent;

    /// <summary>Raised once the tooltip has faded out, just before it is destroyed.</summary>
    public event Action? OnClose;

    public int _borderOffset { get; set; } = 50;

    public int _verticalOffset { get; set; } = 100;

    /// <summary>The record the tooltip was opened with.</summary>
    public TooltipProperties? Properties { get; private set; }

    /// <summary>
    /// Whether the tooltip waits hidden, and deaf to touches, under pop-ups that are no part of it (a tutorial step's
    /// line under the login pop-ups); it shows again as it was once it no longer waits.
    /// </summary>
    public bool Waits { get; set; }

    /// <summary>True from the start of the fade-out.</summary>
    public bool IsClosing => _fadeOutTween is not null;

    protected UiRect TooltipRect => (UiRect)Transform;

    protected Image _backgroundImage { get; private set; } = null!;

    protected CanvasGroup Group { get; private set; } = null!;

    protected Image _arrowUp { get; private set; } = null!;

    protected Image _arrowDown { get; private set; } = null!;

    protected Image _arrowLeft { get; private set; } = null!;

    protected Image _arrowRight { get; private set; } = null!;

    /// <summary>Wires the template's parts; the template calls it once its background and arrows exist.</summary>
    public void BindParts(Image background, Image up, Image down, Image left, Image right)
    {
        _backgroundImage = background;
        (_arrowUp, _arrowDown, _arrowLeft, _arrowRight) = (up, down, left, right);
        _arrows = [up.Node, down.Node, left.Node, right.Node];
        Group = GetComponent<CanvasGroup>() ?? Node.AddComponent<CanvasGroup>();
        Group.Alpha = 0f;
        _viewSize = TooltipPlacement.CanvasSize();
    }

    public abstract void Set(TooltipProperties properties);

    public virtual void SetDeferred(TooltipProperties properties)
    {
    }

    public abstract Vector2 GetSize();

    public abstract Vector2 GetPadding();

    public Image GetBackgroundImage() => _backgroundImage;

    public Image? GetArrowImage() => _arrowImage;

    private UiRect BackgroundRect => (UiRect)_backgroundImage.Transform;

    /// <summary>Opens the tooltip: content, placement, close conditions, pop-up and sound.</summary>
    public void OnWillOpen(TooltipProperties properties)
    {
        ArgumentNullException.ThrowIfNull(properties);
        Properties = properties;
        _arrowImage = null;
        TooltipPositionProperty? position = null;
        TooltipFitPositionProperty? fit = null;
        TooltipIgnoreOffsetProperty? ignore = null;
        TooltipArrowSideHintProperty? hint = null;
        TooltipCloseConditionsProperty? close = null;
        foreach (var property in properties.GeneralProperties)
        {
            switch (property)
            {
                case TooltipPositionProperty p: position = p; break;
                case TooltipFitPositionProperty f: fit = f; break;
                case TooltipIgnoreOffsetProperty i: ignore = i; break;
                case TooltipArrowSideHintProperty a: hint = a; break;
                case TooltipCloseConditionsProperty c: close = c; break;
            }
        }
        if (position is null && fit is null)
            position = new TooltipPositionProperty(Vector2.Zero);
        var ignoreOffset = ignore?.IgnoreOffset ?? fit is not null;
        var arrowSide = hint?.ArrowSideHint ?? ArrowSide.None;
        var conditions = close?.CloseConditions ?? [new TooltipTouchAnywhereClose(), new TooltipTimeClose(DefaultCloseSeconds)];
        Set(properties);
        _anchor = position?.Anchor;
        _placed = false;
        if (position is not null)
        {
            var point = position.Position;
            StartRoutine(SetImageSize(point, ignoreOffset, () =>
            {
                SetArrow(point, arrowSide);
                SetDeferred(properties);
            }));
            SetPosition(point, ignoreOffset);
        }
        else
        {
            StartRoutine(SetImageSize(TooltipRect.AnchoredPosition, ignoreOffset, () =>
            {
                SetFitPosition(fit!.Target, fit.PositionSide, fit.Gap, arrowSide);
                SetArrow(Vector2.Zero, arrowSide);
                SetDeferred(properties);
            }));
        }
        SetCloseConditions(conditions);
        OpenAnimation();
        AudioManager.Instance?.PlaySoundFromStart(GameSound.Tooltip, false);
    }

    /// <summary>Starts the routine that places the tooltip once its content has its size.</summary>
    public void SetSize(Vector2 newPosition, bool ignoreOffset, Action onSet) => StartRoutine(SetImageSize(newPosition, ignoreOffset, onSet));

    private IEnumerator SetImageSize(Vector2 newPosition, bool ignoreOffset, Action onSet)
    {
        Group.Alpha = 0f;
        yield return null;
        SetPosition(newPosition, ignoreOffset);
        BackgroundRect.SizeDelta = GetSize() + GetPadding();
        yield return null;
        onSet();
        _placed = true;
        if (!IsClosing)
            Group.Alpha = Waits ? 0f : 1f;
    }

    /// <summary>At <paramref name="newPosition"/>, moved off the point and kept inside the canvas unless the offset is ignored.</summary>
    public void SetPosition(Vector2 newPosition, bool ignoreOffset)
    {
        BackgroundRect.SizeDelta = GetSize() + GetPadding();
        TooltipRect.AnchoredPosition = ignoreOffset
            ? KeptAcross(newPosition)
            : TooltipPlacement.Clamp(newPosition, BackgroundRect.SizeDelta, _borderOffset, _verticalOffset, _viewSize);
    }

    // A tooltip placed at its own point still keeps its box across the window (a line by a hero card at the right
    // edge, a line over a chest at the left); its upper or lower arrow moves back the other way, so it still points at
    // the point.
    private Vector2 KeptAcross(Vector2 point)
    {
        var half = BackgroundRect.SizeDelta.X / 2f + _borderOffset;
        var x = half * 2f >= _viewSize.X ? point.X : Math.Clamp(point.X, half - _viewSize.X / 2f, _viewSize.X / 2f - half);
        var shift = x - point.X;
        var reach = MathF.Max(0f, BackgroundRect.SizeDelta.X / 2f - ArrowMargin);
        foreach (var arrow in (Image[])[_arrowUp, _arrowDown])
        {
            if (arrow?.Transform is UiRect rect)
                rect.AnchoredPosition = new Vector2(Math.Clamp(-shift, -reach, reach), rect.AnchoredPosition.Y);
        }
        return new Vector2(x, point.Y);
    }

    private const float ArrowMargin = 30f;

    /// <summary>Beside <paramref name="target"/> on <paramref name="side"/>, the gap and the arrow between them; not clamped.</summary>
    public void SetFitPosition(UiRect target, PositionSide side, float gap, ArrowSide arrowSide)
    {
        ArgumentNullException.ThrowIfNull(target);
        BackgroundRect.SizeDelta = GetSize();
        var world = target.Position;
        var t = Utils.ToGlobalUICoordinates(new Vector2(world.X, world.Y));
        _arrowImage = ArrowOf(arrowSide);
        var arrowSize = _arrowImage is null ? Vector2.Zero : ((UiRect)_arrowImage.Transform).SizeDelta;
        TooltipRect.AnchoredPosition = t + FitOffset(BackgroundRect.SizeDelta, target.Rect.Size, gap, arrowSize, side);
    }

    /// <summary>How far a tooltip of <paramref name="size"/> sits from its target's centre.</summary>
    public static Vector2 FitOffset(Vector2 size, Vector2 targetSize, float gap, Vector2 arrowSize, PositionSide side)
    {
        var dy = size.Y / 2f + targetSize.Y / 2f + gap + arrowSize.Y;
        var dx = size.X / 2f + targetSize.X / 2f + gap + arrowSize.X;
        return side switch
        {
            PositionSide.Up => new Vector2(0f, dy),
            PositionSide.Down => new Vector2(0f, -dy),
            PositionSide.Left => new Vector2(-dx, 0f),
            PositionSide.Right => new Vector2(dx, 0f),
            _ => Vector2.Zero,
        };
    }

    private Image? ArrowOf(ArrowSide side) => side switch
    {
        ArrowSide.Down => _arrowDown,
        ArrowSide.Up => _arrowUp,
        ArrowSide.Right => _arrowRight,
        ArrowSide.Left => _arrowLeft,
        _ => null,
    };

    /// <summary>Shows only the arrow of <paramref name="hint"/>.</summary>
    public void SetArrow(Vector2 target, ArrowSide hint)
    {
        _ = target;
        HideArrows();
        ArrowOf(hint)?.Node.SetActive(true);
    }

    public void HideArrows()
    {
        foreach (var arrow in _arrows)
            arrow.SetActive(false);
    }

    /// <summary>Grows from nothing to full size with an elastic ease.</summary>
    public void OpenAnimation()
    {
        Transform.LocalScale = Vector3.Zero;
        Transform.ScaleTo(Vector3.One, 0.4f).SetEase(Ease.OutElastic);
    }

    /// <summary>Arms the conditions in order; each time close starts its own wait.</summary>
    public void SetCloseConditions(List<TooltipCloseCondition> closeConditions)
    {
        ArgumentNullException.ThrowIfNull(closeConditions);
        foreach (var condition in closeConditions)
        {
            switch (condition)
            {
                case TooltipTimeClose time: CloseAfterGivenTime(time.Time); break;
                case TooltipTouchAnywhereClose: _canCloseByTouchingAnywhere = true; break;
                case TooltipTouchDirectlyClose: _canCloseByDirectTouch = true; break;
                case TooltipEventClose: _isAwaitingCloseEvent = true; break;
            }
        }
    }

    public void CloseAfterGivenTime(float time) => _pendingClose = StartRoutine(ICloseAfterGivenTime(time));

    private IEnumerator ICloseAfterGivenTime(float time)
    {
        yield return Wait.Seconds(MathF.Max(0f, time));
        Close();
    }

    /// <summary>Fades the tooltip out unless it already is.</summary>
    public void Close()
    {
        if (!IsClosing)
            FadeOut(FadeOutSeconds);
    }

    /// <summary>Closes a tooltip that waits for its owner's event; any other tooltip stays.</summary>
    public void NotifyCloseEvent()
    {
        if (_isAwaitingCloseEvent && !IsClosing)
            FadeOut(FadeOutSeconds);
    }

    /// <summary>Fades out over <paramref name="delay"/> seconds, then reports the close and is destroyed.</summary>
    public void FadeOut(float delay)
    {
        _fadeOutTween = Group.FadeTo(0f, delay).OnComplete(() =>
        {
            OnClose?.Invoke();
            NewTooltipViewController.TextTooltipOn = false;
            Node.Destroy();
        });
    }

    /// <summary>A touch that began: closes a tooltip armed to close on a touch inside it or anywhere.</summary>
    public void OnInput(InputPhase phase, Vector3 inputPosition)
    {
        _ = inputPosition;
        if (phase != InputPhase.START)
            return;
        if (_canCloseByDirectTouch && IsInsideBackground(InputController.GetInputPosition()))
        {
            CloseByTouch();
            return;
        }
        if (_canCloseByTouchingAnywhere)
            CloseByTouch();
    }

    /// <summary>Starts a timed close with no delay; the owner subscribes it where the tooltip should go with a roll.</summary>
    public void RightReel_OnRollStarted(int direction) => CloseAfterGivenTime(0f);

    private bool IsInsideBackground(Vector3 screenTouch)
    {
        var world = Transform.Position;
        var centre = Utils.ToGlobalUICoordinates(new Vector2(world.X, world.Y));
        var half = BackgroundRect.SizeDelta / 2f;
        var x = screenTouch.X / UiScreen.Width * _viewSize.X - _viewSize.X / 2f;
        var y = screenTouch.Y / UiScreen.Height * _viewSize.Y - _viewSize.Y / 2f;
        return x > centre.X - half.X && x < centre.X + half.X && y > centre.Y - half.Y && y < centre.Y + half.Y;
    }

    private void CloseByTouch()
    {
        StopRoutine(_pendingClose);
        _pendingClose = null;
        Close();
    }

    protected override void OnUpdate()
    {
        // A tooltip by an element that has gone from view (the bar under a battle) waits hidden until it is back, and
        // so does one that waits under pop-ups.
        if (_placed && !IsClosing)
        {
            var hidden = Waits || (_anchor is { } anchor && (anchor.IsDestroyed || !anchor.ActiveInHierarchy));
            if (hidden || _anchor is not null || _wasHidden)
                Group.Alpha = hidden ? 0f : 1f;
            _wasHidden = hidden;
        }
        if (!Waits && InputController.GetStartInput())
            OnInput(InputPhase.START, InputController.GetInputPosition());
    }

    private Node? _anchor;
    private bool _placed;
    private bool _wasHidden;
}
