/*
 * Creates the account screen's nodes and wires their handlers, starting from Build: backdrop,
 * title bar, three tabs with their markers, then one page per tab, filled by BuildProfile,
 * BuildSettings and BuildAccount. Tabs, markers and pages share one index, 0 for profile, 1 for
 * settings and 2 for account. The widget fields and properties stay unset until Build has run, so
 * the open, refresh and link methods of the class depend on it. Small helpers make the headings,
 * buttons, slider and toggles, and pass each term to the localiser along with the English
 * fallback.
 */
using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.Features.World;
using Dunmarch.Localisation;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Social;

// The screen on the reference canvas: a title bar with back and close, the three tab buttons down the left, and the
// shown tab's page on a dark panel to their right.
public sealed partial class AccountViewController
{
    private const float BarHeight = 150f;
    /// <summary>
    /// Shared by the three tab pages; the terms text and the server rows also derive their widths
    /// from it, so a change here resizes them too.
    /// </summary>
    private static readonly Vector2 PageSize = new(1360f, 820f);
    /// <summary>
    /// Offset from the screen's centre. With a width of 1360 the page spans x from -460 to 900,
    /// clear of the tabs, which are centred on -720 and end at -570.
    /// </summary>
    private static readonly Vector2 PagePosition = new(220f, -70f);

    /// <summary>
    /// Indexed like the tabs: 0 profile, 1 settings, 2 account. _tabMarkers uses the same index.
    /// </summary>
    private readonly Node[] _pages = new Node[3];
    private readonly Node[] _tabMarkers = new Node[3];
    /// <summary>
    /// The null! on this and the following fields only quiets the compiler: they are null until
    /// Build assigns them, and using one earlier throws.
    /// </summary>
    private Node _accountPage = null!;
    private Node _changeServerPage = null!;
    private Node _vipSpeedContainer = null!;
    private UiText _termsText = null!;
    private Slider _volumeSlider = null!;
    private Toggle _hapticsToggle = null!;
    private Toggle _vipSpeedToggle = null!;
    private InputField _emailField = null!;
    private InputField _passwordField = null!;
    private UIButton _linkEmailButton = null!, _linkFacebookButton = null!, _linkGoogleButton = null!;
    private UIButton _signInEmailButton = null!, _signInFacebookButton = null!, _signInGoogleButton = null!;
    private UIButton _forgotPasswordButton = null!, _newGameButton = null!, _logOutButton = null!, _changeServerButton = null!;

    public UIButton BackButton { get; private set; } = null!;

    public UIButton CloseButton { get; private set; } = null!;

    /// <summary>
    /// Empty before Build, then in the same order as _pages.
    /// </summary>
    public IReadOnlyList<UIButton> TabButtons { get; private set; } = [];

    public UIButton LanguageButton { get; private set; } = null!;

    public UIButton ChangeUsernameButton { get; private set; } = null!;

    public InputField EmailField => _emailField;

    public InputField PasswordField => _passwordField;

    public UIButton LinkEmailButton => _linkEmailButton;

    public UIButton SignInEmailButton => _signInEmailButton;

    public UIButton LogOutButton => _logOutButton;

    public UIButton NewGameButton => _newGameButton;

    public UIButton ForgotPasswordButton => _forgotPasswordButton;

    public UIButton ChangeServerButton => _changeServerButton;

    private static string Text(string term, string fallback) => AccountDialogs.Text(term, fallback);

    private const float TabCaptionMargin = 22f;

