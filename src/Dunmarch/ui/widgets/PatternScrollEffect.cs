using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.UI;

namespace Dunmarch.UI.Widgets;

/// <summary>
/// Lets a tiled background pattern drift right and down; every 28 s both edges jump back by one
/// period of the pattern (420 × 224 units), so the drift shows no seam.
/// </summary>
#pragma warning disable IDE1006 // the template's field names
public sealed class PatternScrollEffect : Behaviour
{
    public UiRect box { get; set; } = null!;

    public float vertical_speed { get; set; }

    public float horizontal_speed { get; set; }

    public float offsetFactor { get; set; } = 420f;

    public float aspectRatio { get; set; }

    public float DownMove { get; private set; }

    public float RightMove { get; private set; }

    protected override void OnStarted()
    {
        vertical_speed = 8f;
        horizontal_speed = 15f;
        aspectRatio = 0.53333336f;
        DownMove = RightMove = 0f;
    }

    protected override void OnUpdate()
    {
        var delta = EngineState.Current.Time.Delta;
        DownMove -= vertical_speed * delta;
        RightMove -= horizontal_speed * delta;
        if (RightMove < -offsetFactor)
        {
            DownMove += offsetFactor * aspectRatio;
            RightMove += offsetFactor;
        }
        box.OffsetMax = new Vector2(-RightMove, box.OffsetMax.Y);
        box.OffsetMin = new Vector2(box.OffsetMin.X, DownMove);
    }
}
#pragma warning restore IDE1006
