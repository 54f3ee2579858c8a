using System.Numerics;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Rendering;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.Model;

namespace Dunmarch.UI;

/// <summary>
/// The screen after loading: the top bar with the player's name, level and purses of gold and gems,
/// over the realm's backdrop. It re-reads the player model twice a second.
/// </summary>
public sealed class HubView : ScreenView
{
    private const float RefreshSeconds = 0.5f;

    private UiText _name = null!;
    private UiText _initial = null!;
    private UiText _level = null!;
    private UiText _goldAmount = null!;
    private UiText _gemsAmount = null!;
    private UiText _welcome = null!;
    private float _sinceRefresh = RefreshSeconds;

    public HubView() => Id = ViewId.Main;

    /// <summary>The hub fades in over whatever was shown before it.</summary>
    public override void Init()
    {
        base.Init();
        OpenViewAnimations.Add(new ViewAnimationFadein());
    }

    protected override void OnCreated()
    {
        AddBackdrop();
        BuildTopBar();
        var banner = UiBuilder.Rect("Banner", Node, new Vector2(0.5f, 0.5f), new Vector2(1200f, 200f), new Vector2(0f, 40f));
        UiBuilder.Image(banner, Ink, ScreenArt.RoundedBox(), sliced: true);
        _welcome = UiBuilder.Text(UiBuilder.Stretch("Welcome", banner, 20f), Bold, 64f, Gold);
        var campaign = UiBuilder.Rect("Campaign", Node, new Vector2(0.5f, 0f), new Vector2(460f, 130f), new Vector2(0f, 170f));
        CampaignButton = new Widgets.WidgetKit(Regular, Bold).Button(campaign, "Campaign", Widgets.ButtonColor.Yellow, EnterCampaign);
        var army = UiBuilder.Rect("Army", Node, new Vector2(0.5f, 0f), new Vector2(360f, 130f), new Vector2(ArmyButtonX, 170f));
        new Widgets.WidgetKit(Regular, Bold).Button(army, Localisation.LocalizationManager.GetTermTranslation("Army") ?? "Army", Widgets.ButtonColor.Green,
            () => Features.Heroes.FormationViewTemplates.OpenForBattle(Battle.GameType.Pve, null, ViewId.Main));
    }

    /// <summary>The army screen's button: right of the campaign's, from the canvas centre.</summary>
    public const float ArmyButtonX = 450f;

    /// <summary>Goes on to the campaign: the civilization choice first for a player who has none.</summary>
    public Widgets.UIButton CampaignButton { get; private set; } = null!;

    public void EnterCampaign()
    {
        var root = Node;
        while (root.Parent is { } parent)
            root = parent;
        Battle.GameManager.EnterFromHub(root);
    }

    protected override void OnUpdate()
    {
        _sinceRefresh += Engine.Timing.Clock.UnscaledDelta;
        if (_sinceRefresh < RefreshSeconds)
            return;
        _sinceRefresh = 0f;
        var profile = Player.Profile;
        var inventory = Player.Inventory;
        var name = string.IsNullOrWhiteSpace(profile?.Name) ? "Commander" : profile!.Name;
        // The name is the player's own text: shown as rich text, its tags must not take effect.
        _name.Text = RichTextEscape.Escape(name);
        _initial.Text = name[..1].ToUpperInvariant();
        _level.Text = $"Lv {Math.Max(1, profile?.Level ?? 1)}";
        _goldAmount.Text = (inventory?.Gold ?? 0).ToFormatedString();
        _gemsAmount.Text = (inventory?.Gems ?? 0).ToFormatedString();
        _welcome.Text = $"Kingdom of {RichTextEscape.Escape(name)}";
    }

    private void BuildTopBar()
    {
        var bar = UiBuilder.Rect("TopBar", Node, new Vector2(0.5f, 1f), new Vector2(1920f, 130f), new Vector2(0f, -65f));
        UiBuilder.Image(bar, Ink);
        var avatar = UiBuilder.Rect("Avatar", bar, new Vector2(0f, 0.5f), new Vector2(100f, 100f), new Vector2(80f, 0f));
        UiBuilder.Image(avatar, new Color(0.55f, 0.32f, 0.18f), ScreenArt.Disc());
        _initial = UiBuilder.Text(UiBuilder.Stretch("Initial", avatar), Bold, 52f, Color.White);
        var ui = EngineState.Current.Content.LoadSpriteAtlas("UiAtlas");
        _name = UiBuilder.Text(UiBuilder.Rect("Name", bar, new Vector2(0f, 0.5f), new Vector2(600f, 56f), new Vector2(450f, 18f)), Bold, 42f, Color.White, HorizontalTextAlignment.Left);
        _level = UiBuilder.Text(UiBuilder.Rect("Level", bar, new Vector2(0f, 0.5f), new Vector2(600f, 44f), new Vector2(450f, -30f)), Regular, 32f, Gold, HorizontalTextAlignment.Left);
        // The game's own currency icons when the atlas is there; drawn stand-ins otherwise.
        _goldAmount = ui?.GetSprite("gold") is { } coin ? Purse(bar, "Gold", new Vector2(-620f, 0f), coin, Color.White)
            : Purse(bar, "Gold", new Vector2(-620f, 0f), ScreenArt.Disc(), Gold);
        _gemsAmount = ui?.GetSprite("gem") is { } gem ? Purse(bar, "Gems", new Vector2(-250f, 0f), gem, Color.White)
            : Purse(bar, "Gems", new Vector2(-250f, 0f), ScreenArt.Gem(), Color.FromHex("4FD1C5"));
    }

    private UiText Purse(Node bar, string name, Vector2 position, Engine.Rendering.Sprite icon, Color iconColor)
    {
        var purse = UiBuilder.Rect(name, bar, new Vector2(1f, 0.5f), new Vector2(320f, 76f), position);
        UiBuilder.Image(purse, new Color(0f, 0f, 0f, 0.45f), ScreenArt.RoundedBox(), sliced: true);
        UiBuilder.Image(UiBuilder.Rect("Icon", purse, new Vector2(0f, 0.5f), new Vector2(64f, 64f), new Vector2(42f, 0f)), iconColor, icon);
        return UiBuilder.Text(UiBuilder.Rect("Amount", purse, new Vector2(0f, 0.5f), new Vector2(220f, 60f), new Vector2(190f, 0f)), Bold, 38f, Color.White, HorizontalTextAlignment.Right);
    }
}
