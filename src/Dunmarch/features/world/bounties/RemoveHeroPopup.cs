/*
 * Asks the player to confirm taking back a lent hero, then hands that hero to a callback its
 * caller supplied. Create builds the window once; OpenPopup shows it and, through Set, stores the
 * hero and the callback that RemoveSelected reads when the red button is pressed. The press itself
 * neither talks to the server nor hides the window, so the owner of the callback has to call Close
 * once the withdrawal is done.
 */
using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.UI;
using Dunmarch.Model;
using Dunmarch.Rules.Model;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.World.Bounties;

/// <summary>The confirmation of withdrawing a lent hero.</summary>
public sealed class RemoveHeroPopup : Behaviour
{
    private BountiesUnitScrollElement _currentUnit = null!;
    private UiText _unitName = null!;
    private SupportUnit? _unitToRemove;
    private Action<SupportUnit>? _action;

    public UIButton RemoveButton { get; private set; } = null!;

    public bool IsShown => Node.ActiveSelf;

    public static RemoveHeroPopup Create(Node parent, WidgetKit kit)
    {
        // The close callback needs the component before it exists, so it captures this variable,
        // which is filled in once the window is built; it must not run before then.
        RemoveHeroPopup? popup = null;
        var (root, panel, title, _) = BountyLook.Popup(parent, "RemoveHero", new Vector2(760f, 620f), kit, () => popup!.Close());
        popup = root.AddComponent<RemoveHeroPopup>();
        title.Text = BountyLook.Text("BountyWithdrawHero", "Withdraw this hero?");
        popup._currentUnit = BountiesUnitScrollElement.Create(UiBuilder.Rect("Hero", panel, new Vector2(0.5f, 0.5f), new Vector2(160f, 210f), new Vector2(0f, 30f)), kit.Bold);
        popup._unitName = BountyLook.Label(panel, "Name", kit.Bold, 34f, BountyLook.Ink, new Vector2(0.5f, 0f), new Vector2(600f, 50f), new Vector2(0f, 170f));
        popup.RemoveButton = kit.Button(UiBuilder.Rect("Remove", panel, new Vector2(0.5f, 0f), new Vector2(320f, 100f), new Vector2(0f, 80f)),
            BountyLook.Text("BountyWithdraw", "Withdraw"), ButtonColor.Red, () => popup.RemoveSelected());
        return popup;
    }

    public void OpenPopup(SupportUnit supportUnit, Action<SupportUnit> action)
    {
        Node.SetActive(true);
        Set(supportUnit, action);
    }

    public void Set(SupportUnit unitItem, Action<SupportUnit> action)
    {
        ArgumentNullException.ThrowIfNull(unitItem);
        _unitToRemove = unitItem;
        _action = action;
        // A missing configuration or an unknown unit type gives null here; the name then becomes
        // empty and the null is passed on to the portrait.
        var type = ModelServices.Config?.AllUnitTypes?.GetValueOrDefault(unitItem.Type);
        _unitName.Text = type?.jsonName ?? "";
        _currentUnit.Set(type, unitItem.Level, unitItem.Rarity, true, null, true);
    }

    private void RemoveSelected()
    {
        // Until Set has stored a hero, a press does nothing.
        if (_unitToRemove is { } unit)
            _action?.Invoke(unit);
    }

    /// <summary>Does nothing: the remove button's action is the one <see cref="Set"/> gave.</summary>
    public void RemoveHero()
    {
    }

    public void Close() => Node.SetActive(false);
}
