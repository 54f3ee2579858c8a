/*
 * Starts tweens on a transform's position, scale or Euler angles. The methods that return a tween
 * give `Tweens` a getter and a setter over the transform and make the transform the target, which
 * is how the manager's update notices a destroyed one and how `KillTweens` finds them. The getter
 * is read when the tween begins, after its delay, not at the call. The manager advances tweens in
 * list order, so when two write the same value in a frame, the later in the list wins.
 */
using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Transforms;

namespace Dunmarch.Engine.Tweening;

/// <summary>
/// Tweens of a transform on the engine's tween manager, with the transform as their target: they
/// die quietly when its node is destroyed and <see cref="TweenManager.Kill"/> by transform stops them.
/// </summary>
public static class TransformTweens
{
    /// <summary>
    /// Reads and writes `Position`, where `MoveLocalTo` uses `LocalPosition`, so `end` must be
    /// given in the space of that property.
    /// </summary>
    public static Tweener<Vector3> MoveTo(this Transform transform, Vector3 end, float durationSeconds, bool snapping = false) =>
        Tweens.To(Manager, () => transform.Position, v => transform.Position = v, end, durationSeconds, snapping).SetTarget(transform);

    /// <summary>
    /// Writes the whole vector on each render, so it also overwrites the axis that a `MoveLocalXTo`
    /// or `MoveLocalYTo` earlier in the list has just set.
    /// </summary>
    public static Tweener<Vector3> MoveLocalTo(this Transform transform, Vector3 end, float durationSeconds, bool snapping = false) =>
        Tweens.To(Manager, () => transform.LocalPosition, v => transform.LocalPosition = v, end, durationSeconds, snapping).SetTarget(transform);

    /// <summary>
    /// The setter reads `LocalPosition` afresh and replaces X alone, so Y and Z changed by others
    /// survive: at (1, 2, 3) a value of 5 gives (5, 2, 3).
    /// </summary>
    public static Tweener<float> MoveLocalXTo(this Transform transform, float end, float durationSeconds, bool snapping = false) =>
        Tweens.To(Manager, () => transform.LocalPosition.X, x => transform.LocalPosition = transform.LocalPosition with { X = x }, end, durationSeconds, snapping).SetTarget(transform);

    /// <summary>
    /// Touches Y alone, so it can run beside `MoveLocalXTo` on the same transform, with an ease and
    /// duration of its own for each axis.
    /// </summary>
    public static Tweener<float> MoveLocalYTo(this Transform transform, float end, float durationSeconds, bool snapping = false) =>
        Tweens.To(Manager, () => transform.LocalPosition.Y, y => transform.LocalPosition = transform.LocalPosition with { Y = y }, end, durationSeconds, snapping).SetTarget(transform);

    /// <summary>
    /// `end` is the scale to arrive at, not a factor: from (2, 2, 2), an end of (1, 1, 1) halves
    /// the size.
    /// </summary>
    public static Tweener<Vector3> ScaleTo(this Transform transform, Vector3 end, float durationSeconds) =>
        Tweens.To(Manager, () => transform.LocalScale, v => transform.LocalScale = v, end, durationSeconds).SetTarget(transform);

    /// <summary>
    /// Spreads one number over the three axes, 1.5 becoming (1.5, 1.5, 1.5); the vector overload
    /// sets the target.
    /// </summary>
    public static Tweener<Vector3> ScaleTo(this Transform transform, float end, float durationSeconds) =>
        transform.ScaleTo(new Vector3(end), durationSeconds);

    /// <summary>Turns the local z angle to <paramref name="endDegrees"/>.</summary>
    public static Tweener<float> RotateZTo(this Transform transform, float endDegrees, float durationSeconds) =>
        Tweens.To(Manager, () => transform.LocalEulerAngles.Z, z => transform.LocalEulerAngles = transform.LocalEulerAngles with { Z = z }, endDegrees, durationSeconds).SetTarget(transform);