    /// <summary>
    /// Page nodes are made before they are filled, because each Build method adds its widgets as
    /// children of the node it is given.
    /// </summary>
    private void Build(WidgetKit kit)
    {
        AddBackdrop();
        BuildBar(kit);
        var tabs = new List<UIButton>();
        (string Term, string Fallback)[] names = [("AccountProfileTab", "Profile"), ("AccountSettingsTab", "Settings"), ("AccountAccountTab", "Account")];
        // Matched by index with the names above and the _pages assignments below; moving a tab
        // means changing all three together.
        Action[] opens = [OpenProfile, OpenOptions, OpenAccount];
        for (var i = 0; i < 3; i++)
        {
            // The tabs step down by 140, at y 240, 100 and -40. The node name comes from the
            // English fallback, so it stays the same in every language.
            var tab = UiBuilder.Rect(names[i].Fallback + "Tab", Node, new Vector2(0.5f, 0.5f), new Vector2(300f, 110f), new Vector2(-720f, 240f - i * 140f));
            var button = kit.Button(tab, Text(names[i].Term, names[i].Fallback), ButtonColor.DarkBlue, opens[i]);
            // The tabs are narrow for their height: a long caption (the settings tab's in German or Portuguese) shrinks
            // to keep a clear margin on each side instead of the kit's least one, which read as filling the tab.
            WidgetKit.FitCaption(button, TabCaptionMargin);
            Localize.OnCaption(button, names[i].Term, names[i].Fallback);
            // A child of the tab, so it moves with it. At 14 wide and centred 4 past the right
            // edge, it sticks out by 11 towards the page.
            _tabMarkers[i] = UiBuilder.Rect("Selected", tab, new Vector2(1f, 0.5f), new Vector2(14f, 84f), new Vector2(4f, 0f));
            UiBuilder.Image(_tabMarkers[i], WorldLook.Gold, ScreenArt.RoundedBox(6), sliced: true);
            tabs.Add(button);
        }
        TabButtons = tabs;
        _pages[0] = Page("ProfilePage", kit);
        _pages[1] = Page("SettingsPage", kit);
        _pages[2] = Page("AccountTabPage", kit);
        BuildProfile(_pages[0], kit);
        BuildSettings(_pages[1], kit);
        BuildAccount(_pages[2], kit);
    }

    private void BuildBar(WidgetKit kit)
    {
        // Created with a width of 0 and then anchored to both top corners: the width now counts as
        // an addition to the parent's, so the bar spans the whole screen. The offset of -75, half
        // its height, brings its upper edge level with the top.
        var bar = UiBuilder.Rect("TitleBar", Node, new Vector2(0.5f, 1f), new Vector2(0f, BarHeight), new Vector2(0f, -BarHeight / 2f));
        ((UiRect)bar.Transform).AnchorMin = new Vector2(0f, 1f);
        ((UiRect)bar.Transform).AnchorMax = Vector2.One;
        UiBuilder.Image(bar, Ink);
        BackButton = kit.Button(UiBuilder.Rect("Back", bar, new Vector2(0f, 0.5f), new Vector2(260f, 100f), new Vector2(170f, 0f)), Text("Back", "Back"), ButtonColor.DarkBlue);
        Localize.OnCaption(BackButton, "Back", "Back");
        var title = kit.Outlined(UiBuilder.Rect("Title", bar, new Vector2(0.5f, 0.5f), new Vector2(1000f, 110f), Vector2.Zero), "Account", 68f, Gold);
        Localize.On(title.Node, "Account", "Account");
        CloseButton = kit.IconButton(UiBuilder.Rect("Close", bar, new Vector2(1f, 0.5f), new Vector2(104f, 104f), new Vector2(-90f, 0f)), "closeIcon", ButtonColor.Red);
        // Neither button was given an action of its own; joining CloseButtons is the only wiring
        // they get here.
        CloseButtons.Add(BackButton);
        CloseButtons.Add(CloseButton);
    }

    /// <summary>
    /// The pages share one size and position and therefore cover each other, so one at a time
    /// should be active.
    /// </summary>
    private Node Page(string name, WidgetKit kit)
    {
        var page = UiBuilder.Rect(name, Node, new Vector2(0.5f, 0.5f), PageSize, PagePosition);
        kit.Panel(page);
        return page;
    }

