using Dunmarch.Core;
using Dunmarch.Engine.Animation;
using Dunmarch.Engine.UI;
using Dunmarch.Features.Store;
using Dunmarch.Model;
using Dunmarch.Rules.Features.World.PVE;
using Dunmarch.Rules.Model;
using Dunmarch.UI;
using Dunmarch.UI.Navigation;
using Dunmarch.UI.RedDotNotifications;

namespace Dunmarch.Features.World.City;

/// <summary>
/// The city hub: the alliance, the temple (merging), the market (the exchange shop) and two buildings this game does
/// not fill yet. A building opens its feature once the campaign has unlocked it and otherwise says which chapter and
/// mission unlock it; availability is decided each time the screen is about to open.
/// </summary>
public sealed partial class CityViewController : HubScreenView
{
    private static readonly OpenViewProps Over = new(true, LayerHistoryAction.HidePrevious, true, true);

    private UiRect _rightContent = null!;
    private UiRect _background = null!;
    private UiRect _mountains = null!;
    private Animator _birdsAnimator = null!;
    private float _sideButtonOffset = 100f;
    private float _initialOffset = 270f;
    private float _originalWidth;
    private float _originalHeight;
    private bool _scaled;

    public CityViewController() => Id = ViewId.City;

    /// <summary>The birds' animator; it plays one of its four flights, drawn anew each time the city shows.</summary>
    public Animator BirdsAnimator => _birdsAnimator;

    /// <summary>The painting's size after the screen's shape has scaled it.</summary>
    public System.Numerics.Vector2 BackgroundSize => _background.SizeDelta;

    /// <summary>
    /// The painting's scale for a screen of <paramref name="screenWidth"/> × <paramref name="screenHeight"/> pixels: on a
    /// screen at least twice as wide as high it follows the right-hand content's width against its width when built,
    /// on narrower ones (the whole-number ratio 1 or 0) it is ((q − 1) / −0.7777778 + 1) × 1.5691.
    /// </summary>
    public static float BackgroundFactor(int screenWidth, int screenHeight, float contentWidth, float originalWidth)
    {
        var q = screenHeight > 0 ? screenWidth / screenHeight : 0;
        return q > 1 ? contentWidth / originalWidth : ((q - 1) / -0.7777778f + 1f) * 1.5691f;
    }

    protected override NavigationTarget Area => NavigationTarget.City;

    public override void Init()
    {
        base.Init();
        Build();
    }

    public static bool IsAllianceAvailable(ZoneName zone, int missionId) => BuildingUnlocks.IsAvailable(Buttons?.AllianceInvite, zone, missionId);

    public static bool IsTempleAvailable(ZoneName zone, int missionId) => BuildingUnlocks.IsAvailable(Buttons?.merge, zone, missionId);

    public static bool IsMarketAvailable(ZoneName zone, int missionId) => BuildingUnlocks.IsAvailable(Buttons?.GoldShop, zone, missionId);

    public static (int Chapter, int Mission) GetAllianceRequirementsDisplay() => Display(Buttons?.AllianceInvite);

    public static (int Chapter, int Mission) GetTempleRequirementsDisplay() => Display(Buttons?.merge);

    public static (int Chapter, int Mission) GetMarketRequirementsDisplay() => Display(Buttons?.GoldShop);

    /// <summary>
    /// The temple's dot waits one mission past the temple's unlock: it is asked for the mission before the last
    /// available one (that one itself when it is the first).
    /// </summary>
    public static bool TempleDotCondition(ZoneName zone, int missionId) => IsTempleAvailable(zone, missionId <= 0 ? missionId : missionId - 1);

    protected override void OnEnabled()
    {
        base.OnEnabled();
        ScaleBackgroundOnce();
        _birdsAnimator.Play(CityBirds.RandomState(), 0, 0f);
        RegisterRedDots();
        RedDotNotificationManager.Instance?.EnableIfBound(Temple.Notification);
        RedDotNotificationManager.Instance?.EnableIfBound(Alliance.Notification);
    }

