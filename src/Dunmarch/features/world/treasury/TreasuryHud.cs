using System.Globalization;
using System.Numerics;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.Model;
using Dunmarch.Rules.Core;
using Dunmarch.Rules.Features.World.Treasury;
using Dunmarch.Rules.Model;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.World.Treasury;

/// <summary>
/// The treasury on the campaign screen: its chest by how long it has filled, the status and filling time,
/// the income rates of the player's progress, a tap on the chest collects, and the fast-reward button with
/// the day's free or paid uses. The collected rewards show on the HUD until the next collect. Its porters
/// walk along the panel's top edge to the chest; the manager shows and hides the chest and the porters.
/// </summary>
public sealed partial class TreasuryHud : Behaviour
{
    private const float RefreshSeconds = 1f;
    private const float StatusSize = 24f;

    /// <summary>How long the amounts of a collect float over the panel before they go.</summary>
    public const float ReceivedSeconds = 3f;

    private Image _chest = null!;
    private Image _sparkles = null!;
    private TreasuryReveal _reveal = null!;
    private bool _built;
    private bool _chestShown = true;
    private UiText _status = null!;
    private UiText _time = null!;
    private OutlinedText _claim = null!;
    private UiText _received = null!;
    private UiText _fastUses = null!;
    private readonly UiText[] _rates = new UiText[3];
    private float _sinceRefresh = RefreshSeconds;
    private float _receivedLeft;

    public TreasuryManager Manager { get; } = new();

    public UIButton ChestButton { get; private set; } = null!;

    /// <summary>The chest's red dot, switched by the red-dot service.</summary>
    public Node Notification { get; private set; } = null!;

    public UIButton FastRewardButton { get; private set; } = null!;

    /// <summary>The amounts of the last collect while they float over the panel; empty once they have gone.</summary>
    public string ReceivedText => _received.Text;

    /// <summary>Builds the HUD under <paramref name="node"/> (a rect about 560×250).</summary>
    public static TreasuryHud Build(Node node, WidgetKit kit)
    {
        ArgumentNullException.ThrowIfNull(node);
        ArgumentNullException.ThrowIfNull(kit);
        var hud = node.AddComponent<TreasuryHud>();
        hud.BuildParts(node, kit);
        return hud;
    }

    private void BuildParts(Node node, WidgetKit kit)
    {
        WorldLook.DarkPanel(node, 0.94f);
        var chest = UiBuilder.Rect("Chest", node, new Vector2(0f, 0.5f), new Vector2(170f, 170f), new Vector2(105f, 12f));
        _chest = WorldLook.Picture(chest, WorldLook.Ui("treasurySpritesArray/0"));
        _chest.RaycastTarget = true;
        ChestButton = chest.AddComponent(new UIButton { TargetGraphic = _chest });
        Notification = WorldLook.Picture(UiBuilder.Rect("Notification", chest, new Vector2(1f, 1f), new Vector2(40f, 40f), new Vector2(-22f, -22f)), WorldLook.Ui("notificationDot")).Node;
        Notification.SetActive(false);
        _sparkles = WorldLook.Picture(UiBuilder.Rect("Sparkles", chest, new Vector2(0.5f, 0.5f), new Vector2(48f, 48f), Vector2.Zero), WorldLook.Atlas("UiAnimationsAtlas", "Sparkle"), WorldLook.Gold);
        _claim = kit.Outlined(UiBuilder.Rect("Claim", node, new Vector2(0f, 0f), new Vector2(200f, 40f), new Vector2(105f, 28f)), "", 26f, WidgetKit.Gold);
        // The title ends where the countdown on its right begins; a longer translation shrinks rather than run under it.
        var title = UiBuilder.Rect("Title", node, new Vector2(0f, 1f), new Vector2(200f, 44f), new Vector2(310f, -34f));
        kit.Label(title, WorldLook.Text("Treasury", "Treasury"), 34f, WorldLook.Gold, bold: true, HorizontalTextAlignment.Left).AutoSizeMinimum = 22f;
        _status = kit.Label(UiBuilder.Rect("Status", node, new Vector2(0f, 1f), new Vector2(330f, 34f), new Vector2(375f, -74f)), "", StatusSize, WorldLook.Cream, alignment: HorizontalTextAlignment.Left);
        _time = kit.Label(UiBuilder.Rect("Time", node, new Vector2(1f, 1f), new Vector2(150f, 44f), new Vector2(-86f, -34f)), "", 30f, WorldLook.Cream, bold: true, HorizontalTextAlignment.Right);
        string[] icons = ["gold", "unitExperience", "rankPoint"];
        for (var i = 0; i < 3; i++)
        {
            var rate = UiBuilder.Rect("Rate" + i, node, new Vector2(0f, 0.5f), new Vector2(118f, 44f), new Vector2(248f + i * 120f, 14f));
            WorldLook.Picture(UiBuilder.Rect("Icon", rate, new Vector2(0f, 0.5f), new Vector2(34f, 34f), new Vector2(17f, 0f)), WorldLook.Ui(icons[i]));
            _rates[i] = kit.Label(UiBuilder.Rect("Amount", rate, new Vector2(0f, 0.5f), new Vector2(82f, 40f), new Vector2(77f, 0f)), "", 20f, WorldLook.Cream, bold: true, HorizontalTextAlignment.Left);
            // A rate keeps to its one line and shrinks to fit ("+16.2/1分" is wider than its English "+16.2/1m").
            _rates[i].WordWrap = false;
            _rates[i].AutoSizeMinimum = 12f;
        }
        _received = kit.Label(UiBuilder.Rect("Received", node, new Vector2(0f, 0f), new Vector2(140f, 36f), new Vector2(270f, 40f)), "", 24f, Color.FromHex("7BE38A"), bold: true, HorizontalTextAlignment.Left);
        // Wide enough that a long caption ("Schnellbelohnungen", "Récompenses rapides") keeps a margin at the least
        // caption size; the received amount beside it ends where the button begins.
        var fast = UiBuilder.Rect("FastReward", node, new Vector2(1f, 0f), new Vector2(220f, 70f), new Vector2(-125f, 50f));
        FastRewardButton = kit.Button(fast, WorldLook.Text("FastRewards", "Fast"), ButtonColor.Green, TreasuryManager.OpenFastRewards);
        _fastUses = kit.Label(UiBuilder.Rect("Uses", node, new Vector2(1f, 0f), new Vector2(220f, 26f), new Vector2(-125f, 100f)), "", 20f, WorldLook.Cream, alignment: HorizontalTextAlignment.Center);
        TreasuryManager.OnGetRewards += ShowReceived;
        _reveal = TreasuryReveal.Build(node, new Vector2(0f, 0.5f), ((UiRect)chest.Transform).AnchoredPosition - new Vector2(0f, RevealDrop * WorkerUnit), RevealScale);
        BuildWorkers(node);
        _built = true;
        if (IsActiveAndEnabled)
            Manager.Activate();
    }

