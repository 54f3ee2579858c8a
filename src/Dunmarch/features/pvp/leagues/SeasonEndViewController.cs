/*
 * Shows the stored result of a finished season once and plays the flight of its rewards as the
 * popup closes. DisplaySeasonEndPopup takes the result out of the static SeasonEndResult.Current
 * and, if it is worth showing, hands it to the UI manager as SeasonEndViewProperties. Init builds
 * the widgets, OnWillOpen fills them through Set, and OnWillClose starts the reward animation. The
 * claim button only closes the view, so the flight hangs on closing and not on the button itself.
 */
using System.Globalization;
using System.Numerics;
using Dunmarch.Battle;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.Features.Rewards;
using Dunmarch.Features.World;
using Dunmarch.Model;
using Dunmarch.Rules.Battle.Units;
using Dunmarch.Rules.Features.Pvp;
using Dunmarch.Rules.Model;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Pvp.Leagues;

/// <summary>
/// The popup that tells, once, how the last season ended: the league finished in and a promotion or demotion, the
/// final place and score, and the season's rewards, which fly to the header when claimed. The league names are the
/// localised ones.
/// </summary>
public sealed class SeasonEndViewController : ViewController
{
    private static readonly OpenViewProps PopupOpen = new(true, LayerHistoryAction.None, true, true);

    /// <summary>
    /// The widgets below stay null until Build runs from Init, so Set and Facts may only be used
    /// after Init.
    /// </summary>
    private UiText _seasonBannerText = null!;
    private UiText _concludedText = null!;
    private (Node Root, Image Image, UiText League, UiText Status) _leftTrophy;
    private (Node Root, Image Image, UiText League, UiText Status) _rightTrophy;
    /// <summary>
    /// This is the node of the arrow's label: showing and hiding goes through the node, while the
    /// glyph is reached through its UiText component.
    /// </summary>
    private Node _arrow = null!;
    private UiText _rank = null!;
    private UiText _rating = null!;
    private RewardsViewComponent _rewards = null!;

    public SeasonEndViewController() => Id = ViewId.SeasonEndPopup;

    /// <summary>
    /// Both fonts are read when Build creates its WidgetKit, so they must be given in the object
    /// initializer, before Init runs.
    /// </summary>
    public Font Regular { get; init; } = null!;

    public Font Bold { get; init; } = null!;

    public UIButton ClaimButton { get; private set; } = null!;

    /// <summary>"league:status" of each trophy shown, the place and the score.</summary>
    public string Facts => string.Join("|", TrophyFact(_leftTrophy), TrophyFact(_rightTrophy), _arrow.ActiveSelf ? (_arrow.GetComponent<UiText>()!.Text == "\u25C0" ? "arrow<" : "arrow>") : "", _rank.Text, _rating.Text);

    /// <summary>Opens the popup for a stored season's end, once: a result without rewards or a place opens nothing but is cleared all the same.</summary>
    public static void DisplaySeasonEndPopup(bool initialOpening)
    {
        if (SeasonEndResult.Current is not { } result)
            return;
        // Cleared before the checks and before the popup opens, so a second call finds nothing and
        // returns, whether or not this one led to a popup.
        SeasonEndResult.Current = null;
        // A negative rank means no final place; rank 0 passes. The pattern also binds the rewards
        // as non-null for the call below.
        if (result.Rank < 0 || result.SeasonRewards is not { } rewards || rewards.GetCount() == 0)
            return;
        UIManager.Instance?.Open(ViewId.SeasonEndPopup, new SeasonEndViewProperties(initialOpening, 0, result.LeagueChanged, result.OldLeague, result.NewLeague,
            result.LeagueKey, result.Rank, result.Score, rewards), PopupOpen);
    }

    /// <summary>
    /// Creates the widgets that OnWillOpen writes to, so it has to run before the first opening.
    /// </summary>
    public override void Init()
    {
        base.Init();
        Build();
        OpenViewAnimations.Add(new ViewAnimationFadein());
    }

