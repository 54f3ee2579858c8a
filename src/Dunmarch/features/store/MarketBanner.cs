using Dunmarch.Engine.Core;
using Dunmarch.Engine.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Store;

/// <summary>The parts of a store banner, set in the layout; it has no behaviour of its own.</summary>
public sealed class MarketBanner : Behaviour
{
    public UiText? Title { get; set; }

    public UiText? Description { get; set; }

    public Image? Image { get; set; }

    public UIButton? PurchaseButton { get; set; }

    public UiText? PurchaseButtonPrice { get; set; }

    public UiText? Timer { get; set; }
}
