namespace Dunmarch.Features.Store;

/// <summary>A free or subscription daily product of the store.</summary>
// TODO: the finish date, streak, rewards and store section are not read yet, and no constructor reads a subscription reply element.
public class StoreFreeProduct
{
    public string ProductId { get; set; } = "";

    public bool Collected { get; set; }

    public DateTime CollectedAt { get; set; }
}