    protected override void OnEnabled()
    {
        if (_built)
            Manager.Activate();
    }

    protected override void OnDisabled() => Manager.Deactivate();

    // The filling time ticks every second; the manager redraws the rest every ten seconds.
    protected override void OnUpdate()
    {
        FadeReceived(Engine.Timing.Clock.UnscaledDelta);
        _sinceRefresh += Engine.Timing.Clock.UnscaledDelta;
        if (_sinceRefresh < RefreshSeconds || Player.Profile is not { } profile)
            return;
        _sinceRefresh = 0f;
        _time.Text = TreasuryHudState.TimeText(ModelServices.ServerNow - profile.LastTreasuryOpen);
    }

    /// <summary>Redraws the chest, the texts and the rates from the profile and the server clock.</summary>
    public void UpdateGraphics()
    {
        _sinceRefresh = 0f;
        if (Player.Profile is not { } profile)
            return;
        var elapsed = ModelServices.ServerNow - profile.LastTreasuryOpen;
        var state = TreasuryHudState.Of(elapsed);
        _chest.Sprite = WorldLook.Ui(state.SpriteName) ?? WorldLook.Ui("treasurySpritesArray/0");
        _claim.text = state.ClaimTerm is { } claim ? WorldLook.Text(claim, "Tap to claim") : "";
        State = state;
        ApplyChestParts();
        _status.Text = WorldLook.Text(state.StatusTerm, state.State switch { 0 => "Filling up", 3 => "Full!", _ => "Rewards waiting" });
        // One line: a long status ("The treasury is empty. Come back later.") would wrap onto the rates below.
        TextFit.ToWidth(_status, ((UiRect)_status.Node.Transform).Size.X, StatusSize);
        _time.Text = TreasuryHudState.TimeText(elapsed);
        if (ModelServices.Config is { } config)
        {
            var rates = TreasuryIncome.GetRawRates(config, TreasuryIncome.GetLastMission(profile.CampaignProgress),
                profile.Vip?.TreasuryRewardsGold ?? 1f, profile.Vip?.TreasuryRewardsUnitExp ?? 1f);
            var minute = WorldLook.Text("MinuteAbbreviation", "m");
            for (var i = 0; i < 3; i++)
                _rates[i].Text = TreasuryHudState.RateText(rates[i].Amount, rates[i].Interval, minute);
        }
        var offer = TreasuryFastRewardOffer.For(profile, ModelServices.Config?.RewardsData?.treasuryRewardsData, Player.Inventory?.Gems ?? 0);
        var left = Math.Max(0, offer?.Left ?? 0);
        _fastUses.Text = offer?.Kind == FastRewardOfferKind.Free ? WorldLook.Text("AfkFreeCollect", "Free today")
            : string.Format(CultureInfo.InvariantCulture, "{0} {1}", left, WorldLook.Text("FastRewardsLeft", "left"));
        FastRewardButton.interactable = left > 0;
        TreasuryManager.RaiseTimeUpdated();
    }

    private void ShowReceived(ReceivedRewards? rewards)
    {
        _received.Text = rewards is null ? "" : string.Join("  ", rewards.GetBasicItems().Select(item => "+" + item.Amount.ToFormatedString()));
        _receivedLeft = ReceivedSeconds;
        SetReceivedAlpha(1f);
        UpdateGraphics();
    }

    // The amounts of a collect are news, not a state: they fade over their last second and go.
    private void FadeReceived(float delta)
    {
        if (_receivedLeft <= 0f)
            return;
        _receivedLeft -= delta;
        SetReceivedAlpha(Math.Clamp(_receivedLeft, 0f, 1f));
        if (_receivedLeft <= 0f)
            _received.Text = "";
    }

    private void SetReceivedAlpha(float alpha)
    {
        var colour = _received.Color;
        _received.Color = new Color(colour.R, colour.G, colour.B, alpha);
    }

    protected override void OnDestroyed()
    {
        Manager.Deactivate();
        TreasuryManager.OnGetRewards -= ShowReceived;
    }
}
