/*
 * Collects the keys of one animation as JSON through chained calls, each returning the same
 * builder. Bone keys are grouped per bone by Timelines, while slot keys and events go into
 * containers of their own. Rig.Animation creates a builder, passes it to a callback and then calls
 * ToJson to wrap the result with its duration. Keys are written in the order given, without
 * sorting or a check against the duration, so callers pass them by ascending time.
 */
using Dunmarch.Engine.Json;

namespace Dunmarch.ContentTools.Skeletons;

/// <summary>Keys of one animation: bone rotations and offsets, slot colours and events.</summary>
public sealed class AnimationBuilder
{
    /// <summary>
    /// Bone name to an object with up to three key arrays: "rotate", "translate" and "scale".
    /// </summary>
    private readonly JSONObject _bones = [];
    private readonly JSONObject _slots = [];
    private readonly JSONArray _events = [];

    /// <summary>Rotation keys (seconds, degrees counter-clockwise).</summary>
    public AnimationBuilder Rotate(string bone, params (float Time, float Angle)[] keys)
    {
        Timelines(bone)["rotate"] = Json.Array(keys.Select(k => (JSONNode)new JSONObject { ["time"] = k.Time, ["angle"] = k.Angle }));
        return this;
    }

    /// <summary>Offset keys from the bone's setup position.</summary>
    public AnimationBuilder Move(string bone, params (float Time, float X, float Y)[] keys)
    {
        Timelines(bone)["translate"] = Json.Array(keys.Select(k => (JSONNode)new JSONObject { ["time"] = k.Time, ["x"] = k.X, ["y"] = k.Y }));
        return this;
    }

    public AnimationBuilder Scale(string bone, params (float Time, float X, float Y)[] keys)
    {
        Timelines(bone)["scale"] = Json.Array(keys.Select(k => (JSONNode)new JSONObject { ["time"] = k.Time, ["x"] = k.X, ["y"] = k.Y }));
        return this;
    }

    /// <summary>Colour keys ("RRGGBBAA") of a slot.</summary>
    public AnimationBuilder Colour(string slot, params (float Time, string Hex)[] keys)
    {
        _slots[slot] = new JSONObject { ["color"] = Json.Array(keys.Select(k => (JSONNode)new JSONObject { ["time"] = k.Time, ["color"] = k.Hex })) };
        return this;
    }

    /// <summary>Which attachment a slot shows from each key's time on.</summary>
    public AnimationBuilder Show(string slot, params (float Time, string Name)[] keys)
    {
        _slots[slot] = new JSONObject { ["attachment"] = Json.Array(keys.Select(k => (JSONNode)new JSONObject { ["time"] = k.Time, ["name"] = k.Name })) };
        return this;
    }

    public AnimationBuilder Event(float time, string name)
    {
        _events.Add(new JSONObject { ["time"] = time, ["name"] = name });
        return this;
    }

    internal JSONObject ToJson(float duration)
    {
        var json = new JSONObject { ["duration"] = duration, ["bones"] = _bones };
        // "bones" is written even when empty, whereas "slots" and "events" appear only when they
        // hold something.
        if (_slots.Count > 0)
            json["slots"] = _slots;
        if (_events.Count > 0)
            json["events"] = _events;
        return json;
    }

    private JSONObject Timelines(string bone)
    {
        // Reusing the object lets Rotate("body") after Move("body") add a second timeline; a fresh
        // object would drop the first. Calling the same method twice for one bone replaces its
        // earlier keys.
        if (_bones[bone] is JSONObject existing)
            return existing;
        var timelines = new JSONObject();
        _bones[bone] = timelines;
        return timelines;
    }
}
