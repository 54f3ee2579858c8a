/*
 * Drives a popup whose content is revealed in timed steps. Init builds the widgets once, and each
 * opening calls Set, which resets the badge, the perk rows and the rewards, then starts two
 * delayed routines that finish the reveal. Those routines and the button read the level from a
 * shared field, so Set stores it before anything else. Set relies on the widgets from Build and
 * must not run before Init.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Routines;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.Features.Rewards;
using Dunmarch.Localisation;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Store;

/// <summary>
/// Celebrates a new VIP level: the level shows the old number and turns to the new one after 3 seconds, the new
/// perks (then the grown ones, four lines at most) are listed, the level's rewards appear after 4 seconds, and the
/// button leads to the VIP levels screen on that level, where the rewards are claimed.
/// </summary>
public sealed class VipLevelUpViewController : ViewController
{
    /// <summary>
    /// Caps the lines requested from VipPages and sets how many labels Build creates. Set indexes
    /// the labels without a bounds check, so both uses must keep sharing this number.
    /// </summary>
    private const int Rows = 4;
    private static readonly Color Lime = Color.FromHex("7DF804");
    private static readonly OpenViewProps LevelsOpen = new(true, LayerHistoryAction.None, true, true);

    private OutlinedText _levelLabel = null!;
    /// <summary>
    /// Filled once by Build and reused on each Set; unused rows are hidden, not removed.
    /// </summary>
    private readonly List<UiText> _perks = [];
    private RewardsViewComponent _levelupRewards = null!;
    private UIButton _getRewardsButton = null!;
    private int _level;

    public VipLevelUpViewController() => Id = ViewId.VipLevelUp;

    public Font Regular { get; init; } = null!;

    public Font Bold { get; init; } = null!;

    public string LevelText => _levelLabel.text;

    /// <summary>
    /// Hidden rows may still hold text from an earlier level, so they are filtered out by their
    /// active state.
    /// </summary>
    public IEnumerable<string> ShownPerks => _perks.Where(p => p.Node.ActiveSelf).Select(p => p.Text);

    public UIButton GetRewardsButton => _getRewardsButton;

    public override void Init()
    {
        base.Init();
        Build(new WidgetKit(Regular, Bold));
        OpenViewAnimations.Add(new ViewAnimation001());
        CloseViewAnimations.Add(new ViewAnimation001Reverse());
    }

    /// <summary>
    /// The level comes from the opening properties, else from the player's profile, else it is 1.
    /// </summary>
    protected override void OnWillOpen()
    {
        base.OnWillOpen();
        Set(Properties is VipLevelUpViewProperties { VipLevel: var level } ? level : Model.Player.Profile?.Vip?.Level ?? 1);
    }

    /// <summary>
    /// Can be called again while the popup is open: it clears the rows, rewards, timers and
    /// listener of the previous call first.
    /// </summary>
    public void Set(int level)
    {
        _level = level;
        // Shows the level before the one reached: for level 3 the badge reads "VIP 2" until the
        // first delay turns it to "VIP 3".
        _levelLabel.text = Number(level - 1);
        foreach (var row in _perks)
            row.Node.SetActive(false);
        // Without VIP config there are no lines, and the popup opens with its perk rows hidden.
        var lines = App.ConfigData?.VipData is { } data ? VipPages.LevelUpLines(data, level, Rows) : [];
        for (var i = 0; i < lines.Count; i++)
        {
            var (perk, value, isIncrease) = lines[i];
            _perks[i].Node.SetActive(true);
            _perks[i].Text = isIncrease ? perk.GetPerkIncreaseText(value, "#7DF804") : perk.GetPerkText(value, "#7DF804");
        }
        _levelupRewards.ClearRewards();
        _levelupRewards.Node.SetActive(false);
        // Stops timers left from an earlier Set, which would otherwise change the label or show
        // the rewards too early. It has to come before the two new routines start.
        StopAllRoutines();
        StartRoutine(Delay(3f, () => _levelLabel.text = Number(_level)));
        StartRoutine(Delay(4f, ShowRewards));
        // Listeners add up, so without this a second Set would make one press open the levels
        // screen twice.
        _getRewardsButton.RemoveAllListeners();
        _getRewardsButton.AddListener(() =>
        {
            // Closes at once, without the closing animation, so the levels screen does not open
            // over a popup still animating away.
            UIManager.Instance?.Close(ViewId.VipLevelUp, animate: false);
            UIManager.Instance?.Open(ViewId.VipLevels, new VipLevelsViewProperties(_level), LevelsOpen);
        });
    }

    private void ShowRewards()
    {
        var data = App.ConfigData?.VipData;
        // Levels count from 1 but the list from 0, so level 1 reads entry 0. A level below 1 or
        // past the list leaves the rewards hidden.
        if (data is null || _level < 1 || _level > data.Levels.Count)
            return;
        _levelupRewards.Node.SetActive(true);
        _levelupRewards.SetRewards(data.Levels[_level - 1].Rewards, 0f, false, false, false, false, false, false);
    }

    /// <summary>
    /// Runs the action once after the wait; stopping the routine earlier means it does not run.
    /// </summary>
    private static IEnumerator Delay(float seconds, Action onComplete)
    {
        yield return Wait.Seconds(seconds);
        onComplete();
    }

    /// <summary>
    /// Negative levels are shown as 0, so a Set with level 0 starts at "VIP 0" rather than "VIP
    /// -1".
    /// </summary>
    private static string Number(int level) => "VIP " + Math.Max(0, level).ToString(CultureInfo.InvariantCulture);

    private void Build(WidgetKit kit)
    {
        DialogLook.Dim(Node);
        var panel = DialogLook.Panel(Node, new Vector2(1100f, 860f));
        var title = DialogLook.TitleBand(panel, 1100f, Bold);
        title.Text = Localize.TextOf("ViPLevelUp", "VIP level up!");
        var badge = UiBuilder.Rect("Badge", panel, new Vector2(0.5f, 1f), new Vector2(230f, 230f), new Vector2(0f, -230f));
        UiBuilder.Image(badge, Color.FromHex("8E44AD"), ScreenArt.Disc());
        UiBuilder.Image(UiBuilder.Stretch("Inner", badge, 14f), Color.FromHex("B86ADB"), ScreenArt.Disc());
        _levelLabel = kit.Outlined(UiBuilder.Stretch("Level", badge, 8f), "VIP", 58f, WidgetKit.Gold);
        var perks = UiBuilder.Rect("Perks", panel, new Vector2(0.5f, 0.5f), new Vector2(900f, 230f), new Vector2(0f, -20f));
        UiBuilder.Image(perks, new Color(0.1f, 0.06f, 0.16f, 0.85f), ScreenArt.RoundedBox(), sliced: true);
        // Rows sit 55 apart, centred at -32, -87, -142 and -197, which just fits the panel's
        // height of 230; another row would spill out.
        for (var i = 0; i < Rows; i++)
            _perks.Add(kit.Label(UiBuilder.Rect("Perk" + i, perks, new Vector2(0.5f, 1f), new Vector2(860f, 52f), new Vector2(0f, -32f - i * 55f)), "", 32f, WidgetKit.Cream, bold: true));
        _levelupRewards = RewardsViewComponent.Create(panel, "Rewards", kit.Bold, new Vector2(860f, 150f), new Vector2(0f, -230f), cells: 5, columns: 5, cellSize: 130f, spacing: 18f);
        // The placeholder becomes a bare "VIP" because the caption is made once, before a level is
        // known.
        _getRewardsButton = kit.Button(UiBuilder.Rect("GetRewards", panel, new Vector2(0.5f, 0f), new Vector2(440f, 110f), new Vector2(0f, 80f)),
            Localize.TextOf("ViPGetRewards", "{vip_level} rewards").Replace("{vip_level}", "VIP", StringComparison.Ordinal), ButtonColor.Green);
    }
}
