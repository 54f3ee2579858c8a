using System.Globalization;
using Dunmarch.Battle.Animations;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Skeletons;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Battle.Animations;
using Dunmarch.Rules.Battle.Scene;
using Dunmarch.Rules.Core;

namespace Dunmarch.Battle.Scene;

/// <summary>
/// Lists every unit skeleton and every effect skeleton by name, loads their data once and finds the
/// moment of each unit's strike in its "Attack" animation. The skeleton pools and the figures draw from it;
/// the rules read what they need of it as data (<see cref="Catalogue"/>): the unit types' sizes, the
/// configuration's skin check and the attack timings of the main scene's world.
/// </summary>
/// <remarks>
/// Things to be aware of:
/// - Placeholder entries ("-" or empty names) and entries whose data did not load are reported once
///   when the registry loads and skipped by every enumeration; the look-ups by name still find them.
/// - Look-ups are linear searches over the arrays, as the arrays are small and read at set-up only.
/// </remarks>
#pragma warning disable IDE1006 // the registry's own field names
public sealed partial class SpineDataManager : IUnitSkeletonRegistry, IUnitSkeletonSource
{
    public const string AttackAnimation = SkeletonCatalogue.AttackAnimation;
    public const string StrikeEvent = "Strike";
    public const float DefaultTimeOfAttack = SkeletonCatalogue.DefaultTimeOfAttack;
    private const string MissingElement = "SpineDataManager: missing spine element data";

    /// <summary>The skin a unit type falls back to when its own skeleton is missing.</summary>
    public const string FallbackUnitSkin = UnitSkeletons.FallbackUnitSkin;

    public SpineUnitDataElement[] spineUnitDataElements;

    public SpineEffectDataElementElement[] spineEffectDataElements;

    public SpineDataManager(SpineUnitDataElement[]? units = null, SpineEffectDataElementElement[]? effects = null)
    {
        spineUnitDataElements = units ?? [];
        spineEffectDataElements = effects ?? [];
    }

    /// <summary>The game's registry: the built-in skeletons (one size for all) until the game loads the shipped ones.</summary>
    public static SpineDataManager? Instance
    {
        get => Core.GameState.Current.Skeletons;
        set => Core.GameState.Current.Skeletons = value;
    }

    /// <summary>A registry holding every built-in skeleton, with the bounds and strike time the rules' built-in catalogue gives.</summary>
    public static SpineDataManager BuiltIn() =>
        new([.. BuiltInSkeletons.Names.Select(name => Unit(Bounds(name, BuiltInSkeletons.HopliteWidth, BuiltInSkeletons.HopliteHeight)))]);

    /// <summary>Skeleton data of <paramref name="name"/> with the given bounds and nothing else.</summary>
    public static SkeletonData Bounds(string name, float width, float height) => new(name, [], [], [], [], [], width, height);

    /// <summary>A unit entry whose data is loaded already.</summary>
    public static SpineUnitDataElement Unit(SkeletonData data, float timeOfAttack = DefaultTimeOfAttack) =>
        new() { name = data.Name, skeletonDataAsset = SpineSkeletonAsset.FromData(data), skeletonData = data, timeOfAttack = timeOfAttack };

    private SkeletonCatalogue? _catalogue;

    /// <summary>
    /// What the rules read of the unit skeletons loaded here: each loaded unit entry's size, strike time and animation
    /// lengths. Made on first read, again after an entry is added or the data is loaded.
    /// </summary>
    public SkeletonCatalogue Catalogue => _catalogue ??= new(spineUnitDataElements
        .Where(e => e.skeletonData is not null)
        .Select(e => (e.name, SkeletonFacts.Of(e.skeletonData!, e.timeOfAttack))));

    /// <summary>Whether the registry's information lines are written; off, as the registry turns them off at creation.</summary>
    public bool EnableLogs { get; set; }

    /// <summary>The skeleton pools built from this registry, once made.</summary>
    public SpineSkeletonPools? Pools { get; set; }

