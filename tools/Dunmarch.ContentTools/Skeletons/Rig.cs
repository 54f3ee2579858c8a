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
