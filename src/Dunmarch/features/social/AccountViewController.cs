using Dunmarch.Core;
using Dunmarch.Engine.Rendering;
using Dunmarch.Model;
using Dunmarch.UI;
using Dunmarch.UI.Hud;

namespace Dunmarch.Features.Social;

/// <summary>
/// The player's own corner: a profile tab to choose the avatar and the world map's picture, a settings tab (volume,
/// haptics, the VIP battle speed switch, the language, the players' group, support, the name change) and an account
/// tab to link the account, sign in to another one, start a new game or move to another server.
/// Things to be aware of: the avatar and map choice stays on the screen and reaches the profile and the server only
/// when the player leaves the profile tab or closes the screen, and never after a sign-in to another account began,
/// so the old account's choice is not written into the new one.
/// </summary>
public sealed partial class AccountViewController : ScreenView
{
    public enum TabName
    {
        Profile = 0,
        Settings = 1,
        Account = 2,
    }

    public const string FreeAvatarsPrefix = "freePlayerAvatars/";
    public const string MiniMapsPrefix = "miniMapSprites/";

    private readonly List<UIAccountItem> _avatarUIItems = [];
    private readonly List<UIAccountItem> _mapUIItems = [];
    // The account screen has no place for the balances: the currency panels close while it is open.
    private readonly CurrencyPanelCover _currencyCover = new();
    private string _selectedAvatarSpriteName = "";
    private string _selectedMapSpriteName = "";
    private bool _tryingLoggingWithDifferentAccount;

    public AccountViewController() => Id = ViewId.Account;

    public IReadOnlyList<UIAccountItem> AvatarItems => _avatarUIItems;

    public IReadOnlyList<UIAccountItem> MapItems => _mapUIItems;

    public TabName ShownTab { get; private set; }

    public string SelectedAvatar => _selectedAvatarSpriteName;

    public string SelectedMap => _selectedMapSpriteName;

    public override void Init()
    {
        Build(new UI.Widgets.WidgetKit(Regular, Bold));
        base.Init();
        OpenViewAnimations.Add(new ViewAnimation001());
        CloseViewAnimations.Add(new ViewAnimation001Reverse());
    }

    /// <summary>The pictures of a catalogue list by their names (the part after the list's prefix), in atlas order.</summary>
    public static IReadOnlyList<(string Name, Sprite Sprite)> Pictures(string prefix) =>
        SpriteManager.Instance?.Entries(prefix).Select(s => (s.Name[(s.Name.IndexOf('/', StringComparison.Ordinal) + 1)..], s)).ToList() ?? [];

    protected override void OnWillOpen()
    {
        base.OnWillOpen();
        _tryingLoggingWithDifferentAccount = false;
        foreach (var hud in new[] { ViewId.AccountHUD, ViewId.EnemyHUD, ViewId.Navigation, ViewId.TreasuryHUD, ViewId.UnitLevelOverlay })
            UIManager.Instance?.Close(hud, animate: false);
        _currencyCover.Cover(animate: false);
        _selectedAvatarSpriteName = Player.Profile?.Avatar ?? "";
        _selectedMapSpriteName = Player.Profile?.MapName ?? "";
        foreach (var item in _avatarUIItems)
            item.SetSelectedState(item.Id == _selectedAvatarSpriteName);
        foreach (var item in _mapUIItems)
            item.SetSelectedState(item.Id == _selectedMapSpriteName);
        ShownTab = (TabName)(-1);
        switch ((Properties as AccountViewProperties)?.TabNameToOpen ?? TabName.Profile)
        {
            case TabName.Settings:
                OpenOptions();
                break;
            case TabName.Account:
                OpenAccount();
                break;
            default:
                OpenProfile();
                break;
        }
        OnEnabledSettings();
        RefreshPlayerAccountView();
    }

    protected override void OnWillClose()
    {
        base.OnWillClose();
        _currencyCover.Uncover(animate: true);
        if (!_tryingLoggingWithDifferentAccount)
            SaveChoiceWhenChanged();
        AudioManager.Instance?.SaveGeneralVolume();
    }

    public void OpenProfile()
    {
        if (ShownTab == TabName.Profile)
            return;
        ShowTab(TabName.Profile);
        _changeServerPage.SetActive(false);
        _resetPage.SetActive(false);
        _accountPage.SetActive(true);
        _termsText.Text = TermsText();
    }

    public void OpenOptions()
    {
        if (ShownTab == TabName.Settings)
            return;
        SaveChoiceWhenChanged();
        ShowTab(TabName.Settings);
        _volumeSlider.SetValueWithoutNotify(AudioManager.Instance?.Volume ?? 1f);
    }

    public void OpenAccount()
    {
        if (ShownTab == TabName.Account)
            return;
        SaveChoiceWhenChanged();
        ShowTab(TabName.Account);
    }

    private void ShowTab(TabName tab)
    {
        ShownTab = tab;
        for (var i = 0; i < _pages.Length; i++)
        {
            _pages[i].SetActive(i == (int)tab);
            _tabMarkers[i].SetActive(i == (int)tab);
        }
    }

    public void SelectAvatar(string name)
    {
        if (name == _selectedAvatarSpriteName)
            return;
        AudioManager.Instance?.PlaySound(GameSound.TapGeneric, false);
        _avatarUIItems.Find(i => i.Id == _selectedAvatarSpriteName)?.SetSelectedState(false);
        _selectedAvatarSpriteName = name;
        _avatarUIItems.Find(i => i.Id == name)?.SetSelectedState(true);
    }

    public void SelectMap(string name)
    {
        if (name == _selectedMapSpriteName)
            return;
        if (_selectedMapSpriteName.Length > 0)
        {
            AudioManager.Instance?.PlaySound(GameSound.TapGeneric, false);
            _mapUIItems.Find(i => i.Id == _selectedMapSpriteName)?.SetSelectedState(false);
        }
        _selectedMapSpriteName = name;
        _mapUIItems.Find(i => i.Id == name)?.SetSelectedState(true);
    }

    /// <summary>One properties update, and only for a choice that differs from the profile.</summary>
    private void SaveChoiceWhenChanged()
    {
        if (Player.Profile is not { } profile || (profile.Avatar == _selectedAvatarSpriteName && profile.MapName == _selectedMapSpriteName))
            return;
        profile.SetMapAndAvatarName(_selectedMapSpriteName, _selectedAvatarSpriteName, triggerEvent: true);
    }

    private static string TermsText()
    {
        static string Link(string text, string address) => $"<i><u><color=#3A7BFF><link={address}>{text}</link></color></u></i>";
        return AccountDialogs.Text("acceptPPandToS", "By playing you accept the {ToS} and the {PP}.")
            .Replace("{ToS}", Link(AccountDialogs.Text("TermsOfService", "Terms of Service"), AccountLinks.TermsOfService), StringComparison.Ordinal)
            .Replace("{PP}", Link(AccountDialogs.Text("PrivacyPolicy", "Privacy Policy"), AccountLinks.PrivacyPolicy), StringComparison.Ordinal);
    }
}
