using System.Globalization;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Skeletons;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Battle.Combat;
using Dunmarch.Rules.Battle.Units;
using Dunmarch.Rules.Core;

namespace Dunmarch.Rules.Battle.Scene;

/// <summary>
/// Lists every unit skeleton and every effect skeleton by name, loads their data once and finds the
/// moment of each unit's strike in its "Attack" animation, which times the hits of basic attacks.
/// The skeleton pools, the unit types' sizes and the configuration's skin check read it.
/// </summary>
/// <remarks>
/// Things to be aware of:
/// - Placeholder entries ("-" or empty names) and entries whose data did not load are reported once
///   when the registry loads and skipped by every enumeration; the look-ups by name still find them.
/// - Look-ups are linear searches over the arrays, as the arrays are small and read at set-up only.
/// </remarks>
#pragma warning disable IDE1006 // the registry's own field names
public sealed partial class SpineDataManager : IUnitSkeletonRegistry
{
    public const string AttackAnimation = "Attack";
    public const string StrikeEvent = "Strike";
    public const float DefaultTimeOfAttack = 0.5f;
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

    /// <summary>Starts as the built-in skeletons (one size for all) until the game loads the shipped ones.</summary>
    public static SpineDataManager? Instance
    {
        get => BattleClientState.Current.Skeletons;
        set => BattleClientState.Current.Skeletons = value;
    }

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
    public void Add(SpineUnitDataElement unit) => spineUnitDataElements = [.. spineUnitDataElements, unit];

    public void Add(SpineEffectDataElementElement effect) => spineEffectDataElements = [.. spineEffectDataElements, effect];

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
