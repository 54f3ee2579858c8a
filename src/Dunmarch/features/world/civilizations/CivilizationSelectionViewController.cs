using Dunmarch.Backend;
using Dunmarch.Core;
using Dunmarch.Engine.Text;
using Dunmarch.Features.Tutorial;
using Dunmarch.Features.Tutorial.Dialogue;
using Dunmarch.Features.World.Missions;
using Dunmarch.Model;
using Dunmarch.Rules.Features.World;
using Dunmarch.Rules.Model;
using Dunmarch.UI;

namespace Dunmarch.Features.World.Civilizations;

/// <summary>
/// The first-start choice of a civilization: the nine civilizations on tabs, the chosen one's map, hero, troops
/// and story, and the confirm button that sends the choice, fetches the starting hero and closes the screen.
/// </summary>
/// <remarks>
/// Things to be aware of:
/// - The tabs are laid out in the order of the civilizations sorted by id, and <see cref="CurrentTab"/> is a
///   position in that same order, so the highlighted tab, the panel and the confirmed civilization always agree.
/// - A failed choice or starting-hero request unblocks the screen so the player can try again; once the server
///   has taken the choice, a retry asks only for the starting hero.
/// - A change of tab slides the maps and fades the panels (<see cref="SlideMapSeconds"/>, <see cref="FadeInSeconds"/>);
///   <see cref="CurrentTab"/> moves when the slide ends, and tab taps wait until the change is over.
/// - A confirmed choice plays its victory (<see cref="VictorySeconds"/>) before the screen closes.
/// - Every opening starts with the guide's opening dialogue over the zooming map; tabs and confirm ignore taps
///   (<see cref="IsInputDisabled"/>) until it closes and the controls have begun to slide in.
/// </remarks>
public sealed partial class CivilizationSelectionViewController : ViewController
{
    private bool _selectionBlocked;
    private bool _confirmationBlocked;
    private bool _selectionConfirmed;
    private bool _changedDefaultSelection;
    private bool _choiceTaken;
    private bool _opened;
    private bool _closeWhenOpened;
    private bool _inputDisabled;
    private int _dialogueState;
    private readonly ViewDidCloseListener _closes;

    public CivilizationSelectionViewController()
    {
        Id = ViewId.CivilizationSelection;
        _closes = new ViewDidCloseListener(OnViewDidClose);
    }

    public Font Regular { get; init; } = null!;

    public Font Bold { get; init; } = null!;

    /// <summary>The position of the shown civilization among the civilizations sorted by id.</summary>
    public int CurrentTab { get; private set; } = -1;

    public bool IsSelectionConfirmed => _selectionConfirmed;

    /// <summary>True while the opening dialogue shows: tab and confirm taps are ignored.</summary>
    public bool IsInputDisabled => _inputDisabled;

    /// <summary>The analytics event of the player's pick.</summary>
    public const string SelectedEvent = "civilization_selected";

    /// <summary>
    /// Raised with the parameters of "civilization_selected" when the player's pick is logged, once per screen: at the
    /// end of the first change away from the first tab ("changed" 1), else at the end of the confirmed choice's victory
    /// ("changed" 0).
    /// </summary>
    public static event Action<object>? Selected
    {
        add => GameState.Subscribe(ref GameState.Current.WorldMap.CivilizationSelected, value);
        remove => GameState.Unsubscribe(ref GameState.Current.WorldMap.CivilizationSelected, value);
    }

    public static IReadOnlyList<Civilization> SortedCivilizations() =>
        ModelServices.Config?.CivilizationAndFactionTableData?.CivilizationsSortedById ?? [];

    public override void Init()
    {
        base.Init();
        Build();
        BuildGesture();
        OpenViewAnimations.Add(new ViewAnimationFadein());
    }

    protected override void OnWillOpen()
    {
        base.OnWillOpen();
        CurrentTab = -1;
        _opened = _closeWhenOpened = false;
        _changedDefaultSelection = _selectionConfirmed = _selectionBlocked = _confirmationBlocked = _choiceTaken = false;
        StopTabRoutine();
        BuildTabs();
        ShowFirst();
        ResetGesture();
        _victory = null;
        _inputDisabled = true;
        _dialogueState = 0;
        StopRoutine(_opening);
        _opening = StartRoutine(OpeningRoutine());
        _closes.Start();
        if (!TutorialManager.ShowDialogue(IntroductionViewController.Line(OpeningDialogue), SpeechSound.None, TutorialViewProperties.Side.Left,
                TutorialViewProperties.Character.Zizariro, null, false, false, TutorialViewProperties.Background.None))
            OpeningDialogueClosed();
    }

