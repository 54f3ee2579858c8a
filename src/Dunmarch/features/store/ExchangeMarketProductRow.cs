/*
 * Lays out one row of offer places and passes each fill on to the right one. Create makes all the
 * places at once, so SetData and TurnOffElemet only fill or hide existing ones, and an index
 * outside the row throws.
 */
using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Store;

/// <summary>One row of the exchange shop: five offer places side by side.</summary>
public sealed class ExchangeMarketProductRow : Behaviour
{
    private readonly List<ExchangeMarketProduct> _products = [];

    public IReadOnlyList<ExchangeMarketProduct> Products => _products;

    public static ExchangeMarketProductRow Create(Node parent, WidgetKit kit, int index, float cellWidth, float cellHeight)
    {
        // The 20 between cells has to equal CellGap in the view controller, which sizes the scroll
        // content with it.
        var width = ExchangeOffers.OffersPerRow * (cellWidth + 20f);
        var node = UiBuilder.Rect("Row" + index, parent, new Vector2(0.5f, 1f), new Vector2(width, cellHeight), Vector2.Zero);
        var row = node.AddComponent<ExchangeMarketProductRow>();
        for (var i = 0; i < ExchangeOffers.OffersPerRow; i++)
        {
            // Centres the places around the middle of the row: five cells 240 wide stand at -520,
            // -260, 0, 260 and 520.
            var x = (i - (ExchangeOffers.OffersPerRow - 1) / 2f) * (cellWidth + 20f);
            row._products.Add(ExchangeMarketProduct.Create(node, kit, i, new Vector2(cellWidth, cellHeight), new Vector2(x, 0f)));
        }
        return row;
    }

    /// <summary>Fills place <paramref name="index"/> with the offer; the slot index of a place is always 0.</summary>
    public void SetData(int index, (string Exchange, bool Purchased, string Slot) offer, Action<string, string> action, int slotIndex, bool disableGO) =>
        _products[index].SetData(offer, action, 0, disableGO);

    /// <summary>
    /// Only hides the place; a later SetData with disableGO false shows it again.
    /// </summary>
    public void TurnOffElemet(int index) => _products[index].Node.SetActive(false);
}
