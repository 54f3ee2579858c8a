using System.Collections;
using System.Numerics;
using Dunmarch.Engine.Animation;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Routines;
using Dunmarch.Engine.Transforms;

namespace Dunmarch.Battle.Animations.Special;

/// <summary>
/// A one-shot stroke of a hero's special attack drawn between two points: the copy orients and sizes its pivot, plays
/// its animator's default state once from the start and destroys itself after its life, counted in physics steps.
/// </summary>
/// <remarks>
/// Things to be aware of:
/// - Pure presentation: nothing here reads or writes the battle's state.
/// - The life is counted in physics steps (50 a second), so the battle speed shortens it with the clip.
/// - A copy built without its art (no controller) still lives and ends; its life from the clip is then 0.
/// </remarks>
#pragma warning disable IDE1006 // the scene's own field names
public abstract class SpecialAttackAnimation : Behaviour
{
    public const int PhysicsStepsPerSecond = 50;

    /// <summary>The animator whose controller holds the stroke's clip.</summary>
    public Animator? animator { get; set; }

    /// <summary>The child that is mirrored, turned and stretched.</summary>
    public Transform pivot { get; set; } = null!;

    /// <summary>The life the last spawn gave, in seconds.</summary>
    public float LifeSeconds { get; private set; }

    /// <summary>The physics steps the copy waits before it is destroyed: every step while the count is below life × 50.</summary>
    public static int LifeSteps(float lifeSeconds) => lifeSeconds <= 0f ? 0 : (int)MathF.Ceiling(lifeSeconds * PhysicsStepsPerSecond);

    /// <summary>The length of the controller's first clip, 0 without one.</summary>
    public float FirstClipLength => animator?.Controller?.Clips is { Count: > 0 } clips ? clips[0].Length : 0f;

    /// <summary>Whether <paramref name="target"/> lies to the left of <paramref name="from"/>: the x of the normalised direction is below 0.</summary>
    public static bool IsToTheLeft(Vector3 from, Vector3 target) => Direction(from, target).X < 0f;

    /// <summary>The normalised direction in the plane; zero when both points meet.</summary>
    public static Vector2 Direction(Vector3 from, Vector3 target)
    {
        var d = new Vector2(target.X - from.X, target.Y - from.Y);
        return d == Vector2.Zero ? Vector2.Zero : Vector2.Normalize(d);
    }

    /// <summary>atan2(y, x) in degrees.</summary>
    public static float Degrees(float y, float x) => MathF.Atan2(y, x) * (180f / MathF.PI);

    /// <summary>Builds a bare copy: the component on its own node with a pivot child and an animator, for a stroke without a template.</summary>
    public static T Create<T>(string name, Node? parent)
        where T : SpecialAttackAnimation, new()
    {
        var node = new Node(name, parent);
        var pivotNode = new Node("Pivot", node);
        var animation = node.AddComponent<T>();
        animation.pivot = pivotNode.Transform;
        animation.animator = pivotNode.AddComponent<Animator>();
        return animation;
    }

    /// <summary>Mirrors the pivot in x (its x scale turned negative), keeping the other axes.</summary>
    protected void MirrorPivot()
    {
        var scale = pivot.LocalScale;
        pivot.LocalScale = scale with { X = -MathF.Abs(scale.X) };
    }

    /// <summary>Plays the default state from its start at <paramref name="speed"/> and starts the ending.</summary>
    protected void PlayOnce(float speed, float lifeSeconds)
    {
        if (animator is { } playing)
        {
            playing.Speed = speed;
            if (playing.Controller is { } controller)
                playing.Play(controller.DefaultState.Name, 0, 0f);
        }
        LifeSeconds = lifeSeconds;
        StartRoutine(Remove(lifeSeconds));
    }

    /// <summary>The ending: waits one physics step while the count is below <paramref name="duration"/> × 50, then destroys the copy.</summary>
    public IEnumerator Remove(float duration)
    {
        for (var i = 0; i < duration * PhysicsStepsPerSecond; i++)
            yield return Wait.FixedStep;
        Node.Destroy();
    }
}
