using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Rules.Features.Social;
using Dunmarch.UI;
using Dunmarch.UI.Hud;

namespace Dunmarch.Features.Social;

// The alliance coins in the title bar: the balance panel the hub shows, in its alliance mode. It steps aside while a
// management panel is over the screen and comes back once none is, whichever way the panel was left.
public sealed partial class PlayerAllianceViewController
{
    public CurrencyHUDViewController CurrencyHud { get; private set; } = null!;

    public bool IsCurrencyHudShown => CurrencyHud.Node.ActiveSelf;

    /// <summary>Whether a panel (options, leave, log, settings, manage, description or applications) is over the screen.</summary>
    public bool AnyPanelShown =>
        new[] { _memberOptions.Node, _leave.Node, _logPanel, _settings.Node, _manage.Node, _descriptionEditor.Node, _applications.Node }.Any(p => p.ActiveSelf);

    private void BuildCurrency()
    {
        var bar = Node.FindChild("TitleBar") ?? Node;
        // The alliance group stands 370 to 710 units left of the panel's right edge: the edge is set so it ends beside the close button.
        var node = UiBuilder.Rect("CurrencyHUD", bar, new Vector2(1f, 0.5f), new Vector2(760f, 120f), new Vector2(-200f, 0f));
        CurrencyHud = node.AddComponent(new CurrencyHUDViewController { Bold = Bold });
        CurrencyHud.SetMode(CurrencyHUDMode.Alliance);
    }

    /// <summary>Hides the balances while a panel is shown and shows them again once none is.</summary>
    private void FollowPanels()
    {
        var shown = !AnyPanelShown;
        if (CurrencyHud.Node.ActiveSelf != shown)
            CurrencyHud.Node.SetActive(shown);
    }
}