    /// <summary>
    /// Has no end value: the path is built from `LocalPosition` as it is when the punch begins, so
    /// one begun in the middle of a move takes that in-between point as its base.
    /// </summary>
    public static Tweener<Vector3> PunchPosition(this Transform transform, Vector3 strength, float durationSeconds, int vibrato = 10, float elasticity = 1f) =>
        Tweens.Punch(Manager, () => transform.LocalPosition, v => transform.LocalPosition = v, strength, durationSeconds, vibrato, elasticity).SetTarget(transform);

    /// <summary>
    /// Killing it without completing leaves `LocalScale` where the last render put it, since dying
    /// does not rewind; a punch started next would build on that scale.
    /// </summary>
    public static Tweener<Vector3> PunchScale(this Transform transform, Vector3 strength, float durationSeconds, int vibrato = 10, float elasticity = 1f) =>
        Tweens.Punch(Manager, () => transform.LocalScale, v => transform.LocalScale = v, strength, durationSeconds, vibrato, elasticity).SetTarget(transform);

    /// <summary>
    /// Sets the three angles together, so it competes with a `RotateZTo` on the same transform for
    /// Z.
    /// </summary>
    public static Tweener<Vector3> PunchRotation(this Transform transform, Vector3 strengthDegrees, float durationSeconds, int vibrato = 10, float elasticity = 1f) =>
        Tweens.Punch(Manager, () => transform.LocalEulerAngles, v => transform.LocalEulerAngles = v, strengthDegrees, durationSeconds, vibrato, elasticity).SetTarget(transform);

    /// <summary>
    /// Path tweens start with `Ease.Linear` instead of `Ease.Default`, so the path is read at an
    /// even pace unless `SetEase` follows.
    /// </summary>
    public static Tweener<Vector3> ShakePosition(this Transform transform, Vector3 strength, float durationSeconds, int vibrato = 10, float randomnessDegrees = 90f, bool fadeOut = true) =>
        Tweens.Shake(Manager, () => transform.LocalPosition, v => transform.LocalPosition = v, strength, durationSeconds, vibrato, randomnessDegrees, fadeOut).SetTarget(transform);

    /// <summary>
    /// The path is set up once, when the tween starts, not per loop; with `SetLoops` the runs read
    /// the same path.
    /// </summary>
    public static Tweener<Vector3> ShakeScale(this Transform transform, Vector3 strength, float durationSeconds, int vibrato = 10, float randomnessDegrees = 90f, bool fadeOut = true) =>
        Tweens.Shake(Manager, () => transform.LocalScale, v => transform.LocalScale = v, strength, durationSeconds, vibrato, randomnessDegrees, fadeOut).SetTarget(transform);

    /// <summary>
    /// The caller may keep this handle, as the manager reuses only `RotationShake` objects; once
    /// dead, it stays dead.
    /// </summary>
    public static Tweener<Vector3> ShakeRotation(this Transform transform, Vector3 strengthDegrees, float durationSeconds, int vibrato = 10, float randomnessDegrees = 90f, bool fadeOut = true) =>
        Tweens.Shake(Manager, () => transform.LocalEulerAngles, v => transform.LocalEulerAngles = v, strengthDegrees, durationSeconds, vibrato, randomnessDegrees, fadeOut).SetTarget(transform);

    /// <summary>
    /// The shake <see cref="ShakeRotation"/> makes, for a caller that keeps no handle of it (nothing to set, nothing to
    /// kill but by the transform): the manager hands its object out again once it died.
    /// </summary>
    public static void PlayShakeRotation(this Transform transform, Vector3 strengthDegrees, float durationSeconds, int vibrato = 10, float randomnessDegrees = 90f, bool fadeOut = true) =>
        Manager.ShakeRotation(transform, strengthDegrees, durationSeconds, vibrato, randomnessDegrees, fadeOut);

    /// <summary>Kills the transform's tweens, optionally completing them first.</summary>
    public static int KillTweens(this Transform transform, bool complete = false) => Manager.Kill(transform, complete);

    /// <summary>
    /// Looked up on each call, not stored, so tweens go to the manager of the engine state current
    /// at that moment, and `KillTweens` searches only that one.
    /// </summary>
    private static TweenManager Manager => EngineState.Current.Tweens;
}
