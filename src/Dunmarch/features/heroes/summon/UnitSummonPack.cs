using System.Globalization;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.UI;
using Dunmarch.Model;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Heroes.Summon;

/// <summary>
/// The price line of a summon pack bought with gems: the pack's cost against the gems the player owns, all of it red
/// when the gems fall short.
/// </summary>
/// <remarks>
/// The line is drawn when the cost is set and whenever the widget becomes active, not on every change of the gem
/// balance: the portal sets its packs again after each summon.
/// </remarks>
public sealed class UnitSummonPack : Behaviour
{
    public UiText? description { get; set; }

    public UiText amount { get; set; } = null!;

    public UIButton? button { get; set; }

    public UiText? buttonText { get; set; }

    /// <summary>The pack's gem cost.</summary>
    public int tmpAmount { get; private set; }

    /// <summary>"cost / owned", the cost in plain digits and the gems owned abbreviated; red when the gems owned are fewer than the cost.</summary>
    public static string ReturnFormatedString(int amount, ulong currentDiamonds)
    {
        var line = string.Format(CultureInfo.InvariantCulture, "{0} / {1}", amount, currentDiamonds.ToFormatedString());
        return amount > 0 && currentDiamonds < (ulong)amount ? "<color=red>" + line + "</color>" : line;
    }

    public void SetAmount(int cost)
    {
        tmpAmount = cost;
        Refresh();
    }

    public int GetAmount() => tmpAmount;

    public void SetDescription(string text)
    {
        if (description is not null)
            description.Text = text;
    }

    public void SetButtonText(string text)
    {
        if (buttonText is not null)
            buttonText.Text = text;
    }

    protected override void OnEnabled() => Refresh();

    private void Refresh()
    {
        if (amount is not null)
            amount.Text = ReturnFormatedString(tmpAmount, Player.Inventory?.Gems ?? 0);
    }
}
