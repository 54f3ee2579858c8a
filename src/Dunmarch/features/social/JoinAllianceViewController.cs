using Dunmarch.Backend;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.UI;
using Dunmarch.Model;
using Dunmarch.Rules.Core;
using Dunmarch.Rules.Features.Social;
using Dunmarch.UI;

namespace Dunmarch.Features.Social;

/// <summary>
/// For a player in no alliance: the alliances the server lists or finds by name, joinable ones first, each joined
/// with one press; and the window that founds a new alliance for 500 gems once the server has taken the name. A join
/// or a founding closes the screen and opens the player's alliance.
/// </summary>
public sealed partial class JoinAllianceViewController : ScreenView
{
    public const string TryCreateAllianceBlocker = "TryCreateAlliance";
    public const string JoinAllianceBlocker = "JoinAlliance";
    private static readonly OpenViewProps ToOwnAlliance = new(true, LayerHistoryAction.HidePrevious, true, true);

    private readonly List<UiAllianceRow> _rows = [];
    private bool _initialAlliancesDisplayed;

    public JoinAllianceViewController() => Id = ViewId.JoinAlliance;

    /// <summary>The alliances shown, in display order.</summary>
    public List<Alliance> Alliances { get; private set; } = [];

    public IReadOnlyList<UiAllianceRow> Rows => _rows;

    public string ChosenBannerSpriteName { get; private set; } = AllianceBanners.NameAt(0);

    public override void Init()
    {
        Build(new UI.Widgets.WidgetKit(Regular, Bold));
        base.Init();
        OpenViewAnimations.Add(new ViewAnimation001());
        CloseViewAnimations.Add(new ViewAnimation001Reverse());
    }

    protected override void OnWillOpen()
    {
        base.OnWillOpen();
        SetCreateAllianceWindow(false);
        SetMainWindow(true);
    }

    public void SetMainWindow(bool show)
    {
        _mainWindow.SetActive(show);
        if (!show)
            return;
        SearchField.SetTextWithoutNotify("");
        SetSearchButtonInteractable(false);
        ViewAllAlliances("");
    }

    /// <summary>Lists the alliances the server finds for the text (its suggestions for none).</summary>
    public void ViewAllAlliances(string searchText)
    {
        _initialAlliancesDisplayed = searchText.Length == 0;
        ShowMessage(AllianceLook.Text("Loading", "Loading…"));
        if (BackendManager.Instance is not { } backend)
        {
            ShowMessage(AllianceLook.Text("AllianceSearchError", "The alliances could not be loaded."));
            return;
        }
        backend.GetAlliances(searchText, ShowAlliances, () => ShowMessage(AllianceLook.Text("AllianceSearchError", "The alliances could not be loaded.")));
    }

    /// <summary>Lists the alliances, joinable ones first; none shows that nothing was found.</summary>
    public void ShowAlliances(List<Alliance> alliances)
    {
        Alliances = AllianceScreenRules.JoinableFirst(alliances, AllianceScreenRules.StoredPlayerLevel());
        if (Alliances.Count == 0)
        {
            var (term, fallback) = EmptyListMessage(searched: !_initialAlliancesDisplayed);
            ShowMessage(AllianceLook.Text(term, fallback));
        }
        else
            FillList();
    }

    /// <summary>
    /// What an empty list says: that nothing matched, after a search; before one (the server's suggestions), that
    /// there is no alliance to join yet.
    /// </summary>
    public static (string Term, string Fallback) EmptyListMessage(bool searched) => searched
        ? ("AllianceSearchNoResults", "No alliance matches your search.")
        : ("AllianceNoneYet", "No alliance to join yet. Found your own!");

    public void SearchAlliances() => ViewAllAlliances(SearchField.Text);

    /// <summary>Typed text loses links and markup; clearing it after a search lists every alliance again.</summary>
    public void OnSearchAllianceInputFieldValueChanged(string text)
    {
        var clean = Utils.RemoveHtmlTagsFromString(Utils.RemoveUrlFromString(text ?? "", ""));
        if (clean != text)
            SearchField.SetTextWithoutNotify(clean);
        if (clean.Length == 0 && !_initialAlliancesDisplayed)
            ViewAllAlliances("");
        SetSearchButtonInteractable(clean.Length > 0);
    }