    /// <summary>
    /// Fills the popup from the properties it was opened with. With properties of another type it
    /// returns early: no text is set and no sound is played.
    /// </summary>
    protected override void OnWillOpen()
    {
        base.OnWillOpen();
        if (Properties is not SeasonEndViewProperties p)
            return;
        Set(p.LeagueChanged, p.OldLeagueType, p.NewLeagueType, p.Rank, p.Score, p.Rewards);
        // Set here and not in Set, so a caller that uses Set directly leaves this line as it was,
        // which is empty after Build.
        _concludedText.Text = ArenaLook.Text("SeasonEnd_concluded", "The season is over.");
        Core.AudioManager.Instance?.PlaySoundFromStart(Core.GameSound.SeasonEndScreenPopup, false);
    }

    /// <summary>
    /// Runs for a close by the claim button and for other closes alike. The rewards come from the
    /// view's properties, not from the last Set call.
    /// </summary>
    protected override void OnWillClose()
    {
        base.OnWillClose();
        if (Properties is SeasonEndViewProperties p)
            _rewards.AnimateRewardsCollecting(p.Rewards, false, false);
    }

    /// <summary>
    /// Lets SeasonEndTrophies.Arrange decide the layout and then writes every widget it governs, so
    /// it can be called again with other values. For a promotion the old league stands left, the
    /// new one right with the promotion text, and the arrow points right; for a demotion the new
    /// league stands left with its text and the arrow points left.
    /// </summary>
    public void Set(bool leagueChanged, League.Rank oldLeagueType, League.Rank newLeagueType, int rank, int score, ReceivedRewards rewards)
    {
        _seasonBannerText.Text = ArenaLook.Text("season_complete", "Season complete");
        var layout = SeasonEndTrophies.Arrange(leagueChanged, oldLeagueType, newLeagueType);
        // The left trophy is used in every layout, but it carries a status only after a demotion,
        // because only then is the new league on the left.
        ShowTrophy(_leftTrophy, layout.Left, layout.DemotedLeft ? ArenaLook.Text("SeasonEnd_demoted", "You moved down a league.") : "");
        // Hidden explicitly when there is no second league, since an earlier call may have shown
        // it.
        _rightTrophy.Root.SetActive(layout.Right is not null);
        if (layout.Right is { } right)
            ShowTrophy(_rightTrophy, right, layout.PromotedRight ? ArenaLook.Text("SeasonEnd_promoted", "You moved up a league!") : "");
        // A lone trophy is centred at x 0; a pair stands at -230 and 230. Only X is replaced, so
        // the height chosen in Trophy is kept, and -230 is written again for a pair in case an
        // earlier call centred it.
        var single = layout.Right is null;
        ((UiRect)_leftTrophy.Root.Transform).AnchoredPosition = new Vector2(single ? 0f : -230f, ((UiRect)_leftTrophy.Root.Transform).AnchoredPosition.Y);
        _arrow.SetActive(!single);
        // The arrow points at the new league: right for a promotion, left (mirrored) for a demotion.
        _arrow.GetComponent<UiText>()!.Text = layout.ArrowMirrored ? "\u25C0" : "\u25B6";
        // Negative values show as a dash and others are printed as they are, without adding one.
        // DisplaySeasonEndPopup has already turned away negative ranks, but it does not test the
        // score.
        _rank.Text = rank < 0 ? "-" : rank.ToString(CultureInfo.InvariantCulture);
        _rating.Text = score < 0 ? "-" : score.ToString(CultureInfo.InvariantCulture);
        _rewards.SetRewards(rewards, 0.5f, false, false);
    }

    /// <summary>
    /// Activates the trophy before filling it. An empty status hides the status label, which
    /// TrophyFact later reads as "no status".
    /// </summary>
    private static void ShowTrophy((Node Root, Image Image, UiText League, UiText Status) trophy, League.Rank rank, string status)
    {
        trophy.Root.SetActive(true);
        trophy.Image.Sprite = LeagueLook.Icon(rank);
        trophy.League.Text = LeagueLook.Name(rank);
        trophy.Status.Text = status;
        trophy.Status.Node.SetActive(status.Length > 0);
    }

    /// <summary>
    /// A hidden trophy gives an empty string and a shown one without a status ends in a colon, as
    /// in "Iron:". Facts joins the empty strings too, so its five fields keep their positions.
    /// </summary>
    private static string TrophyFact((Node Root, Image Image, UiText League, UiText Status) trophy) =>
        trophy.Root.ActiveSelf ? trophy.League.Text + ":" + (trophy.Status.Node.ActiveSelf ? trophy.Status.Text : "") : "";

