using System.Globalization;
using System.Numerics;
using Dunmarch.Backend;
using Dunmarch.Backend.Config;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.Features.Rewards;
using Dunmarch.Features.World;
using Dunmarch.Model;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Tutorial.StartingHero;

/// <summary>
/// The hub pack's popup: the hero the civilization choice promised, with its picture and name, and the claim that
/// asks the server for it (the reward popup then shows it joining the army). Before its arrival the claim waits.
/// </summary>
public sealed class StartingHeroPopupViewController : ViewController
{
    private static readonly Vector2 PanelSize = new(1100f, 720f);
    private static readonly OpenViewProps RewardsOpen = new(true, LayerHistoryAction.None, false, true);

    private Image _portrait = null!;
    private UiText _name = null!;
    private UiText _arrival = null!;
    private UIButton _claim = null!;
    private Image _claimImage = null!;
    private UiText _claimLabel = null!;
    private bool _claiming;
    private bool? _claimable;

    public StartingHeroPopupViewController() => Id = ViewId.StartingHeroPopup;

    public Font Regular { get; init; } = null!;

    public Font Bold { get; init; } = null!;

    public UIButton ClaimButton => _claim;

    /// <summary>The main button's label: the claim once the hero has arrived, the close before.</summary>
    public string ButtonText => _claimLabel.Text;

    public string ArrivalText => _arrival.Text;

    /// <summary>
    /// The countdown: the term with the hours (coloured from there on), minutes and seconds left, as plain numbers.
    /// The hours count whole days too: a wait of 26 hours reads 26, not 2.
    /// </summary>
    public static string ArrivalTextFor(string term, TimeSpan left)
    {
        var hours = ((long)Math.Floor(left.TotalHours)).ToString(CultureInfo.InvariantCulture);
        var minutes = left.Minutes.ToString(CultureInfo.InvariantCulture);
        var seconds = left.Seconds.ToString(CultureInfo.InvariantCulture);
        var text = term.Contains("{HOURS}", StringComparison.Ordinal)
            ? term.Replace("{HOURS}", "<color=#66FF00>" + hours, StringComparison.Ordinal).Replace("{MINUTES}", minutes, StringComparison.Ordinal).Replace("{SECONDS}", seconds, StringComparison.Ordinal)
            : term.Replace("{0}", "<color=#66FF00>" + hours, StringComparison.Ordinal).Replace("{1}", minutes, StringComparison.Ordinal).Replace("{2}", seconds, StringComparison.Ordinal);
        return text.Contains("<color=", StringComparison.Ordinal) ? text + "</color>" : text;
    }

    public UiText HeroNameLabel => _name;

    public static ViewTemplate Template(Font regular, Font bold) => new(ViewId.StartingHeroPopup, () =>
    {
        var node = new Node("StartingHeroPopup", null, new UiRect());
        var rect = (UiRect)node.Transform;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.OffsetMin = rect.OffsetMax = Vector2.Zero;
        node.AddComponent(new StartingHeroPopupViewController { Regular = regular, Bold = bold });
        return node;
    });

