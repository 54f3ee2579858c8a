using Dunmarch.Engine.UI.Recycling;

namespace Dunmarch.Features.Store.Cells;

/// <summary>The special offer's cell of the layout; the store's special offers use <see cref="UiStarterStoreProduct"/>.</summary>
public sealed class UiSpecialOfferStoreProduct : RecyclingCellView
{
}