    public void OnCreateAllianceInputFieldValueChanged(string text)
    {
        var clean = Utils.RemoveHtmlTagsFromString(Utils.RemoveUrlFromString(text ?? "", ""));
        if (clean != text)
            NameField.SetTextWithoutNotify(clean);
        ShowFoundingState(clean);
    }

    // The founding button is grey until a name is long enough and the gems are there; the line under the name says
    // which is missing, and otherwise how many characters are left.
    private void ShowFoundingState(string name)
    {
        var blocker = AllianceScreenRules.CreateBlocker(name, Player.Inventory?.Gems ?? 0);
        ConfirmButton.Interactable = blocker == AllianceScreenRules.FoundingBlocker.None;
        _charactersLeft.Text = blocker switch
        {
            AllianceScreenRules.FoundingBlocker.NameTooShort when name.Length > 0 => AllianceLook.Fill(
                AllianceLook.Text("AllianceNameTooShort", "A name needs at least {0} characters."),
                AllianceScreenRules.MinNameLength.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            AllianceScreenRules.FoundingBlocker.NotEnoughGems => AllianceLook.Fill(
                AllianceLook.Text("AllianceNeedsGems", "Founding an alliance takes {0} gems."),
                Alliance.CreateCost.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            _ => CharactersRemaining(Alliance.NameMaxLength - name.Length),
        };
    }

    public void SetCreateAllianceWindow(bool show)
    {
        _createWindow.SetActive(show);
        if (!show)
            return;
        NameField.SetTextWithoutNotify("");
        SetChosenBannerSpriteName(AllianceBanners.NameAt(Engine.Core.EngineState.Current.LocalRandom.Range(0, AllianceBanners.Count)));
        var affordable = (Player.Inventory?.Gems ?? 0) > Alliance.CreateCost - 1;
        _cost.Text = Alliance.CreateCost.ToString(System.Globalization.CultureInfo.InvariantCulture);
        _cost.Color = affordable ? DialogLook.InkBrown : Engine.Mathematics.Color.FromHex("D1342B");
        ShowFoundingState("");
    }

    public void SetChosenBannerSpriteName(string? name)
    {
        if (string.IsNullOrEmpty(name))
            return;
        ChosenBannerSpriteName = name;
        AllianceBanners.Show(_chosenBanner, name);
    }

    public void TryCreateAlliance()
    {
        if (BackendManager.Instance is not { } backend)
            return;
        InputController.Instance?.BlockUserInput(TryCreateAllianceBlocker, showLoadingView: true);
        backend.TryCreateAlliance(NameField.Text, ChosenBannerSpriteName, () =>
        {
            InputController.Instance?.UnblockUserInput(TryCreateAllianceBlocker);
            OpenOwnAlliance();
        }, () => InputController.Instance?.UnblockUserInput(TryCreateAllianceBlocker));
    }

    /// <summary>A closed alliance is never asked to take the player.</summary>
    public void JoinAlliance(Alliance alliance)
    {
        ArgumentNullException.ThrowIfNull(alliance);
        if (alliance.Status == Alliance.AllianceStatus.Closed)
        {
            Log.Error("Trying to join closed alliance.");
            return;
        }
        if (BackendManager.Instance is not { } backend)
            return;
        InputController.Instance?.BlockUserInput(JoinAllianceBlocker);
        backend.JoinAlliance(alliance, () =>
        {
            AudioManager.Instance?.PlaySoundFromStart(GameSound.AllianceJoin, false);
            InputController.Instance?.UnblockUserInput(JoinAllianceBlocker);
            OpenOwnAlliance();
        }, () => InputController.Instance?.UnblockUserInput(JoinAllianceBlocker));
    }

    private void OpenOwnAlliance()
    {
        UIManager.Instance?.Close(ViewId.JoinAlliance);
        UIManager.Instance?.Open(ViewId.PlayerAlliance, new PlayerAllianceViewProperties(Player.Profile?.Alliance), ToOwnAlliance);
    }

    private void SetSearchButtonInteractable(bool interactable) => SearchButton.Interactable = interactable;

    private static string CharactersRemaining(int count) =>
        AllianceLook.Fill(AllianceLook.Text("CharactersRemaining", "{0} characters left"), count.ToString(System.Globalization.CultureInfo.InvariantCulture));
}
