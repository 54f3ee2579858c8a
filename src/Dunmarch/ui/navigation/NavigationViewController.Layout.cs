using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.UI;
using Dunmarch.Localisation;
using Dunmarch.UI.RedDotNotifications;
using Dunmarch.UI.Widgets;

namespace Dunmarch.UI.Navigation;

// The bar's look: the five areas along the bottom edge, the side buttons down the right edge.
public sealed partial class NavigationViewController
{
    private static readonly (NavigationTarget Target, string Name, Tag Tag)[] RedDots =
    [
        (NavigationTarget.Friends, "Friends", Tag.Friends), (NavigationTarget.Inventory, "Inventory", Tag.Inventory),
        (NavigationTarget.Market, "Market", Tag.Market), (NavigationTarget.Quests, "Quests", Tag.Quests),
        (NavigationTarget.Compendium, "Compendium", Tag.Compendium), (NavigationTarget.Events, "Events", Tag.Events),
        (NavigationTarget.City, "City", Tag.City), (NavigationTarget.Outskirts, "Outskirts", Tag.Outskirts),
        (NavigationTarget.Chat, "Chat", Tag.Chat), (NavigationTarget.Mail, "Mail", Tag.Mail),
        (NavigationTarget.Units, "Units", Tag.Army), (NavigationTarget.Arena, "Pvp", Tag.Arena),
        (NavigationTarget.Campaign, "Pve", Tag.Campaign),
    ];

    /// <summary>The term of a button's caption, with the English text shown when no table has it.</summary>
    public static (string Term, string Fallback) CaptionTerm(NavigationTarget target) => target switch
    {
        NavigationTarget.Arena => ("ArenaButton", "Arena"),
        NavigationTarget.City => ("CityArea", "City"),
        NavigationTarget.Outskirts => ("CityOutskirts", "Outskirts"),
        NavigationTarget.Friends => ("FriendsList", "Friends"),
        NavigationTarget.BattleLog => ("BattleLog", "Battle log"),
        _ => (target.ToString(), target.ToString()),
    };

    /// <summary>The caption of a button in the current language.</summary>
    public static string Caption(NavigationTarget target)
    {
        var (term, fallback) = CaptionTerm(target);
        return Localize.TextOf(term, fallback);
    }

    private void BuildButtons()
    {
        var kit = new WidgetKit(Regular, Bold);
        _kit = kit;
        var bottom = UiBuilder.Rect("Areas", Node, new Vector2(0.5f, 0f), new Vector2(1360f, 100f), new Vector2(0f, 58f));
        for (var i = 0; i < AreaTargets.Length; i++)
            AddButton(kit, bottom, AreaTargets[i], new Vector2(0.5f, 0.5f), new Vector2(250f, 90f), new Vector2((i - 2) * 270f, 0f), ButtonColor.Yellow);
        // From under the top bar down to the room the host screen keeps for its own panels, as tall as the window allows.
        _side = UiBuilder.Rect("Side", Node, new Vector2(1f, 1f), new Vector2(250f, 0f), Vector2.Zero);
        var sideRect = (UiRect)_side.Transform;
        sideRect.AnchorMin = new Vector2(1f, 0f);
        sideRect.AnchorMax = Vector2.One;
        sideRect.OffsetMin = new Vector2(-265f, SideRoomBottom);
        sideRect.OffsetMax = new Vector2(-15f, -SideRoomTop);
        foreach (var target in SideTargets)
        {
            AddButton(kit, _side, target, new Vector2(0.5f, 1f), new Vector2(240f, SideButtonHeight), Vector2.Zero, ButtonColor.DarkBlue);
            SideCaptions.Add(_buttons[target].Button);
        }
        LayOutSideButtons();
        BuildBanner(kit);
        BuildPacks(kit);
    }

    private const float SideButtonHeight = 84f;
    private const float SideSpacing = 96f;
    private const float SideGap = SideSpacing - SideButtonHeight;

    private Node _side = null!;
    private float _sideLaidOutHeight = -1f;
    private int _sideLaidOutCount = -1;

    /// <summary>
    /// Canvas units above the bottom edge that the side buttons keep clear of: a screen with a panel of its own in
    /// the lower right corner (the campaign) raises it, and the column then packs its buttons closer.
    /// </summary>
    public float SideRoomBottom { get; init; } = 40f;

    /// <summary>
    /// Canvas units above the bottom edge that the pack strip down the left edge keeps clear of. The campaign's
    /// panels stand on the right, so it keeps this; raised with the side column, its packs shrank past their least
    /// scale and the last of them were cut off under the strip's mask.
    /// </summary>
    public float PackRoomBottom { get; init; } = 120f;

    /// <summary>Canvas units under the top edge the side buttons keep clear of: the hub's top bar, unless the host has none there.</summary>
    public float SideRoomTop { get; init; } = 160f;

    /// <summary>The distance between two side buttons' tops in a column of <paramref name="height"/> holding <paramref name="count"/> shown buttons.</summary>
    public static float SideButtonSpacing(float height, int count) => count <= 0 ? SideSpacing : MathF.Min(SideSpacing, height / count);

    // The shown side buttons from the column's top down; closer together, and lower, when the column is short.
    private void LayOutSideButtons()
    {
        var height = ((UiRect)_side.Transform).Rect.Height;
        var shown = SideTargets.Where(t => _buttons[t].Node.ActiveSelf).ToList();
        var spacing = SideButtonSpacing(height, shown.Count);
        var buttonHeight = spacing - SideGap;
        _sideLaidOutHeight = height;
        _sideLaidOutCount = shown.Count;
        for (var i = 0; i < shown.Count; i++)
        {
            var rect = (UiRect)_buttons[shown[i]].Node.Transform;
            rect.SizeDelta = new Vector2(240f, buttonHeight);
            rect.AnchoredPosition = new Vector2(0f, -(SideGap / 2f) - (buttonHeight / 2f) - (i * spacing));
        }
    }

