using Dunmarch.ContentTools.Drawing;
using Dunmarch.Engine.Json;

namespace Dunmarch.ContentTools.Skeletons;

/// <summary>
/// A skeleton being authored: bones (parents first), slots in draw order with their attachment,
/// the part pictures for the atlas, and animations. Lengths are pixels, y up, feet at the origin.
/// </summary>
public sealed class Rig(string archetype)
{
    private readonly JSONArray _bones = [];
    private readonly JSONArray _slots = [];
    private readonly JSONObject _attachments = [];
    private readonly JSONObject _animations = [];

    public string Archetype { get; } = archetype;

    /// <summary>Part pictures by region name ("Archetype/part").</summary>
    public Dictionary<string, Canvas> Parts { get; } = new(StringComparer.Ordinal);

    /// <summary>Slot name → the civilization tint role ("cloth", "trim", "skin", "fur" or none).</summary>
    public Dictionary<string, string> TintRoles { get; } = new(StringComparer.Ordinal);

    public Rig Bone(string name, string? parent, float x, float y, float length = 0)
    {
        var bone = new JSONObject { ["name"] = name, ["x"] = x, ["y"] = y };
        if (parent is not null)
            bone["parent"] = parent;
        if (length > 0)
            bone["length"] = length;
        _bones.Add(bone);
        return this;
    }

    /// <summary>A slot on <paramref name="bone"/> showing <paramref name="part"/> centred at (x, y) in the bone's space.</summary>
    public Rig Slot(string slot, string bone, string part, Canvas picture, float x, float y, string tint = "", float rotation = 0)
    {
        var region = $"{Archetype}/{part}";
        Parts.TryAdd(region, picture);
        _slots.Add(new JSONObject { ["name"] = slot, ["bone"] = bone, ["attachment"] = part });
        _attachments[slot] = new JSONObject
        {
            [part] = new JSONObject { ["region"] = region, ["x"] = x, ["y"] = y, ["rotation"] = rotation, ["width"] = picture.Width, ["height"] = picture.Height },
        };
        TintRoles[slot] = tint;
        return this;
    }

    /// <summary>Another attachment the slot can switch to (by an attachment key).</summary>
    public Rig Attach(string slot, string part, Canvas picture, float x, float y)
    {
        var region = $"{Archetype}/{part}";
        Parts.TryAdd(region, picture);
        ((JSONObject)_attachments[slot]!)[part] = new JSONObject { ["region"] = region, ["x"] = x, ["y"] = y, ["width"] = picture.Width, ["height"] = picture.Height };
        return this;
    }

    public Rig Animation(string name, float duration, Action<AnimationBuilder> build)
    {
        var builder = new AnimationBuilder();
        build(builder);
        _animations[name] = builder.ToJson(duration);
        return this;
    }

    /// <summary>The skeleton file, with each tinted slot coloured from the unit's palette.</summary>
    public JSONObject ToJson(float width, float height, Func<string, string> tintHex)
    {
        var slots = new JSONArray();
        foreach (var slot in _slots.Children)
        {
            var copy = (JSONObject)slot.DeepClone();
            copy["color"] = tintHex(TintRoles[slot["name"]!.Value]);
            slots.Add(copy);
        }
        return new JSONObject
        {
            ["skeleton"] = new JSONObject { ["width"] = width, ["height"] = height, ["atlas"] = Archetype },
            ["bones"] = _bones.DeepClone(),
            ["slots"] = slots,
            ["skins"] = new JSONArray { new JSONObject { ["name"] = "default", ["attachments"] = _attachments.DeepClone() } },
            ["events"] = Events(),
            ["animations"] = _animations.DeepClone(),
        };
    }

    private static JSONObject Events()
    {
        var events = new JSONObject();
        foreach (var name in new[] { "Strike", "Spell_Loop_Start", "Spell_Loop_End", "Active Skill Begin", "Active Skill End" })
            events[name] = new JSONObject();
        return events;
    }
}

/// <summary>Keys of one animation: bone rotations and offsets, slot colours and events.</summary>
public sealed class AnimationBuilder
{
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
        if (_slots.Count > 0)
            json["slots"] = _slots;
        if (_events.Count > 0)
            json["events"] = _events;
        return json;
    }

    private JSONObject Timelines(string bone)
    {
        if (_bones[bone] is JSONObject existing)
            return existing;
        var timelines = new JSONObject();
        _bones[bone] = timelines;
        return timelines;
    }
}
