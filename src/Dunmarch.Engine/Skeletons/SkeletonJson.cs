/*
 * Turns skeleton JSON into a SkeletonData, resolving names to objects and indexes as it goes. The
 * order of the steps matters: slots look up bones, skins look up slots, and animations look up
 * bones, slots and events through a SkeletonData. SkeletonJsonAnimations reads the clips with the
 * same Number, Required and ColorOf helpers, which hold the rules for missing values. Broken
 * references and malformed values surface as one FormatException that names the skeleton.
 */
using Dunmarch.Engine.Json;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Rendering;

namespace Dunmarch.Engine.Skeletons;

/// <summary>
/// Reads the skeleton file format:
/// <code>
/// { "skeleton": { "width": 120, "height": 160 },
///   "bones":  [ { "name": "root" }, { "name": "torso", "parent": "root", "x": 0, "y": 40, "rotation": 0, "scaleX": 1, "scaleY": 1, "length": 30 } ],
///   "slots":  [ { "name": "body", "bone": "torso", "attachment": "body", "color": "FFFFFFFF" } ],
///   "skins":  [ { "name": "default", "attachments": { "body": { "body": { "region": "hoplite/body", "x": 0, "y": 0, "rotation": 0,
///                 "scaleX": 1, "scaleY": 1, "width": 40, "height": 60, "color": "FFFFFFFF" } } } } ],
///   "events": { "Strike": { "int": 0, "float": 0, "string": "" } },
///   "animations": { "Attack": { "duration": 0.8,
///       "bones":  { "torso": { "rotate": [ { "time": 0, "angle": 0 }, { "time": 0.4, "angle": -30, "curve": "stepped" } ],
///                              "translate": [ { "time": 0, "x": 0, "y": 0 } ], "scale": [ { "time": 0, "x": 1, "y": 1 } ] } },
///       "slots":  { "body": { "attachment": [ { "time": 0, "name": "body" } ], "color": [ { "time": 0, "color": "FFFFFFFF" } ] } },
///       "events": [ { "time": 0.4, "name": "Strike" } ] } } }
/// </code>
/// Bones are listed parents first; "region" defaults to the attachment name; an animation without
/// "duration" lasts until its last key. Lengths are multiplied by <c>scale</c>.
/// </summary>
public static class SkeletonJson
{
    /// <param name="atlas">Resolves each attachment's region; null reads timing and geometry only.</param>
    public static SkeletonData Read(string name, string json, SpriteAtlas? atlas = null, float scale = 1f) =>
        Read(name, JSONNode.Parse(json), atlas, scale);

    public static SkeletonData Read(string name, JSONNode root, SpriteAtlas? atlas = null, float scale = 1f)
    {
        try
        {
            var bones = ReadBones(root["bones"], scale);
            var slots = ReadSlots(root["slots"], bones);
            var skins = ReadSkins(root["skins"], slots, atlas, scale);
            var events = ReadEventData(root["events"]);
            // Clips refer to bones and slots by index, so their reader needs the name lookups
            // before the clips exist. This instance has an empty animation list and serves only
            // for that. Building it also rejects repeated slot, skin and event names before any
            // clip is read.
            var data = new SkeletonData(name, bones, slots, skins, events, [], Number(root["skeleton"]?["width"]) * scale, Number(root["skeleton"]?["height"]) * scale);
            var animations = SkeletonJsonAnimations.Read(root["animations"], data, scale);
            // Width and Height were already multiplied by scale for the first instance, so they
            // are passed on as they are; scaling again would square the factor.
            return new SkeletonData(name, bones, slots, skins, events, animations, data.Width, data.Height);
        }
        catch (Exception e) when (e is FormatException or ArgumentException or OverflowException)
        {
            // Inner messages name only the bone, slot or clip at fault, so the skeleton name is
            // put in front and the inner exception kept. ArgumentException is caught because the
            // name indexes of SkeletonData throw it for duplicates.
            throw new FormatException($"The skeleton '{name}' is malformed: {e.Message}", e);
        }
    }

    /// <summary>
    /// The fallback is returned as given, so callers that multiply the result by scale scale the
    /// fallback too. That is harmless for the default 0, and fields defaulting to 1 are not
    /// multiplied in this class.
    /// </summary>
    internal static float Number(JSONNode? node, float fallback = 0f) =>
        JSONNode.IsNullOrAbsent(node) ? fallback : NumberText.ParseFloat(node!.Text);

    /// <summary>
    /// An empty string counts as missing, so names that pass through here have at least one
    /// character.
    /// </summary>
    internal static string Required(JSONNode? node, string what) =>
        node?.Text is { Length: > 0 } text ? text : throw new FormatException($"Missing {what}.");

