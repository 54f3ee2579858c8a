using System.Collections;
using System.Numerics;
using Dunmarch.Battle.Scene;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Routines;

namespace Dunmarch.UI.Widgets;

/// <summary>Moves its object to the left edge of the screen once the main camera exists, checking every 0.2 s until it does.</summary>
public sealed class MoveToScreenSide : Behaviour
{
    public const float PollSeconds = 0.2f;

    protected override void OnStarted()
    {
        var host = (Behaviour?)App.Instance ?? this;
        host.StartRoutine(WaitForCamera());
    }

    private IEnumerator WaitForCamera()
    {
        while (CameraController.Instance?.MainCamera is null)
            yield return Wait.Seconds(PollSeconds);
        if (!this.Exists())
            yield break;
        var edge = CameraController.Instance.MainCamera!.ScreenToWorldPoint(Vector3.Zero);
        Transform.Position = new Vector3(edge.X, Transform.Position.Y, 0f);
    }
}
