namespace Dunmarch.Features.Store;

/// <summary>A free or subscription daily product of the store.</summary>
// TODO: least form; the store feature fills in the rest.
public class StoreFreeProduct
{
    public string ProductId { get; set; } = "";

    public bool Collected { get; set; }

    public DateTime CollectedAt { get; set; }
}
