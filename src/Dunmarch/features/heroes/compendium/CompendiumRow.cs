/*
 * Draws one civilization's line in the hero compendium and offers its reward. Build creates a
 * fixed set of cards and the reward column once; Set then binds a civilization and refreshes the
 * row in three steps, the cards, the progress bar and the reward state, each of which can be
 * called again on its own. The data comes from the player's profile, the inventory and the
 * configuration, with ordering, marks and claimability decided by CompendiumRules. The row does
 * not grant the reward itself: a press on a claimable chest calls the Claim handler with the row
 * and its civilization.
 */
using System.Globalization;
using System.Numerics;
using Dunmarch.Backend.Config;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.Features.World;
using Dunmarch.Model;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Features.World;
using Dunmarch.UI;
using Dunmarch.UI.Tooltips;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Heroes.Compendium;

/// <summary>
/// One civilization of the compendium: its emblem and name, its hero types as cards, the types discovered of all
/// and the reward, claimable once every type is discovered. The claim the row offers is the one it showed when it
/// was last set.
/// </summary>
public sealed class CompendiumRow : Behaviour
{
    public const float Width = 1800f;
    public const float Height = 300f;
    private const int Slots = 8;
    private const float CardWidth = 140f;

    /// <summary>
    /// Created once in Build and reused for whichever civilization is set; cards not needed are
    /// deactivated, not removed.
    /// </summary>
    private readonly List<UnitPortraitCompendium> _cards = [];
    private Image _icon = null!;
    private UiText _name = null!;
    private UiText _nation = null!;
    private UiText _progress = null!;
    private Image _fill = null!;
    private Node _diamond = null!;
    private Node _check = null!;
    private Node _glow = null!;
    private Node _notification = null!;
    private UIButton _claimButton = null!;
    /// <summary>
    /// Null until the first Set; the refresh methods and the information button do nothing without
    /// it.
    /// </summary>
    private Civilization? _civilization;

    public Action<CompendiumRow, Civilization>? Claim { get; set; }

    /// <summary>The information button's handler: the civilization's popup.</summary>
    public Action<Civilization>? Info { get; private set; }

    public string ProgressText => _progress.Text;

    /// <summary>
    /// Reads the glow's state, so it tells what SetData last showed and not what the profile says
    /// now.
    /// </summary>
    public bool Claimable => _glow.ActiveSelf;

    public bool Claimed => _check.ActiveSelf;

    public UIButton ClaimButton => _claimButton;

    public Node InfoButton { get; private set; } = null!;

    public Civilization? Civilization => _civilization;

    /// <summary>Each shown card as "title:mark" (new, plain or locked).</summary>
    public IReadOnlyList<string> CardStates => [.. _cards.Where(c => c.Node.ActiveSelf).Select(c => c.Title + ":" + (c.IsNew ? "new" : c.IsLocked ? "locked" : "plain"))];

    public IReadOnlyList<UnitPortraitCompendium> Cards => _cards;

    public static CompendiumRow Build(Node node, WidgetKit kit, Font regular, Font bold)
    {
        ArgumentNullException.ThrowIfNull(node);
        ArgumentNullException.ThrowIfNull(kit);
        UiBuilder.Image(node, HeroLook.PanelInk, ScreenArt.RoundedBox(20), sliced: true);
        var row = node.AddComponent<CompendiumRow>();
        var left = UiBuilder.Rect("Civilization", node, new Vector2(0f, 0.5f), new Vector2(300f, 280f), new Vector2(160f, 0f));
        row._icon = HeroLook.Picture(UiBuilder.Rect("Icon", left, new Vector2(0.5f, 1f), new Vector2(150f, 150f), new Vector2(0f, -85f)), null);
        row._name = kit.Label(UiBuilder.Rect("Name", left, new Vector2(0.5f, 0f), new Vector2(290f, 50f), new Vector2(0f, 75f)), "", 34f, HeroLook.Gold, bold: true);
        row._nation = kit.Label(UiBuilder.Rect("Nation", left, new Vector2(0.5f, 0f), new Vector2(290f, 40f), new Vector2(0f, 30f)), "", 26f, WidgetKit.Cream);
        // The handler looks up the civilization and Info when pressed, so it can be bound here,
        // before Set has supplied either.
        row.InfoButton = kit.Button(UiBuilder.Rect("Info", left, new Vector2(1f, 1f), new Vector2(64f, 64f), new Vector2(-40f, -40f)), "i", ButtonColor.LightBlue, row.OpenInfo).Node;
        // Card offsets run from 400 in steps of 152, the card width plus a gap of 12, so card 7
        // lies at 1464. More slots or wider cards move the last ones towards the reward column on
        // the right.
        for (var i = 0; i < Slots; i++)
            row._cards.Add(UnitPortraitCompendium.Create(node, "Type" + i, kit, new Vector2(400f + i * (CardWidth + 12f), 0f)));
        row.BuildReward(node, kit);
        return row;
    }