    /// <summary>
    /// White is the neutral tint, so a slot, attachment or key without a color leaves the drawing
    /// unchanged.
    /// </summary>
    internal static Color ColorOf(JSONNode? node) => JSONNode.IsNullOrAbsent(node) ? Color.White : Color.FromHex(node!.Text!);

    private static List<BoneData> ReadBones(JSONNode? list, float scale)
    {
        var bones = new List<BoneData>();
        // Holds only the bones read so far. A parent that comes later, or a bone naming itself, is
        // therefore not found and fails, which guarantees parents-first order and rules out
        // cycles.
        var byName = new Dictionary<string, BoneData>(StringComparer.Ordinal);
        foreach (var node in list?.Children ?? [])
        {
            var boneName = Required(node["name"], "a bone name");
            BoneData? parent = null;
            if (node["parent"]?.Text is { } parentName && !byName.TryGetValue(parentName, out parent))
                throw new FormatException($"The bone '{boneName}' names the parent '{parentName}', which is not listed before it.");
            // The index is the bone's position in the list, and timelines address bones by it.
            // Lengths take the scale while angles and scale factors do not: with scale 0.5, x 40
            // becomes 20 but scaleX 1 stays 1.
            var bone = new BoneData(bones.Count, boneName, parent)
            {
                X = Number(node["x"]) * scale,
                Y = Number(node["y"]) * scale,
                Rotation = Number(node["rotation"]),
                ScaleX = Number(node["scaleX"], 1f),
                ScaleY = Number(node["scaleY"], 1f),
                Length = Number(node["length"]) * scale,
            };
            // Checked before the bone joins the list, so the message can name the bone instead of
            // leaving the duplicate to the index in SkeletonData.
            if (!byName.TryAdd(boneName, bone))
                throw new FormatException($"The bone '{boneName}' is listed twice.");
            bones.Add(bone);
        }
        return bones;
    }

    private static List<SlotData> ReadSlots(JSONNode? list, List<BoneData> bones)
    {
        var slots = new List<SlotData>();
        foreach (var node in list?.Children ?? [])
        {
            var slotName = Required(node["name"], "a slot name");
            var boneName = Required(node["bone"], $"the bone of slot '{slotName}'");
            var bone = bones.Find(b => b.Name == boneName) ?? throw new FormatException($"The slot '{slotName}' names the unknown bone '{boneName}'.");
            // As with bones, the index is the position in the list, which is also the draw order.
            // Skins and slot timelines use it as their key, so slots must not be reordered after
            // this. A slot without "attachment" gets a null attachment name.
            slots.Add(new SlotData(slots.Count, slotName, bone) { AttachmentName = node["attachment"]?.Text, Color = ColorOf(node["color"]) });
        }
        return slots;
    }

    private static List<Skin> ReadSkins(JSONNode? list, List<SlotData> slots, SpriteAtlas? atlas, float scale)
    {
        var skins = new List<Skin>();
        foreach (var node in list?.Children ?? [])
        {
            var skin = new Skin(Required(node["name"], "a skin name"));
            foreach (var (slotName, attachments) in node["attachments"]?.Members ?? [])
            {
                // The file keys attachments by slot name, but the skin stores them by slot index,
                // so an unknown slot has to fail here.
                var slot = slots.Find(s => s.Name == slotName) ?? throw new FormatException($"The skin '{skin.Name}' names the unknown slot '{slotName}'.");
                foreach (var (attachmentName, value) in attachments.Members)
                    skin.SetAttachment(slot.Index, ReadRegion(attachmentName, value, atlas, scale));
            }
            skins.Add(skin);
        }
        return skins;
    }

    private static RegionAttachment ReadRegion(string name, JSONNode node, SpriteAtlas? atlas, float scale)
    {
        // The attachment name doubles as the region name when "region" is absent: an attachment
        // "body" without one looks up "body" in the atlas. Without an atlas, Region stays null and
        // only the geometry is filled in.
        var regionName = node["region"]?.Text ?? name;
        return new RegionAttachment(name, regionName)
        {
            X = Number(node["x"]) * scale,
            Y = Number(node["y"]) * scale,
            Rotation = Number(node["rotation"]),
            ScaleX = Number(node["scaleX"], 1f),
            ScaleY = Number(node["scaleY"], 1f),
            Width = Number(node["width"]) * scale,
            Height = Number(node["height"]) * scale,
            Color = ColorOf(node["color"]),
            Region = atlas?.GetSprite(regionName),
        };
    }

    private static List<SkeletonEventData> ReadEventData(JSONNode? map)
    {
        var events = new List<SkeletonEventData>();
        foreach (var (eventName, node) in map?.Members ?? [])
            events.Add(new SkeletonEventData(eventName) { Int = (int)Number(node["int"]), Float = Number(node["float"]), String = node["string"]?.Text });
        return events;
    }
}
