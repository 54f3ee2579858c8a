/*
 * Shows one row of the lending list in one of two states, built side by side under the same node
 * and switched by activating one holder and hiding the other. Create builds both halves once, and
 * the owner then calls SetElement or SetEmptyElement as often as the list changes. The buttons
 * keep fixed handlers that look up the currently stored action when pressed, so refilling a row
 * never rebuilds a button.
 */
using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.UI;
using Dunmarch.Model;
using Dunmarch.Rules.Model;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.World.Bounties;

/// <summary>One place of the supporting heroes: a lent hero with its state and a withdraw button, or an empty place with an add button.</summary>
public sealed class SupportingHeroesListing : Behaviour
{
    private BountiesUnitScrollElement _unitItem = null!;
    private UIButton _removeBtn = null!;
    private UiText _heroName = null!;
    private UiText _activityText = null!;
    private Node _onMissionHolder = null!;
    private Node _emtyState = null!;
    private UIButton addUnitButton = null!;
    /// <summary>
    /// Replaced by each SetElement call and read only at the moment of the press, so the button
    /// acts on the hero the row shows now. While it is null a press does nothing.
    /// </summary>
    private Action? _remove;
    private Action? _add;

    public string ActivityText => _activityText.Text;

    /// <summary>
    /// The state is not stored separately: it is read from the visibility of the empty half, so
    /// both setters must keep the two holders opposite.
    /// </summary>
    public bool IsEmpty => _emtyState.ActiveSelf;

    public UIButton AddButton => addUnitButton;

    public UIButton RemoveButton => _removeBtn;

    public static SupportingHeroesListing Create(Node list, string name, Vector2 position, WidgetKit kit)
    {
        var node = UiBuilder.Rect(name, list, new Vector2(0.5f, 1f), new Vector2(1000f, 108f), position);
        var row = node.AddComponent<SupportingHeroesListing>();
        row.Build(kit);
        return row;
    }

    private void Build(WidgetKit kit)
    {
        UiBuilder.Image(Node, new Color(0.27f, 0.17f, 0.09f, 0.14f), ScreenArt.RoundedBox(), sliced: true);
        // The hero's portrait, texts and withdraw button all hang on this holder, so hiding it
        // takes the whole lent half away in one step.
        _onMissionHolder = UiBuilder.Stretch("Lent", Node);
        _unitItem = BountiesUnitScrollElement.Create(UiBuilder.Rect("Hero", _onMissionHolder, new Vector2(0f, 0.5f), new Vector2(80f, 100f), new Vector2(60f, 0f)), kit.Bold);
        _heroName = BountyLook.Label(_onMissionHolder, "Name", kit.Bold, 32f, BountyLook.Ink, new Vector2(0f, 0.5f), new Vector2(500f, 44f), new Vector2(370f, 20f), Engine.Text.HorizontalTextAlignment.Left);
        _activityText = BountyLook.Label(_onMissionHolder, "Activity", kit.Regular, 26f, BountyLook.Ink, new Vector2(0f, 0.5f), new Vector2(600f, 40f), new Vector2(420f, -22f), Engine.Text.HorizontalTextAlignment.Left);
        // The hirer's name is another player's text: shown as typed, never read as markup.
        _activityText.RichText = false;
        _removeBtn = kit.Button(UiBuilder.Rect("Remove", _onMissionHolder, new Vector2(1f, 0.5f), new Vector2(220f, 84f), new Vector2(-130f, 0f)),
            BountyLook.Text("BountyWithdraw", "Withdraw"), ButtonColor.Red, () => _remove?.Invoke());
        _emtyState = UiBuilder.Stretch("Empty", Node);
        kit.Label(UiBuilder.Rect("Hint", _emtyState, new Vector2(0f, 0.5f), new Vector2(600f, 44f), new Vector2(340f, 0f)),
            BountyLook.Text("BountyLendHero", "Lend a hero to other players"), 30f, BountyLook.Ink, alignment: Engine.Text.HorizontalTextAlignment.Left);
        addUnitButton = kit.Button(UiBuilder.Rect("Add", _emtyState, new Vector2(1f, 0.5f), new Vector2(220f, 84f), new Vector2(-130f, 0f)),
            BountyLook.Text("BountyAddHero", "Add hero"), ButtonColor.Green, () => _add?.Invoke());
    }

    public void SetElement(Action<SupportUnit> action, SupportUnit supportUnit)
    {
        ArgumentNullException.ThrowIfNull(supportUnit);
        _onMissionHolder.SetActive(true);
        _emtyState.SetActive(false);
        // The closure ties the hero to the action, so the parameterless button handler can pass on
        // the right one.
        _remove = () => action(supportUnit);
        // An empty hirer name means the hero is free. Otherwise the name replaces the placeholder,
        // so a hirer called Ann gives "Hired by Ann" with the default wording; the colour below
        // follows the same test.
        _activityText.Text = string.IsNullOrEmpty(supportUnit.HiredBy)
            ? "Relaxing in the outskirts"
            : BountyLook.Fill("BountySupportUnitDescription", "Hired by {player_name}", "{player_name}", supportUnit.HiredBy);
        _activityText.Color = string.IsNullOrEmpty(supportUnit.HiredBy) ? BountyLook.Ink : BountyLook.Orange;
        var type = ModelServices.Config?.AllUnitTypes?.GetValueOrDefault(supportUnit.Type);
        _heroName.Text = type?.jsonName ?? "";
        _unitItem.Set(type, supportUnit.Level, supportUnit.Rarity, true, null, true);
    }

    /// <summary>
    /// The previous hero's texts and withdraw action stay stored under the hidden holder;
    /// SetElement overwrites them before that half is shown again.
    /// </summary>
    public void SetEmptyElement(Action action)
    {
        _onMissionHolder.SetActive(false);
        _emtyState.SetActive(true);
        _add = action;
    }
}