    /// <summary>The skeleton pools of this registry, made (under a holder node of their own, empty) when first asked for or when their holder is gone.</summary>
    public SpineSkeletonPools GetOrCreatePools()
    {
        if (Pools is null || !Pools.Holder.Exists())
            Pools = new SpineSkeletonPools(this, new Node("SpineSkeletonPools"));
        return Pools;
    }

    /// <summary>Adds an entry whose data is already loaded (built-in skeletons, tests).</summary>
    public void Add(SpineUnitDataElement unit)
    {
        spineUnitDataElements = [.. spineUnitDataElements, unit];
        _catalogue = null;
    }

    public void Add(SpineEffectDataElementElement effect) => spineEffectDataElements = [.. spineEffectDataElements, effect];

    IUnitFigure? IUnitSkeletonSource.TakeUnitSkeleton(string skinName) =>
        GetOrCreatePools().GetSpineUnitAnimation(skinName) is { } skeleton ? SkeletonFigure.Of(skeleton) : null;

    void IUnitSkeletonSource.ReturnUnitSkeleton(string skinName, IUnitFigure figure)
    {
        if (figure is SkeletonFigure { Skeleton: var skeleton })
            Pools?.ReturnSpineUnitAnimation(skinName, skeleton);
    }

    float IUnitSkeletonSource.TimeOfAttack(string skinName) => GetSpineUnitData(skinName)?.timeOfAttack ?? DefaultTimeOfAttack;

    void IUnitSkeletonSource.DressMarks(Node shadow, Node teamCircle, Rules.Battle.BattleSide side) => UnitMarks.Dress(shadow, teamCircle, side);

    #region Look-ups

    /// <summary>The first unit entry of that name, valid or not, or null.</summary>
    public SpineUnitDataElement? GetSpineUnitData(string? name) => Array.Find(spineUnitDataElements, e => e.name == name);

    /// <summary>The first effect entry of that name, valid or not, or null.</summary>
    public SpineEffectDataElementElement? GetSpineEffectData(string? name) => Array.Find(spineEffectDataElements, e => e.name == name);

    public bool DoesUnitSkinExists(string? skinName) => GetSpineUnitData(skinName) is not null;

    public (float Width, float Height)? GetSkeletonSize(string skinName) =>
        GetSpineUnitData(skinName) is { } unit ? (unit.skeletonData?.Width ?? 0f, unit.skeletonData?.Height ?? 0f) : null;

    /// <summary>The valid entries of the kind, in array order.</summary>
    public IEnumerable<SpineDataElement> GetSpineData(SpineDataType spineDataType) =>
        Elements(spineDataType).Where(e => e.IsValid);

    public IEnumerable<SpineUnitDataElement> GetAllSpineUnitData() => spineUnitDataElements.Where(e => e.IsValid);

    public IEnumerable<SpineEffectDataElementElement> GetAllSpineEffectData() => spineEffectDataElements.Where(e => e.IsValid);

    /// <summary>Every entry of the kind, valid or not.</summary>
    public int GetSpineDataSize(SpineDataType spineDataType) => Elements(spineDataType).Length;

    private SpineDataElement[] Elements(SpineDataType type) =>
        type == SpineDataType.Unit ? spineUnitDataElements : spineEffectDataElements;

    #endregion

    #region Scales

    /// <summary>A UI skeleton's local scale becomes the unit's visual correction on every axis.</summary>
    public static void CorrectUnitSpineScale(UiSkeleton skeletonGraphic, string unitName)
    {
        var c = UnitType.GetVisualCorrection(unitName);
        skeletonGraphic.Transform.LocalScale = new(c, c, c);
    }

    /// <summary>A scene skeleton's local scale becomes a hundred times the unit's visual correction on every axis.</summary>
    public static void CorrectUnitSpineScale(AnimatedSkeleton skeletonAnimation, string unitName)
    {
        var c = 100f * UnitType.GetVisualCorrection(unitName);
        skeletonAnimation.Transform.LocalScale = new(c, c, c);
    }

    #endregion

    private void LogInfo(string message)
    {
        if (EnableLogs)
            Log.Info("SpineDataManager:  " + message);
    }

    private static string Invariant(float value) => value.ToString(CultureInfo.InvariantCulture);
}
