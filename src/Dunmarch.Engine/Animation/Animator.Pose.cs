/*
 * Writes the playing clip's values for one moment onto the animator's node and the nodes its
 * curves name. Pose turns the state time into a clip time, evaluates the float curves and then the
 * sprite curves there, and finds each target through Resolve, which keeps its results in the
 * dictionary that Rebind clears. Write and SetSprite pass the value on to the transform, colour,
 * canvas group, active flag or sprite. A curve whose path finds no node is skipped.
 */
using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Rendering;
using Dunmarch.Engine.UI;

namespace Dunmarch.Engine.Animation;

public sealed partial class Animator
{
    // Nodes by clip path, looked up once per controller binding (cleared by Rebind).
    private readonly Dictionary<string, Node?> _bindings = new(StringComparer.Ordinal);

    private void Pose(AnimatorState state)
    {
        if (state.Clip is not { } clip)
            return;
        // PERF: every animator every frame; index loops, no boxed enumerators (SteadyFrameAllocationTests).
        var time = ClipTime(state, clip);
        var curves = clip.Curves;
        for (var i = 0; i < curves.Count; i++)
        {
            if (Resolve(curves[i].Path) is { } node)
                Write(node, curves[i].Property, curves[i].Curve.Evaluate(time));
        }
        var sprites = clip.Sprites;
        for (var i = 0; i < sprites.Count; i++)
        {
            if (Resolve(sprites[i].Path) is { } node)
                SetSprite(node, sprites[i].KeyAt(time).Sprite);
        }
    }

    private float ClipTime(AnimatorState state, AnimationClip clip)
    {
        // A clip without length has only one moment, and leaving here keeps the modulo below from
        // yielding NaN.
        if (clip.Length <= 0f)
            return 0f;
        if (!state.Loop || StateTime < clip.Length)
            return MathF.Min(StateTime, clip.Length);
        // An exact multiple of the length maps to the clip's end, not its start, so the last key
        // still shows: with length 2, state time 5 gives 1 and state time 4 gives 2.
        var wrapped = StateTime % clip.Length;
        return wrapped == 0f ? clip.Length : wrapped;
    }

    private Node? Resolve(string path)
    {
        if (path.Length == 0)
            return Node;
        // A cached node counts only while it exists; otherwise the path is searched again and the
        // entry overwritten.
        if (_bindings.TryGetValue(path, out var node) && node.Exists())
            return node;
        node = Node.Find(path);
        _bindings[path] = node;
        return node;
    }

    private static void Write(Node node, AnimatedProperty property, float value)
    {
        var transform = node.Transform;
        // The range cases depend on the enum's order, with the axes and the channels consecutive:
        // subtracting the group's first member gives the index, so LocalPositionY becomes axis 1.
        // Reordering the enum or these cases would send values to the wrong property.
        switch (property)
        {
            case <= AnimatedProperty.LocalPositionZ:
                transform.LocalPosition = With(transform.LocalPosition, property - AnimatedProperty.LocalPositionX, value);
                break;
            case <= AnimatedProperty.LocalScaleZ:
                transform.LocalScale = With(transform.LocalScale, property - AnimatedProperty.LocalScaleX, value);
                break;
            case AnimatedProperty.LocalRotationZ:
                transform.LocalEulerAngles = transform.LocalEulerAngles with { Z = value };
                break;
            case <= AnimatedProperty.ColorA:
                WriteColor(node, property - AnimatedProperty.ColorR, value);
                break;
            case AnimatedProperty.CanvasGroupAlpha:
                if (node.GetComponent<CanvasGroup>() is { } group)
                    group.Alpha = value;
                break;
            default:
                // Active arrives as a float, so 0.5 and above switches the node on.
                node.SetActive(value >= 0.5f);
                break;
        }
    }

    private static Vector3 With(Vector3 v, int axis, float value) => axis switch
    {
        0 => v with { X = value },
        1 => v with { Y = value },
        _ => v with { Z = value },
    };

    private static void WriteColor(Node node, int channel, float value)
    {
        // A sprite renderer takes precedence over a graphic; a node with neither is left alone.
        if (node.GetComponent<SpriteRenderer>() is { } renderer)
            renderer.Color = WithChannel(renderer.Color, channel, value);
        else if (node.GetComponent<Graphic>() is { } graphic)
            graphic.Color = WithChannel(graphic.Color, channel, value);
    }

    private static Color WithChannel(Color c, int channel, float value) => channel switch
    {
        0 => new Color(value, c.G, c.B, c.A),
        1 => new Color(c.R, value, c.B, c.A),
        2 => new Color(c.R, c.G, value, c.A),
        _ => c.WithAlpha(value),
    };

    private static void SetSprite(Node node, Sprite? sprite)
    {
        if (node.GetComponent<SpriteRenderer>() is { } renderer)
            renderer.Sprite = sprite;
        else if (node.GetComponent<Image>() is { } image)
            image.Sprite = sprite;
    }
}
