using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.UI;

namespace Dunmarch.Features.Social;

/// <summary>A row of the banner picker: seven banner places, in order.</summary>
public sealed class UiAllianceBannerRow : Behaviour
{
    private readonly List<UiAllianceBannerItem> _bannerItems = [];

    public IReadOnlyList<UiAllianceBannerItem> BannerItems => _bannerItems;

    /// <summary>A row of <see cref="AllianceBanners.PerRow"/> places of <paramref name="cell"/> canvas units each, centred on its node.</summary>
    public static UiAllianceBannerRow Build(Node node, float cell)
    {
        ArgumentNullException.ThrowIfNull(node);
        var row = node.AddComponent<UiAllianceBannerRow>();
        for (var position = 0; position < AllianceBanners.PerRow; position++)
        {
            var place = UiBuilder.Rect("Item" + position, node, new Vector2(0.5f, 0.5f), new Vector2(cell - 16f, cell - 16f),
                new Vector2((position - (AllianceBanners.PerRow - 1) / 2f) * cell, 0f));
            row._bannerItems.Add(UiAllianceBannerItem.Build(place));
        }
        return row;
    }

    /// <summary>Fills the place at <paramref name="position"/> with the banner of that name, or hides it.</summary>
    public void SetData(int position, string? bannerName, Action<UiAllianceBannerItem, int, int> onClick, bool selected, int row) =>
        _bannerItems[position].SetData(position, bannerName, onClick, selected, row);
}