    private void BuildReward(Node node, WidgetKit kit)
    {
        var right = UiBuilder.Rect("Reward", node, new Vector2(1f, 0.5f), new Vector2(180f, 280f), new Vector2(-100f, 0f));
        var bar = UiBuilder.Rect("Progress", right, new Vector2(0.5f, 0f), new Vector2(170f, 44f), new Vector2(0f, 40f));
        UiBuilder.Image(bar, new Color(0f, 0f, 0f, 0.6f), ScreenArt.RoundedBox(12), sliced: true);
        _fill = UiBuilder.Image(UiBuilder.Stretch("Fill", bar, 4f), Color.FromHex("5FBF4A"), ScreenArt.RoundedBox(10), sliced: true);
        // Filled horizontally, so that the FillAmount set by SetProgress decides how much of the
        // bar shows.
        _fill.Type = ImageType.Filled;
        _fill.FillMethod = FillMethod.Horizontal;
        _progress = kit.Label(UiBuilder.Stretch("Text", bar), "", 26f, Color.White, bold: true);
        var chest = UiBuilder.Rect("Claim", right, new Vector2(0.5f, 1f), new Vector2(150f, 150f), new Vector2(0f, -95f));
        _glow = UiBuilder.Stretch("Glow", chest, -16f);
        UiBuilder.Image(_glow, new Color(1f, 0.85f, 0.3f, 0.55f), ScreenArt.Disc());
        UiBuilder.Image(UiBuilder.Stretch("Plate", chest), new Color(0.1f, 0.08f, 0.14f, 1f), ScreenArt.RoundedBox(20), sliced: true);
        _diamond = UiBuilder.Stretch("Gem", chest, 28f);
        HeroLook.Picture(_diamond, HeroLook.Ui("gem"));
        _check = UiBuilder.Stretch("Check", chest, 20f);
        kit.Label(_check, "✓", 80f, Color.FromHex("5FBF4A"), bold: true);
        _notification = UI.RedDotNotifications.RedDotView.Create(chest, kit);
        // The empty handler only holds the place: SetData removes it and binds the one that
        // matches the reward's state.
        _claimButton = HeroLook.TapArea(chest, () => { });
    }

    /// <summary>Raised after a civilization's reward has been claimed.</summary>
    public static event Action? ClaimedCivilizationReward
    {
        add => GameState.Subscribe(ref GameState.Current.CompendiumRow.ClaimedCivilizationReward, value);
        remove => GameState.Unsubscribe(ref GameState.Current.CompendiumRow.ClaimedCivilizationReward, value);
    }

    /// <summary>
    /// Lets other classes of the assembly announce a claim, since an event cannot be raised from
    /// outside its class. It invokes the delegate in the game state, where the accessors above
    /// store the handlers.
    /// </summary>
    internal static void RaiseClaimedCivilizationReward() => GameState.Current.CompendiumRow.ClaimedCivilizationReward?.Invoke();

    /// <summary>Whether the player has claimed the civilization's reward.</summary>
    public static bool IsCivilizationClaimed(Civilization civilization)
    {
        ArgumentNullException.ThrowIfNull(civilization);
        // Compares ids, so a different instance of the same civilization counts as claimed;
        // without a profile the answer is false.
        return Player.Profile?.CivilizationsClaimed.Any(c => c.Id == civilization.Id) == true;
    }

    /// <summary>Shows the civilization's row; its information button calls <paramref name="infoClick"/>.</summary>
    public void Set(Civilization civilization, Action<Civilization>? infoClick)
    {
        ArgumentNullException.ThrowIfNull(civilization);
        // Stored first, because the three refresh calls at the end read the field and take no
        // argument.
        _civilization = civilization;
        HeroLook.Show(_icon, TooltipArt.GetCivilizationIconSprite(civilization));
        _name.Text = civilization.GetLocalizedName();
        _nation.Text = civilization.Faction is { } faction ? CleanNation(faction.GetLocalizedElementName()) : "";
        Info = infoClick;
        DisplayUnits();
        SetProgress();
        SetData();
    }

    private void OpenInfo()
    {
        if (_civilization is { } civilization)
            Info?.Invoke(civilization);
    }