    /// <summary>
    /// The position is measured from the parent's top left corner to the middle of a label 600
    /// wide, so an x of 340 starts the text 40 from the left edge.
    /// </summary>
    private UiText Heading(Node parent, string name, string term, string fallback, Vector2 position, WidgetKit kit)
    {
        var label = kit.Label(UiBuilder.Rect(name, parent, new Vector2(0f, 1f), new Vector2(600f, 56f), position), Text(term, fallback), 40f, WorldLook.Gold, bold: true, HorizontalTextAlignment.Left);
        Localize.On(label.Node, term, fallback);
        return label;
    }

    private void BuildProfile(Node page, WidgetKit kit)
    {
        Heading(page, "AvatarHeading", "AccountAvatar", "Avatar", new Vector2(340f, -50f), kit);
        var avatars = Pictures(FreeAvatarsPrefix);
        // One row that does not wrap. Pictures are 140 wide and 160 apart, the first centred on
        // 120, so eight fit the page width of 1360: the eighth is centred on 1240 and ends at
        // 1310.
        for (var i = 0; i < avatars.Count; i++)
        {
            var node = UiBuilder.Rect("Avatar" + (i + 1), page, new Vector2(0f, 1f), new Vector2(140f, 140f), new Vector2(120f + i * 160f, -170f));
            var item = UIAccountItem.Build(node);
            item.Init(avatars[i].Name, avatars[i].Sprite);
            item.ClickAction += SelectAvatar;
            // Items start unselected; the current choice has to be marked afterwards through
            // _avatarUIItems, which keeps the order of the pictures.
            item.SetSelectedState(false);
            _avatarUIItems.Add(item);
        }
        Heading(page, "MapHeading", "AccountMap", "World map", new Vector2(340f, -300f), kit);
        var maps = Pictures(MiniMapsPrefix);
        // Laid out like the avatars but tighter, 130 wide and 142 apart, so nine fit: the last is
        // centred on 1246 and ends at 1311.
        for (var i = 0; i < maps.Count; i++)
        {
            var node = UiBuilder.Rect("Map" + (i + 1), page, new Vector2(0f, 1f), new Vector2(130f, 130f), new Vector2(110f + i * 142f, -420f));
            var item = UIAccountItem.Build(node);
            item.Init(maps[i].Name, maps[i].Sprite);
            item.ClickAction += SelectMap;
            item.SetSelectedState(false);
            _mapUIItems.Add(item);
        }
        // Only the empty label is made here; its text is not set in this method. It must accept
        // raycasts, or taps would not reach the OpenHyperlinks component on the same node.
        _termsText = kit.Label(UiBuilder.Rect("Terms", page, new Vector2(0.5f, 0f), new Vector2(PageSize.X - 120f, 110f), new Vector2(0f, 90f)), "", 30f, WorldLook.Cream);
        _termsText.RaycastTarget = true;
        _termsText.Node.AddComponent<OpenHyperlinks>();
    }

