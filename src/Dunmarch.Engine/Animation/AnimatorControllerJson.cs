/*
 * Turns controller JSON into an AnimatorController, failing with a FormatException that says what
 * is wrong. Read parses the text, then builds clips, states, parameters and transitions through
 * one reader method per element, and the controller's constructor checks the state names. Number
 * and Text are the shared leaf readers: Number supplies a fallback for an absent value, while Text
 * insists on a non-empty one. Absent lists count as empty, though curves and sprite curves still
 * need at least one key.
 */
using Dunmarch.Engine.Json;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Rendering;

namespace Dunmarch.Engine.Animation;

/// <summary>
/// Reads the animator controller format:
/// <code>
/// { "name": "Milestone", "defaultState": "Idle",
///   "parameters": [ { "name": "amount", "type": "int", "default": 0 }, { "name": "open", "type": "bool" }, { "name": "go", "type": "trigger" } ],
///   "states": [ { "name": "Idle", "clip": "Idle", "speed": 1, "loop": true } ],
///   "transitions": [ { "from": "Idle", "to": "Reached", "exitTime": 1, "conditions": [ { "parameter": "amount", "mode": "greater", "threshold": 0 } ] } ],
///   "clips": [ { "name": "Idle", "length": 1,
///     "curves":  [ { "path": "Glow", "property": "localPosition.y", "keys": [ [0, 0], [0.5, 10] ], "stepped": false } ],
///     "sprites": [ { "path": "", "keys": [ [0, "icon_a"], [0.5, "icon_b"] ] } ],
///     "events":  [ { "time": 0.5, "function": "OnZoomedMapDidOpen", "parameter": "x" } ] } ] }
/// </code>
/// A transition without "from" leaves any state. Properties: localPosition.x|y|z, localScale.x|y|z,
/// localEulerAngles.z, color.r|g|b|a, canvasGroup.alpha, active. A clip without "length" lasts until its last key.
/// </summary>
public static class AnimatorControllerJson
{
    /// <summary>
    /// Maps the file's property names to enum members. Matching is case-sensitive, and the keys
    /// also form the list of choices in ReadCurve's error message.
    /// </summary>
    private static readonly Dictionary<string, AnimatedProperty> _properties = new(StringComparer.Ordinal)
    {
        ["localPosition.x"] = AnimatedProperty.LocalPositionX,
        ["localPosition.y"] = AnimatedProperty.LocalPositionY,
        ["localPosition.z"] = AnimatedProperty.LocalPositionZ,
        ["localScale.x"] = AnimatedProperty.LocalScaleX,
        ["localScale.y"] = AnimatedProperty.LocalScaleY,
        ["localScale.z"] = AnimatedProperty.LocalScaleZ,
        ["localEulerAngles.z"] = AnimatedProperty.LocalRotationZ,
        ["color.r"] = AnimatedProperty.ColorR,
        ["color.g"] = AnimatedProperty.ColorG,
        ["color.b"] = AnimatedProperty.ColorB,
        ["color.a"] = AnimatedProperty.ColorA,
        ["canvasGroup.alpha"] = AnimatedProperty.CanvasGroupAlpha,
        ["active"] = AnimatedProperty.Active,
    };

    /// <param name="findSprite">Resolves sprite names of sprite keys; unknown names show no sprite.</param>
    public static AnimatorController Read(string json, Func<string, Sprite?>? findSprite = null)
    {
        var root = JSONNode.Parse(json);
        // The name is read before the try block because the error built in the catch quotes it.
        var name = Text(root["name"], "the controller name");
        try
        {
            // Clips come first because ReadState looks its clip up among them. ToList runs each
            // reader here, inside the try block, rather than later when the controller is used.
            var clips = (root["clips"]?.Children ?? []).Select(c => ReadClip(c, findSprite)).ToList();
            var states = (root["states"]?.Children ?? []).Select(s => ReadState(s, clips)).ToList();
            var parameters = (root["parameters"]?.Children ?? []).Select(ReadParameter).ToList();
            var transitions = (root["transitions"]?.Children ?? []).Select(ReadTransition).ToList();
            // Without a defaultState the first state in the file is used. With no states at all,
            // the constructor's lookup fails and the error is reported as a malformed controller.
            var defaultState = root["defaultState"]?.Text ?? (states.Count > 0 ? states[0].Name : "");
            return new AnimatorController(name, states, defaultState, parameters, transitions, clips);
        }
        catch (Exception e) when (e is ArgumentException or OverflowException or KeyNotFoundException)
        {
            // Argument errors from the curve and controller constructors become FormatException
            // here, the type AnimatorControllerFiles catches to add the file name. A
            // FormatException thrown by the readers is not matched by the filter and passes
            // through unchanged.
            throw new FormatException($"The animator controller '{name}' is malformed: {e.Message}", e);
        }
    }