    /// <summary>The term of the guide's line that opens the screen.</summary>
    public const string OpeningDialogue = "tutorial_intro_10";

    private void OnViewDidClose(ViewId viewId)
    {
        if (viewId == ViewId.Tutorial && _dialogueState == 0)
            OpeningDialogueClosed();
    }

    private void OpeningDialogueClosed()
    {
        _dialogueState = 1;
        _closes.Stop();
        _inputDisabled = false;
        SlideControlsIn();
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        Localisation.LocalizationManager.LanguageChanged += ShowAgain;
    }

    protected override void OnDisabled()
    {
        Localisation.LocalizationManager.LanguageChanged -= ShowAgain;
        _closes.Stop();
        base.OnDisabled();
    }

    // A change of language, or the font of the chosen script arriving, rewrites the shown civilization's texts.
    private void ShowAgain()
    {
        var civilizations = SortedCivilizations();
        if (CurrentTab >= 0 && CurrentTab < civilizations.Count)
            ShowCivilization(civilizations[CurrentTab]);
    }

    /// <summary>
    /// Slides to the civilization at <paramref name="index"/> of the id-sorted list (<see cref="CurrentTab"/> follows
    /// once the slide has ended); ignored while blocked, while a change of tab runs or when it is already shown, and a
    /// player's tap (<paramref name="log"/>) also while the opening dialogue shows.
    /// </summary>
    public void Select(int index, bool log = true)
    {
        var civilizations = SortedCivilizations();
        if (_selectionBlocked || _tabRoutine is not null || (log && _inputDisabled) || index == CurrentTab || index < 0 || index >= civilizations.Count)
            return;
        _tabRoutine = StartRoutine(TabRoutine(index, civilizations[index], log));
    }

    /// <summary>
    /// Sends the shown civilization as the player's choice, then asks for the starting hero, then closes the
    /// screen. A second press while this runs does nothing.
    /// </summary>
    public void Confirm()
    {
        if (_confirmationBlocked || _inputDisabled || CurrentTab < 0 || BackendManager.Instance is not { } backend
            || ModelServices.Config?.CivilizationAndFactionTableData?.GetCivilizationSortedAtPosition(CurrentTab) is not { } civilization)
            return;
        _selectionBlocked = _confirmationBlocked = _selectionConfirmed = true;
        RefreshConfirm();
        StartAwaitingChoice();
        if (_choiceTaken)
        {
            RequestStartingHero(backend);
            return;
        }
        backend.ChooseCivilization(civilization, () =>
        {
            _choiceTaken = true;
            RequestStartingHero(backend);
        }, AllowRetry);
    }

    private void RequestStartingHero(BackendManager backend)
    {
        if (Player.Profile is not { } profile || ModelServices.Config is not { } config)
        {
            AllowRetry();
            return;
        }
        backend.GetStartingHero(profile, config, Confirmed, AllowRetry);
    }

    private void Confirmed()
    {
        AudioManager.Instance?.PlaySoundFromStart(GameSound.ChooseCivilization, false);
        // The introduction started the theme looping; the campaign's own theme follows it.
        AudioManager.Instance?.FadeSound(GameSound.IntroTheme, 1f, true, false);
        _victory ??= StartRoutine(VictoryRoutine(VictoryEnded));
    }

    private void VictoryEnded()
    {
        if (!_changedDefaultSelection)
            LogSelected(changed: 0);
        PVEViewController.OverrideOpeningViewAnimation = new ViewAnimationFadein();
        CloseWhenReady();
    }

    // A view cannot close while it is still opening: a quick confirmation closes it once it has opened.
    private void CloseWhenReady()
    {
        if (_opened)
            CloseThisView();
        else
            _closeWhenOpened = true;
    }

    protected override void OnDidOpen()
    {
        base.OnDidOpen();
        _opened = true;
        if (_closeWhenOpened)
            CloseThisView();
    }

    /// <summary>After a failed request: the player may pick and confirm again (only the choice may stay taken).</summary>
    private void AllowRetry()
    {
        StopAwaitingChoice();
        _selectionConfirmed = false;
        _confirmationBlocked = false;
        _selectionBlocked = _choiceTaken;
        RefreshConfirm();
    }
}