    // Once, before the city's first frame: the painting takes the screen's shape, and the mountains and the buildings
    // step aside for the side buttons.
    private void ScaleBackgroundOnce()
    {
        if (_scaled)
            return;
        _scaled = true;
        var factor = BackgroundFactor(UiScreen.Width, UiScreen.Height, _rightContent.Size.X, _originalWidth);
        _background.SizeDelta *= factor;
        _mountains.AnchoredPosition = new System.Numerics.Vector2(_initialOffset - _sideButtonOffset, 0f);
        ((UiRect)Scene.Transform).AnchoredPosition = new System.Numerics.Vector2(-_sideButtonOffset, 0f);
    }

    protected override void OnDisabled()
    {
        RedDotNotificationManager.Instance?.DisableIfBound(Temple.Notification);
        RedDotNotificationManager.Instance?.DisableIfBound(Alliance.Notification);
        base.OnDisabled();
    }

    protected override void OnWillOpen()
    {
        base.OnWillOpen();
        SetBuildings();
    }

    /// <summary>Sets every building open or closed for the campaign as it stands now.</summary>
    public void SetBuildings()
    {
        var (zone, mission) = BuildingUnlocks.LastAvailable();
        var alliance = IsAllianceAvailable(zone, mission);
        Alliance.Set(alliance, () => OnAlliance(alliance));
        var temple = IsTempleAvailable(zone, mission);
        Temple.Set(temple, () => OnTemple(temple));
        Chamber.Set(false, () => BuildingUnlocks.ShowComingSoon(Chamber));
        Vault.Set(false, () => BuildingUnlocks.ShowComingSoon(Vault));
        var market = IsMarketAvailable(zone, mission);
        Market.Set(market, () => OnMarket(market));
    }

    private void OnAlliance(bool available)
    {
        if (!available)
        {
            BuildingUnlocks.ShowUnlockTooltip(Alliance, Buttons?.AllianceInvite);
            return;
        }
        if (UIManager.Instance is { } views)
            Social.SocialViewTemplates.OpenAlliance(views);
    }

    private void OnTemple(bool available)
    {
        if (!available)
        {
            BuildingUnlocks.ShowUnlockTooltip(Temple, Buttons?.merge);
            return;
        }
        OpenFeature(ViewId.Merge, Over, "Temple", "Temple");
    }

    private void OnMarket(bool available)
    {
        if (!available)
        {
            BuildingUnlocks.ShowUnlockTooltip(Market, Buttons?.GoldShop);
            return;
        }
        if (IapManager.Instance is not { } store || !store.IsInitialised())
        {
            var loading = IapManager.Instance?.State == IapManager.InitState.Loading;
            BuildingUnlocks.ShowText(Market, loading
                ? WorldLook.Text("MarketLoadingAssets", "Loading the market...")
                : WorldLook.Text("MarketLoadingError", "The market could not be loaded."));
            return;
        }
        AudioManager.Instance?.PlaySoundFromStart(GameSound.NavigationButton, false);
        OpenFeature(ViewId.ExchangeShop, Over, "ExchangeShop", "Exchange shop");
    }

    private void RegisterRedDots()
    {
        if (RedDotNotificationManager.Instance is not { IsInitialized: true } dots || dots.IsListenerAdded(Temple.Notification))
            return;
        dots.AddListener("Temple button in City", Temple.Notification, Tag.Merge, true, () =>
        {
            var (zone, mission) = BuildingUnlocks.LastAvailable();
            return TempleDotCondition(zone, mission);
        });
        dots.AddListener("Alliance button in City", Alliance.Notification, Tag.Alliance, true, () =>
        {
            var (zone, mission) = BuildingUnlocks.LastAvailable();
            return IsAllianceAvailable(zone, mission);
        });
    }

    private static Dunmarch.Rules.Backend.Config.UnlocksData.Buttons? Buttons => ModelServices.Config?.UnlocksData?.buttons;

    private static (int, int) Display(Dunmarch.Rules.Backend.Config.UnlocksData.Button? rule) => rule?.Requirement.GetDisplayNumbers() ?? (1, 0);
}
