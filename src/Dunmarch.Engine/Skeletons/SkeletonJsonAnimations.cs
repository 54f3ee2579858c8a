/*
 * Builds the clips of a skeleton from flat key arrays, one timeline per animated property of a
 * bone or slot plus at most one for events. Bone and slot names are resolved to indexes through
 * the SkeletonData passed in, which must already hold bones, slots and events. ReadTimes supplies
 * the key times for bone and slot timelines and enforces their order. Errors are thrown as
 * FormatException, and SkeletonJson.Read adds the skeleton name.
 */
using Dunmarch.Engine.Json;

namespace Dunmarch.Engine.Skeletons;

/// <summary>The "animations" member of a skeleton file (see <see cref="SkeletonJson"/>).</summary>
internal static class SkeletonJsonAnimations
{
    public static List<SkeletonClip> Read(JSONNode? map, SkeletonData data, float scale)
    {
        var clips = new List<SkeletonClip>();
        foreach (var (name, node) in map?.Members ?? [])
            clips.Add(ReadClip(name, node, data, scale));
        return clips;
    }

    private static SkeletonClip ReadClip(string name, JSONNode node, SkeletonData data, float scale)
    {
        var timelines = new List<SkeletonTimeline>();
        foreach (var (boneName, bone) in node["bones"]?.Members ?? [])
        {
            var index = data.FindBone(boneName)?.Index ?? throw new FormatException($"The animation '{name}' names the unknown bone '{boneName}'.");
            AddBone(timelines, BoneTimelineKind.Rotate, index, bone["rotate"], ["angle"], 1f);
            // Only translation is a length and takes the skeleton's scale; angles and scale
            // factors pass through with 1.
            AddBone(timelines, BoneTimelineKind.Translate, index, bone["translate"], ["x", "y"], scale);
            AddBone(timelines, BoneTimelineKind.Scale, index, bone["scale"], ["x", "y"], 1f);
        }
        foreach (var (slotName, slot) in node["slots"]?.Members ?? [])
        {
            var index = data.FindSlot(slotName)?.Index ?? throw new FormatException($"The animation '{name}' names the unknown slot '{slotName}'.");
            AddSlot(timelines, index, slot);
        }
        var events = ReadEvents(name, node["events"], data);
        // Without events no timeline is added, which is what leaves SkeletonClip.Events null.
        if (events.Count > 0)
            timelines.Add(new EventTimeline(events));
        // Without a given duration the longest timeline decides: timelines of 0.4 and 0.8 give
        // 0.8. DefaultIfEmpty makes a clip without timelines last 0, where Max on an empty
        // sequence would throw.
        var duration = JSONNode.IsNullOrAbsent(node["duration"])
            ? timelines.Select(t => t.Duration).DefaultIfEmpty(0f).Max()
            : SkeletonJson.Number(node["duration"]);
        // NaN is not less than 0, so the IsFinite test is needed to reject it along with infinity.
        if (duration < 0f || !float.IsFinite(duration))
            throw new FormatException($"The animation '{name}' has the invalid duration {duration}.");
        return new SkeletonClip(name, duration, timelines);
    }

    private static void AddBone(List<SkeletonTimeline> timelines, BoneTimelineKind kind, int bone, JSONNode? keys, string[] fields, float scale)
    {
        if (keys is null || keys.Count == 0)
            return;
        var (times, stepped) = ReadTimes(keys);
        // Values lie key after key: field f of key k is at k * fields.Length + f. Three translate
        // keys make six values, with the last y at index 5.
        var values = new float[times.Length * fields.Length];
        // An omitted scale field means 1, since 0 would collapse the bone; an omitted angle or
        // offset means 0.
        var fallback = kind == BoneTimelineKind.Scale ? 1f : 0f;
        var i = 0;
        foreach (var key in keys.Children)
        {
            foreach (var field in fields)
                values[i++] = SkeletonJson.Number(key[field], fallback) * scale;
        }
        timelines.Add(new BoneTimeline(kind, bone, times, values, stepped));
    }

    private static void AddSlot(List<SkeletonTimeline> timelines, int slot, JSONNode node)
    {
        if (node["attachment"] is { Count: > 0 } attachmentKeys)
        {
            // The stepped flags are dropped because an attachment name cannot be blended. A key
            // without "name" yields null in the array.
            var (times, _) = ReadTimes(attachmentKeys);
            timelines.Add(new SlotAttachmentTimeline(slot, times, [.. attachmentKeys.Children.Select(k => k["name"]?.Text)]));
        }
        if (node["color"] is not { Count: > 0 } colorKeys)
            return;
        var (colorTimes, stepped) = ReadTimes(colorKeys);
        var values = new List<float>();
        foreach (var key in colorKeys.Children)
        {
            var c = SkeletonJson.ColorOf(key["color"]);
            // Four floats per key in R, G, B, A order, so key 2 starts at index 8.
            values.AddRange([c.R, c.G, c.B, c.A]);
        }
        timelines.Add(new SlotColorTimeline(slot, colorTimes, [.. values], stepped));
    }

    private static (float[] Times, bool[] Stepped) ReadTimes(JSONNode keys)
    {
        var times = keys.Children.Select(k => SkeletonJson.Number(k["time"])).ToArray();
        for (var i = 1; i < times.Length; i++)
        {
            // Equal neighbours pass: 0, 0.4, 0.4 is accepted, while 0.4 followed by 0.2 throws.
            if (times[i] < times[i - 1])
                throw new FormatException($"Keys must be in time order; {times[i]} follows {times[i - 1]}.");
        }
        // Any "curve" other than exactly "stepped", or none, gives false. Both arrays have one
        // element per key.
        return (times, [.. keys.Children.Select(k => k["curve"]?.Text == "stepped")]);
    }

    private static List<SkeletonEvent> ReadEvents(string clip, JSONNode? keys, SkeletonData data)
    {
        var events = new List<SkeletonEvent>();
        foreach (var key in keys?.Children ?? [])
        {
            var eventName = SkeletonJson.Required(key["name"], $"an event name in '{clip}'");
            // An event missing from the skeleton's "events" is accepted with a definition that has
            // an empty payload. It belongs to this key alone, so FindEvent on the data still
            // returns null for it.
            var definition = data.FindEvent(eventName) ?? new SkeletonEventData(eventName);
            events.Add(new SkeletonEvent(definition, SkeletonJson.Number(key["time"]))
            {
                Int = JSONNode.IsNullOrAbsent(key["int"]) ? definition.Int : (int)SkeletonJson.Number(key["int"]),
                Float = SkeletonJson.Number(key["float"], definition.Float),
                String = key["string"]?.Text ?? definition.String,
            });
        }
        return events;
    }
}
