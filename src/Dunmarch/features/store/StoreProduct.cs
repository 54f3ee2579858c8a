using System.Globalization;
using Dunmarch.Engine.Json;

namespace Dunmarch.Features.Store;

/// <summary>A store product offered to the player.</summary>
// TODO: only the id and position are read; prices, contents and timers are not.
public class StoreProduct
{
    public StoreProduct()
    {
    }

    public StoreProduct(JSONNode node)
    {
        ArgumentNullException.ThrowIfNull(node);
        Id = node["id"]?.Value ?? "";
        Position = node["position"] is { IsNull: false } position ? int.Parse(position.Value, CultureInfo.InvariantCulture) : 0;
    }

    public string Id { get; set; } = "";

    public int Position { get; set; }
}
