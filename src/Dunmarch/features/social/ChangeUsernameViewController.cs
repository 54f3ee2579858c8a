using System.Globalization;
using Dunmarch.Backend;
using Dunmarch.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Text;
using Dunmarch.Model;
using Dunmarch.Rules.Core;
using Dunmarch.Rules.Features.Social;
using Dunmarch.UI;
using Dunmarch.UI.Navigation;
using Dunmarch.UI.Tooltips;

namespace Dunmarch.Features.Social;

/// <summary>
/// The name change: the first change is free, every later one costs <see cref="ChangeCost"/> gems, which the server
/// takes. The popup asks the server once whether the name was changed before (again after another account is
/// loaded), lets only letters and digits of a fixed set of scripts into the field, and enables the confirm button
/// for names of at least three characters that differ from the current name.
/// </summary>
public sealed partial class ChangeUsernameViewController : ViewController
{
    public const int ChangeCost = 250;
    public const char BAD_CHARACTER = '\0';
    public const int CharacterLimit = 16;
    private static readonly Color DisabledLabel = Color.FromHex("6F6F6F");
    private static readonly OpenViewProps MarketOptions = new(true, LayerHistoryAction.HidePrevious, true, true);

    private bool _hasCheckedChange;
    private bool _isChangeFree;

    public ChangeUsernameViewController() => Id = ViewId.ChangeUsername;

    public Font Regular { get; init; } = null!;

    public Font Bold { get; init; } = null!;

    public bool IsChangeFree => _isChangeFree;

    public bool HasCheckedChange => _hasCheckedChange;

    public override void Init()
    {
        Build(new UI.Widgets.WidgetKit(Regular, Bold));
        base.Init();
        OpenViewAnimations.Add(new ViewAnimationPopup());
        CloseViewAnimations.Add(new ViewAnimationPopupReverse());
        Player.OnPlayerSwitched += ForgetAccount;
    }

    protected override void OnDestroyed()
    {
        Player.OnPlayerSwitched -= ForgetAccount;
        base.OnDestroyed();
    }

    private void ForgetAccount()
    {
        _hasCheckedChange = false;
        _isChangeFree = false;
    }

    /// <summary>More than 249 gems: a paid change can be afforded.</summary>
    public static bool HasEnoughGemsForChange() => (Player.Inventory?.Gems ?? 0) > ChangeCost - 1;

    /// <summary>Whether the market button is unlocked for the player's campaign progress.</summary>
    public static bool IsMarketAvailable() => NavigationViewController.CurrentState().MarketAvailable;

    protected override void OnWillOpen()
    {
        base.OnWillOpen();
        SetConfirmEnabled(false);
        _nameField.SetTextWithoutNotify("");
        _lengthText.Text = "0/" + CharacterLimit.ToString(CultureInfo.InvariantCulture);
        _warningText.Text = "";
        if (_hasCheckedChange)
        {
            SetChangeButton();
            return;
        }
        BackendManager.Instance?.GetUsernameChange(changedBefore =>
        {
            _hasCheckedChange = true;
            _isChangeFree = !changedBefore;
            SetChangeButton();
        }, () => { });
    }

    /// <summary>The gem price shows only for a paid change, white when affordable, red when not.</summary>
    private void SetChangeButton()
    {
        _costGroup.SetActive(!_isChangeFree);
        _costText.Color = HasEnoughGemsForChange() ? Color.White : WorldPriceRed;
    }

    private static readonly Color WorldPriceRed = Color.FromHex("FF5A4A");

    /// <summary>The field's per-character filter.</summary>
    public static char ValidateCharacter(string text, int position, char added) => ProcessCharacter(added);

    /// <summary>A letter or digit of the accepted scripts, or <see cref="BAD_CHARACTER"/> (logged) for anything else.</summary>
    public static char ProcessCharacter(char c)
    {
        if (UsernameCharacters.IsAccepted(c))
            return c;
        Log.Error(string.Format(CultureInfo.InvariantCulture, "Bad character: '{0}' (decimal: {1}, hex unicode: u{2})", c, (int)c, ((int)c).ToString("X4", CultureInfo.InvariantCulture)));
        return BAD_CHARACTER;
    }

    public void CheckName(string text) => ShowNameProblems(text ?? "");

    private void ShowNameProblems(string text)
    {
        _lengthText.Text = text.Length.ToString(CultureInfo.InvariantCulture) + "/" + CharacterLimit.ToString(CultureInfo.InvariantCulture);
        SetConfirmEnabled(IsAcceptableName(text, Player.Profile?.Name));
    }

    /// <summary>More than two characters and not the current name (ordinal).</summary>
    public static bool IsAcceptableName(string text, string? currentName) =>
        text.Length > 2 && !string.Equals(text, currentName, StringComparison.Ordinal);

    private void SetConfirmEnabled(bool enabled)
    {
        _confirmButton.interactable = enabled;
        if (_confirmLabel is not null)
            _confirmLabel.color = enabled ? Color.White : DisabledLabel;
    }

    public void NameButtonYes()
    {
        var text = _nameField.Text;
        if (text.Length == 0)
            return;
        if (text.Length < 3)
        {
            _warningText.Text = AccountDialogs.Text("UsernameError", "Names need 3 to 16 letters or digits.");
            return;
        }
        if (HasEnoughGemsForChange() || _isChangeFree)
        {
            Player.Profile?.SetUsername(text, true, () => Changed(text), message =>
                AccountDialogs.Open(message.Length > 0 ? message : BackendManager.ConnectionFailedText, [() => { }], [AccountDialogs.Text("Ok_Button", "OK")], doNothingIfOpened: true));
            return;
        }
        var market = IsMarketAvailable();
        AccountDialogs.Open(AccountDialogs.Text("ChangeNameInsufficientGems", "You do not have enough gems to change your name."),
            market ? [GoToMarket, () => { }] : [() => { }],
            market ? [AccountDialogs.Text("BuildingMarketplace", "Market"), AccountDialogs.Text("Back", "Back")] : [AccountDialogs.Text("Back", "Back")],
            doNothingIfOpened: true);
    }

    private void Changed(string name)
    {
        _isChangeFree = false;
        SetChangeButton();
        Player.Inventory?.RefreshCurrenciesVisually(0f);
        Log.Info("Player username successfully changed to " + name);
        TryCloseThisView();
    }

    private void GoToMarket()
    {
        if (Store.IapManager.Instance?.IsInitialised() == true)
        {
            TryCloseThisView();
            UIManager.Instance?.Open(ViewId.Market, null, MarketOptions);
            return;
        }
        var term = Store.IapManager.Instance is null ? ("MarketLoadingError", "The market could not be loaded.") : ("MarketLoadingAssets", "The market is still loading.");
        TooltipManager.ShowTextTooltip(Node, AccountDialogs.Text(term.Item1, term.Item2), TooltipTextViewProperties.TextAlighment.CENTER, 0, 5f);
    }
}
