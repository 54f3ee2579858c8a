using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Transforms;
using Dunmarch.Engine.Tweening;

namespace Dunmarch.Features.World.Missions;

/// <summary>
/// The campaign map's content, which scrolls so that a mission comes level with the view's centre line: its own local
/// y becomes minus the mission's, at once or in a sine ease-in-out tween. The tutorial reaches the content through
/// <see cref="PVEViewController.CenterOnMission"/>.
/// </summary>
public sealed class CenterOnMission : Behaviour
{
    public const float DurationSeconds = 0.6f;

    public static float GetDuration() => DurationSeconds;

    public Tweener<float> ExecuteAnimated(Transform missionTransform) => ExecuteAnimated(missionTransform, DurationSeconds);

    public Tweener<float> ExecuteAnimated(Transform missionTransform, float duration)
    {
        ArgumentNullException.ThrowIfNull(missionTransform);
        var own = Node.Transform;
        return own.MoveLocalYTo(-missionTransform.LocalPosition.Y, duration).SetEase(Ease.InOutSine);
    }

    public void ExecuteInstant(Transform missionTransform)
    {
        ArgumentNullException.ThrowIfNull(missionTransform);
        var own = Node.Transform;
        own.LocalPosition = new Vector3(own.LocalPosition.X, -missionTransform.LocalPosition.Y, 0f);
    }
}
