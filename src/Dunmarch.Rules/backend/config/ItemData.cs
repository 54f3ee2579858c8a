using System.Globalization;

namespace Dunmarch.Rules.Backend.Config;

/// <summary>
/// An entry of the item catalogue (<see cref="ConfigData.AllItemsData"/>), keyed by item key: its
/// category, icon, localisation term and duration. Every screen that shows an item asks it for its
/// name, description and icon (<see cref="ItemDataLook"/>).
/// </summary>
#pragma warning disable IDE1006 // the configuration's own member names
public class ItemData
{
    /// <summary>What a name or description reads when its term has no translation.</summary>
    public const string MissingText = "---";

    public const string EnhancementTokenCommon = "EnhancementTokenCommon";
    public const string EnhancementTokenRare = "EnhancementTokenRare";
    public const string EnhancementTokenFixedDescription = "Used for gear enhancement.";

    public string _key { get; set; } = "";

    /// <summary>The item's initial letter or mark; carried, not read by the catalogue.</summary>
    public string _initial { get; set; } = "";

    public string _imageName { get; set; } = "";

    public string _locKey { get; set; } = "";

    /// <summary>Duration in hours, for timed items; -1 when the item has none.</summary>
    public int _duration { get; set; }

    public ItemCategory _itemCategory { get; set; }

    public string Key => _key;

    public string ImageName => _imageName;

    /// <summary>The name's term; the description's term is this followed by "ToolTip".</summary>
    public string LocKey => _locKey;

    public string Initial => _initial;

    public int Duration => _duration;

    public ItemCategory ItemCategory => _itemCategory;
}
