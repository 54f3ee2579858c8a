using System.Numerics;
using Dunmarch.Engine.Animation;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Rendering;
using Dunmarch.Engine.UI;
using Dunmarch.UI;

namespace Dunmarch.Features.World.City;

/// <summary>
/// The flock of birds that crosses the city's sky: an animator of four flights (its states), each a looping clip that
/// carries the flock across the scene along its own path while every bird flaps its wings.
/// </summary>
public static class CityBirds
{
    /// <summary>The animator's states, one per flight.</summary>
    public static readonly string[] StateNames = ["New State", "New State 0", "New State 1", "New State 2"];

    private const float FlapSeconds = 0.45f;
    private static readonly Vector2[] Formation = [new(0f, 0f), new(-46f, 22f), new(-40f, -26f), new(-92f, 40f), new(-86f, -8f)];

    // Per flight: where the flock enters and leaves (canvas units from the sky's centre) and how long it takes.
    private static readonly (Vector2 From, Vector2 To, float Seconds)[] Flights =
    [
        (new(-1150f, 300f), new(1250f, 340f), 16f),
        (new(1250f, 360f), new(-1150f, 280f), 14f),
        (new(-1150f, 120f), new(1250f, 400f), 18f),
        (new(1250f, 220f), new(-1150f, 160f), 15f),
    ];

    private static AnimatorController? _controller;

    /// <summary>The flock under <paramref name="parent"/> with its animator, which plays its first flight until told otherwise.</summary>
    public static Animator Build(Node parent)
    {
        var holder = UiBuilder.Stretch("Birds", parent);
        var flock = UiBuilder.Rect("Flock", holder, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var sprite = BirdSprite();
        for (var i = 0; i < Formation.Length; i++)
        {
            var size = i == 0 ? new Vector2(54f, 22f) : new Vector2(44f, 18f);
            var bird = UiBuilder.Image(UiBuilder.Rect("Bird" + i, flock, new Vector2(0.5f, 0.5f), size, Formation[i]), new Color(0.12f, 0.1f, 0.14f, 0.8f), sprite);
            bird.RaycastTarget = false;
        }
        return holder.AddComponent(new Animator { Controller = _controller ??= Controller() });
    }

    /// <summary>A state drawn uniformly from the four flights.</summary>
    public static string RandomState() => StateNames[EngineState.Current.LocalRandom.Range(0, StateNames.Length)];

    private static AnimatorController Controller()
    {
        var clips = StateNames.Select((name, i) => Clip(name, Flights[i])).ToList();
        var states = clips.Select(c => new AnimatorState(c.Name, c)).ToList();
        return new AnimatorController("CityBirds", states, StateNames[0], [], [], clips);
    }

    private static AnimationClip Clip(string name, (Vector2 From, Vector2 To, float Seconds) flight)
    {
        var curves = new List<ClipCurve>
        {
            new("Flock", AnimatedProperty.LocalPositionX, new KeyframeCurve([0f, flight.Seconds], [flight.From.X, flight.To.X])),
            new("Flock", AnimatedProperty.LocalPositionY, new KeyframeCurve([0f, flight.Seconds / 2f, flight.Seconds], [flight.From.Y, (flight.From.Y + flight.To.Y) / 2f + 40f, flight.To.Y])),
        };
        // A bird flying left is drawn mirrored; each bird flaps a little out of step with the one before it.
        var facing = flight.To.X < flight.From.X ? -1f : 1f;
        for (var i = 0; i < Formation.Length; i++)
        {
            curves.Add(new("Flock/Bird" + i, AnimatedProperty.LocalScaleX, new KeyframeCurve([0f, flight.Seconds], [facing, facing])));
            curves.Add(new("Flock/Bird" + i, AnimatedProperty.LocalScaleY, Flaps(flight.Seconds, i * 0.11f)));
        }
        return new AnimationClip(name, flight.Seconds, curves, [], []);
    }

    private static KeyframeCurve Flaps(float seconds, float offsetSeconds)
    {
        var times = new List<float> { 0f };
        var values = new List<float> { 1f };
        for (var t = offsetSeconds + FlapSeconds / 2f; t < seconds; t += FlapSeconds / 2f)
        {
            times.Add(t);
            values.Add(values.Count % 2 == 1 ? 0.35f : 1f);
        }
        times.Add(seconds);
        values.Add(1f);
        return new KeyframeCurve([.. times], [.. values]);
    }

    // A bird seen from below: two wings rising from the body to their tips, drawn as a soft "v".
    private static Sprite BirdSprite()
    {
        const int width = 64, height = 24;
        var pixels = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var dx = MathF.Abs(x + 0.5f - width / 2f) / (width / 2f);
                var wing = 4f + (1f - MathF.Sqrt(dx)) * (height - 9f);
                var alpha = Math.Clamp(2.5f - MathF.Abs(y + 0.5f - wing) * (1f + dx), 0f, 1f) * (dx < 0.97f ? 1f : 0f);
                var i = (y * width + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)MathF.Round(alpha * 255f);
            }
        }
        return Sprite.FromTexture(new Texture("cityBird", width, height, pixels));
    }
}
