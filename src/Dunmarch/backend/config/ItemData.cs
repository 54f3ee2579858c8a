namespace Dunmarch.Backend.Config;

/// <summary>An entry of the item catalogue (<see cref="ConfigData.AllItemsData"/>), keyed by item key.</summary>
// TODO: an item's image and description are not read from the configuration yet.
#pragma warning disable IDE1006 // the configuration's own member names
public class ItemData
{
    public string _key { get; set; } = "";

    /// <summary>The item's initial letter or mark, shown on its icon.</summary>
    public string _initial { get; set; } = "";

    public string _imageName { get; set; } = "";

    public string _locKey { get; set; } = "";

    /// <summary>Duration in hours, for timed items.</summary>
    public int _duration { get; set; }

    public ItemCategory _itemCategory { get; set; }
}
