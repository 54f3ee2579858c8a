/*
 * Each extension method wraps one widget property in a getter and a setter lambda, hands them with
 * the end value and duration to the tween factory, and tags the resulting tween with the widget.
 * The lambdas capture the widget itself, so every write goes through its property setter. Tweens
 * of different properties on one widget share that target, so a kill by widget stops them
 * together.
 */
using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Tweening;

namespace Dunmarch.Engine.UI;

/// <summary>
/// Tweens of UI widgets on the engine's tween manager, with the widget as their target, so that
/// <see cref="TweenManager.Kill"/> by widget stops them and they die quietly with its node.
/// </summary>
public static class UiTweens
{
    /// <summary>
    /// Writes the whole colour at each step, so it competes with a fade running on the same
    /// graphic.
    /// </summary>
    public static Tweener<Color> ColorTo(this Graphic graphic, Color end, float durationSeconds) =>
        Tweens.To(Manager, () => graphic.Color, c => graphic.Color = c, end, durationSeconds).SetTarget(graphic);

    /// <summary>
    /// Animates a single float but reads and assigns the full colour; a UiText keeps its layout
    /// meanwhile, since glyph colour is read at draw time.
    /// </summary>
    public static Tweener<float> FadeTo(this Graphic graphic, float endAlpha, float durationSeconds) =>
        Tweens.Fade(Manager, () => graphic.Color, c => graphic.Color = c, endAlpha, durationSeconds).SetTarget(graphic);

    public static Tweener<float> FadeTo(this CanvasGroup group, float endAlpha, float durationSeconds) =>
        Tweens.To(Manager, () => group.Alpha, a => group.Alpha = a, endAlpha, durationSeconds).SetTarget(group);

    public static Tweener<float> FillTo(this Image image, float endAmount, float durationSeconds) =>
        Tweens.To(Manager, () => image.FillAmount, f => image.FillAmount = f, endAmount, durationSeconds).SetTarget(image);

    public static Tweener<Vector2> AnchorPosTo(this UiRect rect, Vector2 end, float durationSeconds, bool snapping = false) =>
        Tweens.To(Manager, () => rect.AnchoredPosition, p => rect.AnchoredPosition = p, end, durationSeconds, snapping).SetTarget(rect);

    /// <summary>
    /// The setter rereads the position at each step and replaces X only, so a Y tween can run on
    /// the same rect: from (0, 5), writing X = 10 gives (10, 5).
    /// </summary>
    public static Tweener<float> AnchorPosXTo(this UiRect rect, float end, float durationSeconds, bool snapping = false) =>
        Tweens.To(Manager, () => rect.AnchoredPosition.X, x => rect.AnchoredPosition = rect.AnchoredPosition with { X = x }, end, durationSeconds, snapping).SetTarget(rect);

    public static Tweener<float> AnchorPosYTo(this UiRect rect, float end, float durationSeconds, bool snapping = false) =>
        Tweens.To(Manager, () => rect.AnchoredPosition.Y, y => rect.AnchoredPosition = rect.AnchoredPosition with { Y = y }, end, durationSeconds, snapping).SetTarget(rect);

    public static Tweener<Vector2> SizeDeltaTo(this UiRect rect, Vector2 end, float durationSeconds, bool snapping = false) =>
        Tweens.To(Manager, () => rect.SizeDelta, s => rect.SizeDelta = s, end, durationSeconds, snapping).SetTarget(rect);

    public static Tweener<Vector2> NormalizedPosTo(this ScrollRect scroll, Vector2 end, float durationSeconds) =>
        Tweens.To(Manager, () => scroll.NormalizedPosition, p => scroll.NormalizedPosition = p, end, durationSeconds).SetTarget(scroll);

    public static Tweener<float> VerticalNormalizedPosTo(this ScrollRect scroll, float end, float durationSeconds) =>
        Tweens.To(Manager, () => scroll.VerticalNormalizedPosition, p => scroll.VerticalNormalizedPosition = p, end, durationSeconds).SetTarget(scroll);

    public static Tweener<float> HorizontalNormalizedPosTo(this ScrollRect scroll, float end, float durationSeconds) =>
        Tweens.To(Manager, () => scroll.HorizontalNormalizedPosition, p => scroll.HorizontalNormalizedPosition = p, end, durationSeconds).SetTarget(scroll);

    /// <summary>
    /// Looked up at each call, so a tween joins the manager current when it is created; a cached
    /// one would outlive a change of engine state.
    /// </summary>
    private static TweenManager Manager => EngineState.Current.Tweens;
}
