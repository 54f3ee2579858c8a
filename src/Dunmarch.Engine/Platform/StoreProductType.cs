/*
 * The kind of a product, which SimulatedStore copies from definition to StoreProduct.
 */
namespace Dunmarch.Engine.Platform;

public enum StoreProductType
{
    Consumable,
    Subscription,
}