    /// <summary>The faction's element name on one line, without its grey markers.</summary>
    public static string CleanNation(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        // "\r\n" goes before the lone '\n'; the other way round each Windows line break would
        // leave a stray '\r'. "{gray}Fire{/gray}\r\n Realm" becomes "Fire  Realm" here and "Fire
        // Realm" after the loop.
        var clean = text.Replace("{/gray}", "", StringComparison.Ordinal).Replace("{gray}", "", StringComparison.Ordinal)
            .Replace("\r\n", " ", StringComparison.Ordinal).Replace('\n', ' ');
        // One pass only shortens a run of spaces: five become three, then two, then one, hence the
        // loop.
        while (clean.Contains("  ", StringComparison.Ordinal))
            clean = clean.Replace("  ", " ", StringComparison.Ordinal);
        return clean.Trim();
    }

    public void DisplayUnits()
    {
        // Hides every card before the early return, so a reused row cannot keep cards of the
        // civilization it showed before.
        foreach (var card in _cards)
            card.Node.SetActive(false);
        if (_civilization is null || App.ConfigData?.AllUnitTypes is not { } all)
            return;
        var types = CompendiumRules.TypesOf(all, _civilization.Id);
        // Holds the jsonName of each discovered type, while the cards are set by numeric type id;
        // the loop needs both keys.
        var discovered = new HashSet<string>(Player.Profile?.UnitsDiscovered ?? [], StringComparer.Ordinal);
        var units = Player.Inventory?.InventoryUnits;
        // Stops at the shorter of the two lists: five types fill five cards, and ten would show
        // the eight with the highest manpower, since TypesOf sorts by it.
        for (var i = 0; i < types.Count && i < _cards.Count; i++)
        {
            var (id, type) = (types[i].Key, types[i].Value);
            var card = _cards[i];
            // Owned but undiscovered gives New, neither gives Locked, and a discovered type is
            // Plain even if the player no longer owns one.
            var mark = CompendiumRules.MarkOf(units?.HasUnit(type) == true, discovered.Contains(type.jsonName));
            card.Set(id);
            card.SetNotification(mark == CompendiumRules.Mark.New);
            card.SetLocked(mark == CompendiumRules.Mark.Locked);
            card.Node.SetActive(true);
        }
    }

    /// <summary>"discovered / total" of the civilization's types, and the fill.</summary>
    public void SetProgress()
    {
        if (_civilization is not { } civilization || Player.Profile is not { } profile)
            return;
        var total = profile.GetCivilizationUnitTypesCount(civilization);
        var discovered = profile.GetCivilizationUnitsDiscovered(civilization);
        _progress.Text = string.Format(CultureInfo.InvariantCulture, "{0} / {1}", discovered, total);
        // The cast avoids integer division, which would give 0 for 3 of 8 instead of 0.375; the
        // zero check avoids 0/0, which is NaN in floating point.
        _fill.FillAmount = total == 0 ? 0f : (float)discovered / total;
    }

    /// <summary>The reward's state; the claim is bound to what this shows.</summary>
    public void SetData()
    {
        if (_civilization is not { } civilization || Player.Profile is not { } profile)
            return;
        var total = profile.GetCivilizationUnitTypesCount(civilization);
        var discovered = profile.GetCivilizationUnitsDiscovered(civilization);
        var claimed = IsCivilizationClaimed(civilization);
        // With eight types, seven discovered is not claimable and eight is, until the claim is
        // recorded in the profile.
        var claimable = CompendiumRules.IsClaimable(total, discovered, claimed);
        _diamond.SetActive(!claimed);
        _check.SetActive(claimed);
        _glow.SetActive(claimable);
        _notification.SetActive(claimable);
        // Each call adds a listener, so the earlier ones must go first; otherwise one press would
        // run them all, including those bound to an outdated state.
        _claimButton.RemoveAllListeners();
        // The lambda captures claimable, claimed and civilization as local values, so a press acts
        // on the state drawn here. After a claim or a discovery SetData has to run again. Claim
        // itself is read at the press and may be assigned after Set.
        _claimButton.AddListener(() =>
        {
            if (claimable)
            {
                Claim?.Invoke(this, civilization);
                return;
            }
            AudioManager.Instance?.PlaySoundFromStart(GameSound.TapGeneric, false);
            TooltipManager.ShowTextTooltip(_claimButton.Node, claimed
                ? HeroLook.Text("CompendiumRewardClaimed", "This civilization's reward is claimed.")
                : HeroLook.Text("CompendiumRewardLocked", "Discover every hero of this civilization to claim its reward."),
                TooltipTextViewProperties.TextAlighment.CENTER, 0, 5f);
        });
    }
}
