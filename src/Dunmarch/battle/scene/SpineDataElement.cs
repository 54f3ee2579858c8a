using Dunmarch.Engine.Skeletons;

namespace Dunmarch.Battle.Scene;

/// <summary>One skeleton of the registry: its name, where its files are and, once loaded, its data.</summary>
#pragma warning disable IDE1006 // the registry's own field names
public class SpineDataElement
{
    public string name = "";

    public SpineSkeletonAsset? skeletonDataAsset;

    /// <summary>Filled when the registry loads.</summary>
    public SkeletonData? skeletonData;

    /// <summary>A real name ("-" and empty are placeholders) with its data loaded.</summary>
    public bool IsValid => !string.IsNullOrEmpty(name) && name != "-" && skeletonData is not null;

    public override string ToString() => name;
}

/// <summary>A unit skeleton, with when the strike falls in its "Attack" animation.</summary>
public sealed class SpineUnitDataElement : SpineDataElement
{
    /// <summary>Seconds into "Attack"; the configured value stands until the skeleton's "Strike" event replaces it.</summary>
    public float timeOfAttack;
}

/// <summary>An effect skeleton (remains, special attacks).</summary>
public sealed class SpineEffectDataElementElement : SpineDataElement;