    // A window of another shape, or the battle log shown or hidden, lays the column out again.
    protected override void OnUpdate()
    {
        var shown = 0;
        foreach (var target in SideTargets)
            shown += _buttons[target].Node.ActiveSelf ? 1 : 0;
        if (shown != _sideLaidOutCount || MathF.Abs(((UiRect)_side.Transform).Rect.Height - _sideLaidOutHeight) >= 1f)
            LayOutSideButtons();
    }

    private const float PadlockRoom = 42f;

    /// <summary>The side column's captions, drawn at one size.</summary>
    public CaptionGroup SideCaptions { get; } = new();

    private void AddButton(WidgetKit kit, Node parent, NavigationTarget target, Vector2 anchor, Vector2 size, Vector2 position, ButtonColor color)
    {
        var node = UiBuilder.Rect(target.ToString(), parent, anchor, size, position);
        var glow = UiBuilder.Rect("Glow", node, new Vector2(0.5f, 0.5f), size + new Vector2(18f, 18f), Vector2.Zero);
        var glowImage = UiBuilder.Image(glow, new Color(1f, 0.85f, 0.35f, 0.8f), ScreenArt.RoundedBox(), sliced: true);
        glowImage.RaycastTarget = false;
        glow.SetActive(false);
        var face = UiBuilder.Stretch("Face", node);
        var button = kit.Button(face, Caption(target), color, () => Press(target));
        var (term, fallback) = CaptionTerm(target);
        Localize.OnCaption(button, term, fallback);
        // The padlock stands at the button's right end: the caption keeps clear of it on both sides, centred.
        WidgetKit.FitCaption(button, PadlockRoom);
        var cover = UiBuilder.Stretch("Lock", node);
        var coverImage = UiBuilder.Image(cover, new Color(0f, 0f, 0f, 0.55f), ScreenArt.RoundedBox(), sliced: true);
        coverImage.RaycastTarget = false;
        var lockSprite = kit.Sprite("lockIcon");
        var padlock = UiBuilder.Image(UiBuilder.Rect("Padlock", cover, new Vector2(1f, 0.5f), new Vector2(36f, 36f), new Vector2(-24f, 0f)),
            lockSprite is null ? Color.FromHex("C9CED6") : Color.White, lockSprite ?? ScreenArt.RoundedBox());
        padlock.PreserveAspect = true;
        padlock.RaycastTarget = false;
        cover.SetActive(false);
        var dotParent = UiBuilder.Stretch("NotificationParent", node);
        _buttons[target] = node.AddComponent(new NavigationButton
        {
            Target = target, Button = button, LockCover = cover, Glow = glow, NotificationParent = dotParent,
            Notification = RedDotView.Create(dotParent, kit), UnlockAnimation = UnlockFlash(node, size), RevealAnimation = RevealRing(node, size),
        });
    }

    // The chains breaking: a bright flash over the button that fades with the clip.
    private static Node UnlockFlash(Node button, Vector2 size)
    {
        var flash = UiBuilder.Rect("UnlockAnimation", button, new Vector2(0.5f, 0.5f), size, Vector2.Zero);
        UiBuilder.Image(flash, new Color(1f, 0.95f, 0.7f, 0.6f), ScreenArt.RoundedBox(), sliced: true).RaycastTarget = false;
        flash.SetActive(false);
        return flash;
    }

    // The reveal: a gold ring round the button while it punches.
    private static Node RevealRing(Node button, Vector2 size)
    {
        var ring = UiBuilder.Rect("RevealAnimation", button, new Vector2(0.5f, 0.5f), size + new Vector2(30f, 30f), Vector2.Zero);
        UiBuilder.Image(ring, new Color(1f, 0.85f, 0.35f, 0.5f), ScreenArt.RoundedBox(), sliced: true).RaycastTarget = false;
        ring.SetActive(false);
        return ring;
    }

    // The listeners are enabled in this order while the bar shows, and disabled while it is hidden.
    private static readonly NavigationTarget[] RedDotEnableOrder =
    [
        NavigationTarget.Inventory, NavigationTarget.Friends, NavigationTarget.Market, NavigationTarget.Quests, NavigationTarget.City,
        NavigationTarget.Outskirts, NavigationTarget.Compendium, NavigationTarget.Events, NavigationTarget.Chat, NavigationTarget.Mail,
        NavigationTarget.Units, NavigationTarget.Arena, NavigationTarget.Campaign,
    ];

    private void SwitchRedDots(bool enabled)
    {
        if (RedDotNotificationManager.Instance is not { IsInitialized: true } dots)
            return;
        foreach (var target in RedDotEnableOrder)
        {
            if (enabled)
                dots.EnableIfBound(_buttons[target].Notification);
            else
                dots.DisableIfBound(_buttons[target].Notification);
        }
    }

    private void RegisterRedDots()
    {
        if (RedDotNotificationManager.Instance is not { IsInitialized: true } dots)
            return;
        foreach (var (target, name, tag) in RedDots)
            dots.AddListener(name + " button in Navigation", _buttons[target].Notification, tag, true,
                () => Model.Player.Profile?.TutorialProgress.IsMainTutorialComplete() == true);
    }
}