    private static AnimationClip ReadClip(JSONNode node, Func<string, Sprite?>? findSprite)
    {
        var name = Text(node["name"], "a clip name");
        var curves = (node["curves"]?.Children ?? []).Select(ReadCurve).ToList();
        var sprites = (node["sprites"]?.Children ?? []).Select(s => ReadSprites(s, findSprite)).ToList();
        var events = (node["events"]?.Children ?? [])
            .Select(e => new ClipEvent(Number(e["time"]), Text(e["function"], "an event function"), e["parameter"]?.Text)).ToList();
        // The latest time among the curves' ends, the sprite curves' last keys and the events:
        // ends at 0.8 and 0.5 with an event at 1.2 give 1.2, and a clip with none of them gives 0.
        // Keys[^1] relies on ReadSprites rejecting empty key lists. An explicit length wins, even
        // when it is shorter than this.
        var keyEnd = curves.Select(c => c.Curve.Duration).Concat(sprites.Select(s => s.Keys[^1].Time)).Concat(events.Select(e => e.Time)).DefaultIfEmpty(0f).Max();
        return new AnimationClip(name, JSONNode.IsNullOrAbsent(node["length"]) ? keyEnd : Number(node["length"]), curves, sprites, events);
    }

    private static ClipCurve ReadCurve(JSONNode node)
    {
        var propertyName = Text(node["property"], "a curve property");
        if (!_properties.TryGetValue(propertyName, out var property))
            throw new FormatException($"Unknown animated property '{propertyName}'; use one of {string.Join(", ", _properties.Keys)}.");
        var keys = node["keys"]?.Children.ToList() ?? [];
        // Each key is a [time, value] pair. Active is stepped whatever the file says, because
        // Animator.Write switches at 0.5: keys [0, 0] and [1, 1] read linearly would show the node
        // at 0.5 s instead of 1 s. Missing keys give empty arrays, which the KeyframeCurve
        // constructor rejects.
        var curve = new KeyframeCurve([.. keys.Select(k => Number(k[0]))], [.. keys.Select(k => Number(k[1]))], property == AnimatedProperty.Active || node["stepped"]?.Text == "true");
        return new ClipCurve(node["path"]?.Text ?? "", property, curve);
    }

    private static SpriteCurve ReadSprites(JSONNode node, Func<string, Sprite?>? findSprite)
    {
        // The sprite is null, which shows none, when the key has no name or there is no resolver.
        var keys = (node["keys"]?.Children ?? []).Select(k => new SpriteKey(Number(k[0]), k[1]?.Text is { } s ? findSprite?.Invoke(s) : null)).ToList();
        // SpriteCurve.KeyAt starts from the first key, so an empty list must not get past this
        // point.
        if (keys.Count == 0)
            throw new FormatException("A sprite curve needs at least one key.");
        return new SpriteCurve(node["path"]?.Text ?? "", keys);
    }

    private static AnimatorState ReadState(JSONNode node, List<AnimationClip> clips)
    {
        var clipName = node["clip"]?.Text;
        // A state may leave out its clip and then has length 0, but a clip that is named must
        // exist.
        var clip = clipName is null ? null : clips.Find(c => c.Name == clipName) ?? throw new FormatException($"The state clip '{clipName}' is not among the clips.");
        // Only the text "false" turns looping off; a missing value loops.
        return new AnimatorState(Text(node["name"], "a state name"), clip, Number(node["speed"], 1f), node["loop"]?.Text != "false");
    }

    private static AnimatorParameter ReadParameter(JSONNode node)
    {
        var type = node["type"]?.Text switch
        {
            "int" => AnimatorParameterType.Int,
            "bool" => AnimatorParameterType.Bool,
            "trigger" => AnimatorParameterType.Trigger,
            var other => throw new FormatException($"Unknown parameter type '{other}'; use int, bool or trigger."),
        };
        // Every parameter type is stored as an int, so "true" becomes 1, "false" or no default 0,
        // and "7" becomes 7.
        var value = node["default"]?.Text switch { null => 0, "true" => 1, "false" => 0, var n => NumberText.ParseInt32(n) };
        return new AnimatorParameter(Text(node["name"], "a parameter name"), type, value);
    }

    private static AnimatorTransition ReadTransition(JSONNode node)
    {
        // A condition without a mode tests that its flag is set. The cast drops the threshold's
        // fraction, so 2.7 becomes 2, and a missing threshold is 0.
        var conditions = (node["conditions"]?.Children ?? []).Select(c => new TransitionCondition(
            Text(c["parameter"], "a condition parameter"),
            ReadMode(c["mode"]?.Text ?? "if"),
            (int)Number(c["threshold"]))).ToList();
        // Absence stays null instead of becoming 0, since null means the transition has no exit
        // time.
        float? exitTime = JSONNode.IsNullOrAbsent(node["exitTime"]) ? null : Number(node["exitTime"]);
        return new AnimatorTransition(node["from"]?.Text, Text(node["to"], "a transition target"), exitTime, conditions);
    }

    private static ConditionMode ReadMode(string mode) => mode switch
    {
        "if" => ConditionMode.If,
        "ifNot" => ConditionMode.IfNot,
        "equals" => ConditionMode.Equals,
        "notEqual" => ConditionMode.NotEqual,
        "greater" => ConditionMode.Greater,
        "less" => ConditionMode.Less,
        _ => throw new FormatException($"Unknown condition mode '{mode}'; use if, ifNot, equals, notEqual, greater or less."),
    };

    /// <summary>
    /// The fallback covers only a missing or null node; text that is present goes to the parser.
    /// </summary>
    private static float Number(JSONNode? node, float fallback = 0f) => JSONNode.IsNullOrAbsent(node) ? fallback : NumberText.ParseFloat(node!.Text);

    private static string Text(JSONNode? node, string what) => node?.Text is { Length: > 0 } text ? text : throw new FormatException($"Missing {what}.");
}
