using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Timing;
using Dunmarch.Engine.UI;

namespace Dunmarch.Features.World.WorldMap;

/// <summary>One moving layer of the arena's floating island: it bobs up and down about its rest, at its own speed and height.</summary>
public sealed class FloatingIslandLayer : Behaviour
{
    public const float MinSpeed = 1f;
    public const float MaxSpeed = 1.5f;

    private UiRect _rect = null!;

    /// <summary>Radians of the bob a second.</summary>
    public float Speed { get; private set; } = 1f;

    /// <summary>How far the layer rises and sinks, in canvas units.</summary>
    public float Distance { get; private set; }

    /// <summary>The layer's place at <paramref name="seconds"/> since start: (0, sin(time × speed) × distance).</summary>
    public static Vector2 Offset(float seconds, float speed, float distance) => new(0f, MathF.Sin(seconds * speed) * distance);

    public static FloatingIslandLayer Build(Node node)
    {
        ArgumentNullException.ThrowIfNull(node);
        var layer = node.AddComponent<FloatingIslandLayer>();
        layer._rect = (UiRect)node.Transform;
        return layer;
    }

    /// <summary>Puts the layer back at rest and draws its speed from [1, 1.5] and its height from [<paramref name="minDistance"/>, <paramref name="maxDistance"/>].</summary>
    public void Set(float minDistance, float maxDistance)
    {
        var random = EngineState.Current.LocalRandom;
        Speed = random.Range(MinSpeed, MaxSpeed);
        Distance = random.Range(minDistance, maxDistance);
        _rect.AnchoredPosition = Vector2.Zero;
    }

    protected override void OnUpdate() => _rect.AnchoredPosition = Offset(Clock.TimeSinceSceneLoad, Speed, Distance);
}