    private void Build()
    {
        var kit = new WidgetKit(Regular, Bold);
        DialogLook.Dim(Node);
        var size = new Vector2(1100f, 860f);
        var panel = DialogLook.Panel(Node, size);
        _seasonBannerText = DialogLook.TitleBand(panel, size.X, Bold);
        _concludedText = kit.Label(UiBuilder.Rect("Concluded", panel, new Vector2(0.5f, 1f), new Vector2(900f, 50f), new Vector2(0f, -160f)), "", 34f, DialogLook.InkBrown, bold: true);
        _leftTrophy = Trophy(panel, kit, "LeftTrophy", -230f);
        _rightTrophy = Trophy(panel, kit, "RightTrophy", 230f);
        // Only the node is kept. The glyph given here is a starting value that Set overwrites to
        // match the direction.
        _arrow = kit.Label(UiBuilder.Rect("Arrow", panel, new Vector2(0.5f, 1f), new Vector2(120f, 100f), new Vector2(0f, -270f)), "\u25B6", 64f, ArenaLook.Gold, bold: true).Node;
        _rank = Stat(panel, kit, "Place", ArenaLook.Text("Rank", "Rank"), -150f);
        _rating = Stat(panel, kit, "Score", ArenaLook.Text("Trophies", "Trophies"), 150f);
        _rewards = RewardsViewComponent.Create(panel, "Rewards", Bold, new Vector2(800f, 150f), new Vector2(0f, -200f), cells: 4, columns: 4, cellSize: 130f);
        var claim = UiBuilder.Rect("Claim", panel, new Vector2(0.5f, 0f), new Vector2(320f, 100f), new Vector2(0f, 80f));
        // Closing is all the button does; the rewards then fly from OnWillClose.
        ClaimButton = kit.Button(claim, ArenaLook.Text("Claim", "Claim"), ButtonColor.Green, CloseThisView);
    }

    /// <summary>
    /// Builds one empty trophy block; x is the centre's offset from the middle of the panel. Within
    /// the height of 260 the icon takes 110 to 260 from the bottom, the league name 55 to 105 and
    /// the status 10 to 50, so a change to one height must leave room for the others.
    /// </summary>
    private static (Node, Image, UiText, UiText) Trophy(Node panel, WidgetKit kit, string name, float x)
    {
        var root = UiBuilder.Rect(name, panel, new Vector2(0.5f, 1f), new Vector2(360f, 260f), new Vector2(x, -320f));
        var image = WorldLook.Picture(UiBuilder.Rect("Icon", root, new Vector2(0.5f, 1f), new Vector2(150f, 150f), new Vector2(0f, -75f)), null);
        var league = kit.Label(UiBuilder.Rect("League", root, new Vector2(0.5f, 0f), new Vector2(360f, 50f), new Vector2(0f, 80f)), "", 36f, DialogLook.InkBrown, bold: true);
        var status = kit.Label(UiBuilder.Rect("Status", root, new Vector2(0.5f, 0f), new Vector2(360f, 40f), new Vector2(0f, 30f)), "", 26f, LeagueLook.OwnName, bold: true);
        return (root, image, league, status);
    }

    /// <summary>
    /// Returns only the value label, because the caption is fixed once built and Set has no need to
    /// reach it.
    /// </summary>
    private static UiText Stat(Node panel, WidgetKit kit, string name, string caption, float x)
    {
        var root = UiBuilder.Rect(name, panel, new Vector2(0.5f, 0.5f), new Vector2(260f, 100f), new Vector2(x, -50f));
        kit.Label(UiBuilder.Rect("Caption", root, new Vector2(0.5f, 1f), new Vector2(260f, 36f), new Vector2(0f, -18f)), caption, 26f, DialogLook.InkBrown);
        return kit.Label(UiBuilder.Rect("Value", root, new Vector2(0.5f, 0f), new Vector2(260f, 56f), new Vector2(0f, 28f)), "", 44f, ArenaLook.Gold, bold: true);
    }
}
