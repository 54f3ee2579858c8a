using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Randomness;
using Dunmarch.Engine.UI;
using Dunmarch.UI;
using Background = Dunmarch.Features.Tutorial.Dialogue.TutorialViewProperties.Background;

namespace Dunmarch.Features.Tutorial.Dialogue;

/// <summary>
/// The moving layers of the dialogue's story paintings: which painting has one, and the layer itself, soft motes
/// drifting over the picture (embers rising from fires, dust sinking in halls, spray blown over the sea), each
/// fading in and out along its way. A painting the table does not list stands still.
/// </summary>
public static class TutorialBackgroundLayers
{
    public enum Drift
    {
        Rise,
        Fall,
        Blow,
    }

    /// <summary>A layer's look: the motes' tint, how many drift at once, which way, and how fast (canvas units a second).</summary>
    public readonly record struct Layer(Color Tint, int Count, Drift Drift, float Speed);

    /// <summary>The painting each layer drifts over, in the reference width of the background (2236.75 units).</summary>
    public static IReadOnlyDictionary<Background, Layer> Table { get; } = new Dictionary<Background, Layer>
    {
        [Background.Tutorial_01] = new(new Color(1f, 0.78f, 0.45f, 0.8f), 26, Drift.Rise, 45f),
        [Background.Tutorial_02] = new(new Color(1f, 0.55f, 0.25f, 0.85f), 34, Drift.Rise, 70f),
        [Background.Tutorial_03] = new(new Color(0.85f, 0.8f, 0.7f, 0.55f), 22, Drift.Fall, 25f),
        [Background.Tutorial_04] = new(new Color(1f, 0.9f, 0.6f, 0.5f), 18, Drift.Fall, 18f),
        [Background.Tutorial_07] = new(new Color(1f, 0.6f, 0.3f, 0.85f), 30, Drift.Rise, 60f),
        [Background.Tutorial_08] = new(new Color(0.85f, 0.95f, 1f, 0.6f), 28, Drift.Blow, 80f),
    };

    /// <summary>The animation manager's list: one entry per painting with a moving layer, its template building the motes.</summary>
    public static IReadOnlyList<TutorialAnimationElement> Elements { get; } =
        [.. Table.Select(entry => new TutorialAnimationElement(entry.Key, new NodeTemplate("Motes" + entry.Key, () => Build(entry.Key, entry.Value))))];

    /// <summary>The painting's moving layer, made anew, hidden; none for a painting without one.</summary>
    public static TutorialAnimationData? Make(Background background) =>
        Elements.FirstOrDefault(e => e.TutorialBackground == background)?.GetInstantiatedAnimation(null);

    private static Node Build(Background background, Layer layer)
    {
        var node = new Node("Motes" + background, null, new UiRect());
        var rect = (UiRect)node.Transform;
        rect.SizeDelta = DriftingMotes.Area;
        node.SetActive(false);
        node.AddComponent(new DriftingMotes(layer, (int)background));
        return node;
    }
}

/// <summary>
/// Motes that drift across an area of the background's reference size and come back in on the far side, each
/// swelling and fading on a beat of its own. The same painting always starts its motes at the same places.
/// </summary>
public sealed class DriftingMotes(TutorialBackgroundLayers.Layer layer, int seed) : Behaviour
{
    /// <summary>The area the motes drift over: the background painting's reference size.</summary>
    public static readonly Vector2 Area = new(TutorialViewController.AnimationReferenceWidth, 1258f);

    private readonly List<(Image Image, Vector2 Velocity, float Phase, float Beat)> _motes = [];

    public TutorialBackgroundLayers.Layer Layer => layer;

    /// <summary>Where each mote is now, from the area's centre.</summary>
    public IEnumerable<Vector2> Positions => _motes.Select(mote => ((UiRect)mote.Image.Node.Transform).AnchoredPosition);

    protected override void OnCreated()
    {
        var random = new LocalRandom(seed);
        var disc = ScreenArt.Disc(16);
        for (var i = 0; i < layer.Count; i++)
        {
            var size = 6f + random.Value * 14f;
            var node = UiBuilder.Rect("Mote" + i, Node, new Vector2(0.5f, 0.5f), new Vector2(size, size),
                new Vector2((random.Value - 0.5f) * Area.X, (random.Value - 0.5f) * Area.Y));
            var image = UiBuilder.Image(node, layer.Tint, disc);
            image.RaycastTarget = false;
            var speed = layer.Speed * (0.6f + random.Value * 0.8f);
            var sway = (random.Value - 0.5f) * layer.Speed * 0.5f;
            var velocity = layer.Drift switch
            {
                TutorialBackgroundLayers.Drift.Rise => new Vector2(sway, speed),
                TutorialBackgroundLayers.Drift.Fall => new Vector2(sway, -speed),
                _ => new Vector2(speed, sway),
            };
            _motes.Add((image, velocity, random.Value * MathF.Tau, 0.6f + random.Value * 0.9f));
        }
    }

    protected override void OnUpdate() => Advance(Engine.Timing.Clock.UnscaledDelta);

    /// <summary>Moves every mote on by <paramref name="seconds"/>; one that leaves the area comes back in on the far side.</summary>
    public void Advance(float seconds)
    {
        for (var i = 0; i < _motes.Count; i++)
        {
            var (image, velocity, phase, beat) = _motes[i];
            var rect = (UiRect)image.Node.Transform;
            rect.AnchoredPosition = Wrap(rect.AnchoredPosition + (velocity * seconds));
            phase += seconds * beat;
            _motes[i] = (image, velocity, phase, beat);
            var tint = layer.Tint;
            image.Color = new Color(tint.R, tint.G, tint.B, tint.A * (0.35f + (0.65f * (0.5f + (0.5f * MathF.Sin(phase))))));
        }
    }

    /// <summary>A point of the plane brought back into the area, as though its edges met.</summary>
    public static Vector2 Wrap(Vector2 point)
    {
        static float Into(float value, float size)
        {
            var half = size / 2f;
            return ((((value + half) % size) + size) % size) - half;
        }

        return new Vector2(Into(point.X, Area.X), Into(point.Y, Area.Y));
    }
}