    public override void Init()
    {
        base.Init();
        var kit = new WidgetKit(Regular, Bold);
        DialogLook.Dim(Node);
        var panel = DialogLook.Panel(Node, PanelSize);
        DialogLook.TitleBand(panel, PanelSize.X, Bold).Text = WorldLook.Text("StartingHero", "Starting hero");
        var close = UiBuilder.Rect("Close", panel, new Vector2(1f, 1f), new Vector2(88f, 88f), new Vector2(-18f, -18f));
        kit.IconButton(close, "closeIcon", ButtonColor.Red, CloseThisView);
        var frame = UiBuilder.Rect("Hero", panel, new Vector2(0.5f, 0.5f), new Vector2(330f, 330f), new Vector2(0f, 50f));
        WorldLook.DarkPanel(frame, 0.9f);
        _portrait = WorldLook.Picture(UiBuilder.Rect("Portrait", frame, new Vector2(0.5f, 0.5f), new Vector2(300f, 300f), Vector2.Zero), null);
        _name = DialogLook.Message(panel, "Name", new Vector2(900f, 60f), new Vector2(0f, -165f), Bold, 46f);
        _arrival = DialogLook.Message(panel, "Arrival", new Vector2(900f, 44f), new Vector2(0f, -215f), Regular, 32f);
        _claim = kit.Button(UiBuilder.Rect("Claim", panel, new Vector2(0.5f, 0f), new Vector2(420f, 116f), new Vector2(0f, 90f)),
            WorldLook.Text("claim_now", "Claim now"), ButtonColor.Green);
        _claimImage = (Image)_claim.TargetGraphic!;
        _claimLabel = _claim.Node.GetComponentInChildren<UiText>()!;
        OpenViewAnimations.Add(new ViewAnimationFadein());
    }

    protected override void OnWillOpen()
    {
        base.OnWillOpen();
        _claiming = false;
        _claimable = null;
        var hero = (Properties as StartingHeroPopupViewProperties)?.UnitType ?? Player.Profile?.StartingHero;
        _portrait.Sprite = hero is null ? null : WorldLook.Portrait(hero.jsonName);
        _name.Text = hero is null ? "" : HeroName(hero);
        RefreshArrival();
    }

    protected override void OnUpdate() => RefreshArrival();

    /// <summary>The claim: once, while the hero has arrived; the server grants the hero and the reward popup shows it.</summary>
    public void Claim()
    {
        if (_claiming || !HasArrived())
            return;
        _claiming = true;
        BackendManager.Instance?.ClaimStartingHero(rewards =>
        {
            // Raised before the popup closes: its closing is where a waiting rating prompt opens.
            Features.Store.RateMyAppManager.RaiseHeroArrived();
            // The rewards open before this popup closes: the hero's "New hero!" popup, held while this one is open,
            // then waits for the rewards to close instead of opening under them.
            if (rewards.GetCount() > 0)
                UIManager.Instance?.Open(ViewId.RewardsGenericPopUp, new RewardsGenericPopUpProperties(rewards), RewardsOpen, doNothingIfOpened: true);
            CloseThisView();
        }, () => _claiming = false);
    }

    private static bool HasArrived() => Player.Profile?.StartingHeroArrival is not { } arrival || arrival <= TimeManager.CurrentServerDateTime;

    private void RefreshArrival()
    {
        var arrived = HasArrived();
        SetButton(arrived);
        _claim.Interactable = !_claiming;
        if (arrived || Player.Profile?.StartingHeroArrival is not { } arrival)
        {
            _arrival.Node.SetActive(false);
            return;
        }
        _arrival.Node.SetActive(true);
        _arrival.Text = ArrivalTextFor(WorldLook.Text("ArrivesInHoursMinutesSecondsLeft", "Arrives in {0}h {1}m {2}s"), arrival - TimeManager.CurrentServerDateTime);
    }

    // Claimable: the green claim; before the arrival: a dark blue close, so the tap still answers.
    private void SetButton(bool claimable)
    {
        if (_claimable == claimable)
            return;
        _claimable = claimable;
        _claim.RemoveAllListeners();
        _claim.AddListener(claimable ? Claim : () => CloseThisView());
        _claimImage.Sprite = WorldLook.Ui(claimable ? "buttonGreen" : "buttonDarkBlue") ?? _claimImage.Sprite;
        _claimLabel.Text = claimable ? WorldLook.Text("claim_now", "Claim now") : WorldLook.Text("CloseButton", "Close");
    }

    private static string HeroName(UnitType hero)
    {
        var localized = WorldLook.Text(hero.localizationKey, "");
        return localized.Length > 0 ? localized : World.Civilizations.CivilizationSelectionViewController.SpacedName(hero.jsonName);
    }
}