    private void BuildSettings(Node page, WidgetKit kit)
    {
        Heading(page, "VolumeHeading", "AccountVolume", "Volume", new Vector2(360f, -70f), kit);
        _volumeSlider = BuildSlider(UiBuilder.Rect("Volume", page, new Vector2(0f, 1f), new Vector2(640f, 48f), new Vector2(1000f, -70f)));
        // Attached after BuildSlider has set the range, so that set-up cannot call the handler and
        // be taken for a change by the player.
        _volumeSlider.OnValueChanged.AddListener(OnVolumeSliderValueChanged);
        Heading(page, "HapticsHeading", "AccountHaptics", "Vibration", new Vector2(360f, -170f), kit);
        _hapticsToggle = BuildToggle(UiBuilder.Rect("Haptics", page, new Vector2(0f, 1f), new Vector2(150f, 72f), new Vector2(760f, -170f)));
        _hapticsToggle.OnValueChanged.AddListener(OnHapticsChanged);
        // The heading and toggle sit in a container of their own so the row can be shown or hidden
        // as one. Its left edge is at 40 and its top at -230, so the toggle at (720, -40) inside
        // it lands on (760, -270) of the page, in line with the vibration toggle above.
        _vipSpeedContainer = UiBuilder.Rect("VipSpeed", page, new Vector2(0f, 1f), new Vector2(1200f, 80f), new Vector2(640f, -270f));
        Heading(_vipSpeedContainer, "VipSpeedHeading", "AccountVipSpeed", "VIP quadruple battle speed", new Vector2(320f, -40f), kit);
        _vipSpeedToggle = BuildToggle(UiBuilder.Rect("VipSpeedToggle", _vipSpeedContainer, new Vector2(0f, 1f), new Vector2(150f, 72f), new Vector2(720f, -40f)));
        _vipSpeedToggle.OnValueChanged.AddListener(OnVipSpeedChanged);
        LanguageButton = SettingsButton(page, kit, "Language", "Language", "Language", new Vector2(-330f, -120f), ButtonColor.DarkBlue, OpenLanguagePicker);
        ChangeUsernameButton = SettingsButton(page, kit, "ChangeUsername", "AccountChangeName", "Change name", new Vector2(330f, -120f), ButtonColor.Green, OpenChangeUsername);
        // The button is not kept, unlike the language and name buttons, so it cannot be reached
        // later through a property.
        SettingsButton(page, kit, "PlayerGroup", "AccountPlayerGroup", "Players' group", new Vector2(-330f, -260f), ButtonColor.DarkBlue, OpenPlayerGroup);
        SettingsButton(page, kit, "Support", "AccountSupport", "Contact support", new Vector2(330f, -260f), ButtonColor.DarkBlue, OpenSupport);
    }

    /// <summary>
    /// The settings page's counterpart to AccountButton, with a larger fixed size of 520 by 110.
    /// </summary>
    private static UIButton SettingsButton(Node page, WidgetKit kit, string name, string term, string fallback, Vector2 position, ButtonColor color, Action action)
    {
        var button = kit.Button(UiBuilder.Rect(name, page, new Vector2(0.5f, 0.5f), new Vector2(520f, 110f), position), Text(term, fallback), color, action);
        Localize.OnCaption(button, term, fallback);
        return button;
    }

    private static Slider BuildSlider(Node node)
    {
        // The track takes raycasts so that a press beside the handle also reaches the slider.
        UiBuilder.Image(node, new Color(0f, 0f, 0f, 0.5f), ScreenArt.RoundedBox(12), sliced: true).RaycastTarget = true;
        // Fill and handle are both children of this inset area, so they are placed against the
        // same bounds and the fill keeps 6 units of the dark track visible around it.
        var fillArea = UiBuilder.Stretch("FillArea", node, 6f);
        var fill = UiBuilder.Stretch("Fill", fillArea);
        UiBuilder.Image(fill, WorldLook.Gold, ScreenArt.RoundedBox(10), sliced: true);
        var handle = UiBuilder.Rect("Handle", fillArea, new Vector2(1f, 0.5f), new Vector2(56f, 56f), Vector2.Zero);
        UiBuilder.Image(handle, WorldLook.Cream, ScreenArt.Disc());
        var slider = node.AddComponent(new Slider { FillRect = (UiRect)fill.Transform, HandleRect = (UiRect)handle.Transform });
        // The range is 0 to 1, so OnVolumeSliderValueChanged receives a fraction and not a
        // percentage.
        slider.MinValue = 0f;
        slider.MaxValue = 1f;
        return slider;
    }

    private static Toggle BuildToggle(Node node)
    {
        var background = UiBuilder.Image(node, new Color(0f, 0f, 0f, 0.5f), ScreenArt.RoundedBox(30), sliced: true);
        background.RaycastTarget = true;
        var on = UiBuilder.Image(UiBuilder.Stretch("On", node, 6f), Color.FromHex("5FBF4A"), ScreenArt.RoundedBox(26), sliced: true);
        // Only the green image is the toggle's graphic; the dark background stays visible and
        // forms the "off" look.
        var toggle = node.AddComponent(new Toggle { Graphic = on });
        // A starting look and not a saved setting. It is set without notifying, so building the
        // screen does not count as a change.
        toggle.SetIsOnWithoutNotify(true);
        return toggle;
    }
}
