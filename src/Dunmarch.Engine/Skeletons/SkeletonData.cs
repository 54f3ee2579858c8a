/*
 * Holds the immutable description that posed skeletons of one kind share, as ordered lists plus a
 * name index over each list. The constructor builds the indexes once, and the Find methods only
 * read them. SkeletonJson builds two instances per file: a first without clips, used to resolve
 * bone, slot and event names while the animations are read, and a second that is returned.
 */
namespace Dunmarch.Engine.Skeletons;

/// <summary>
/// Everything shared by the skeletons of one kind: bones (parents first), slots (draw order), skins,
/// events and animations, plus the data size (<see cref="Width"/> × <see cref="Height"/>) for UI fitting.
/// Read once with <see cref="SkeletonJson"/>; never changed afterwards.
/// </summary>
public sealed class SkeletonData
{
    private readonly Dictionary<string, BoneData> _bonesByName;
    private readonly Dictionary<string, SlotData> _slotsByName;
    private readonly Dictionary<string, Skin> _skinsByName;
    private readonly Dictionary<string, SkeletonClip> _animationsByName;
    private readonly Dictionary<string, SkeletonEventData> _eventsByName;

    /// <summary>
    /// The lists are kept by reference while the indexes are built here, so a caller that changed a
    /// list afterwards would leave the two disagreeing.
    /// </summary>
    public SkeletonData(string name, IReadOnlyList<BoneData> bones, IReadOnlyList<SlotData> slots, IReadOnlyList<Skin> skins,
        IReadOnlyList<SkeletonEventData> events, IReadOnlyList<SkeletonClip> animations, float width = 0f, float height = 0f)
    {
        Name = name;
        Bones = bones;
        Slots = slots;
        Skins = skins;
        Events = events;
        Animations = animations;
        Width = width;
        Height = height;
        // ToDictionary throws ArgumentException on a repeated name, which SkeletonJson.Read
        // reports as a FormatException. Ordinal comparison makes names case-sensitive, so "Attack"
        // and "attack" are two animations.
        _bonesByName = bones.ToDictionary(b => b.Name, StringComparer.Ordinal);
        _slotsByName = slots.ToDictionary(s => s.Name, StringComparer.Ordinal);
        _skinsByName = skins.ToDictionary(s => s.Name, StringComparer.Ordinal);
        _animationsByName = animations.ToDictionary(a => a.Name, StringComparer.Ordinal);
        _eventsByName = events.ToDictionary(e => e.Name, StringComparer.Ordinal);
    }

    public string Name { get; }

    public IReadOnlyList<BoneData> Bones { get; }

    public IReadOnlyList<SlotData> Slots { get; }

    public IReadOnlyList<Skin> Skins { get; }

    public IReadOnlyList<SkeletonEventData> Events { get; }

    public IReadOnlyList<SkeletonClip> Animations { get; }

    public float Width { get; }

    public float Height { get; }

    /// <summary>The skin named "default", or null.</summary>
    public Skin? DefaultSkin => FindSkin("default");

    /// <summary>
    /// An unknown name gives null, but a null name throws, as Dictionary does not accept null keys.
    /// </summary>
    public BoneData? FindBone(string name) => _bonesByName.GetValueOrDefault(name);

    public SlotData? FindSlot(string name) => _slotsByName.GetValueOrDefault(name);

    public Skin? FindSkin(string name) => _skinsByName.GetValueOrDefault(name);

    public SkeletonClip? FindAnimation(string name) => _animationsByName.GetValueOrDefault(name);

    public SkeletonEventData? FindEvent(string name) => _eventsByName.GetValueOrDefault(name);

    public override string ToString() => Name;
}
