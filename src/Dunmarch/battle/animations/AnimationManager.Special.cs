using System.Numerics;
using Dunmarch.Battle.Animations.Special;
using Dunmarch.Engine.Core;

namespace Dunmarch.Battle.Animations;

// The special attacks' strokes: each a copy of its template under the manager, placed and spawned. A stroke without a
// template (the content has none of their art) is a bare copy that draws nothing and still ends after its life.
public sealed partial class AnimationManager
{
    public NodeTemplate? apepSlashAttackAnimation { get; set; }

    public NodeTemplate? doubleSlashAttackAnimation { get; set; }

    public NodeTemplate? medusaThrustAttackAnimation { get; set; }

    public NodeTemplate? minotaurLineAttackAnimation { get; set; }

    public NodeTemplate? apepSoulAnimation { get; set; }

    public ApepSlashAttackAnimation AddApepSlashAttackAnimation(Vector3 position, Vector3 target)
    {
        var stroke = Copy<ApepSlashAttackAnimation>(apepSlashAttackAnimation, position);
        stroke.Spawn(target);
        return stroke;
    }

    public DoubleSlashAttackAnimation AddDoubleSlashAttackAnimation(Vector3 position, Vector3 target)
    {
        var stroke = Copy<DoubleSlashAttackAnimation>(doubleSlashAttackAnimation, position);
        stroke.Spawn(target);
        return stroke;
    }

    public MedusaThrustAttackAnimation AddThrustAttackAnimation(Vector3 position, Vector3 target, float scale)
    {
        var stroke = Copy<MedusaThrustAttackAnimation>(medusaThrustAttackAnimation, position);
        stroke.Spawn(target, scale);
        return stroke;
    }

    public MinotaurLineAttackAnimation AddMinotaurLineAttackAnimation(Vector3 position, Vector3 target, float distance, float speed)
    {
        var stroke = Copy<MinotaurLineAttackAnimation>(minotaurLineAttackAnimation, position);
        stroke.Spawn(target, distance, speed);
        return stroke;
    }

    /// <summary>The streak stands at the target and is drawn from <paramref name="position"/>.</summary>
    public ApepSoulAnimation AddApepSoulAnimation(Vector3 position, Vector3 target)
    {
        var stroke = Copy<ApepSoulAnimation>(apepSoulAnimation, target);
        stroke.Spawn(position);
        return stroke;
    }

    private T Copy<T>(NodeTemplate? template, Vector3 at)
        where T : SpecialAttackAnimation, new()
    {
        T? stroke = null;
        if (template is not null)
        {
            var copy = Node.Instantiate(template, at, Node);
            stroke = copy.GetComponent<T>();
            if (stroke is null)
                copy.Destroy();
        }
        if (stroke is null)
        {
            stroke = SpecialAttackAnimation.Create<T>(typeof(T).Name, Node);
            stroke.Node.Transform.Position = at;
        }
        return stroke;
    }
}
