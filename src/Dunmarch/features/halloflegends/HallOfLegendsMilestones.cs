using System.Globalization;
using System.Numerics;
using Dunmarch.Backend;
using Dunmarch.Backend.Config;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.UI;
using Dunmarch.Features.Rewards;
using Dunmarch.Features.Social;
using Dunmarch.Features.World;
using Dunmarch.Localisation;
using Dunmarch.Model;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Features.World.PVE;
using Dunmarch.Rules.Model;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.HallOfLegends;

/// <summary>
/// A ladder's milestones over its panel, one row each with its first reacher and its claim, opened at the first
/// milestone somebody reached that the player has not claimed. A claim marks its row at once; the server's reply
/// redraws the list from the claims it returns, and a refused claim gives the row its button back.
/// </summary>
public sealed class HallOfLegendsMilestones : Behaviour
{
    public static readonly Vector2 PanelSize = new(1500f, 860f);
    private static readonly OpenViewProps RewardsOpen = new(true, LayerHistoryAction.None, false, true);

    private readonly List<UiLeaderboardMilestoneRow> _rows = [];
    private WidgetKit _kit = null!;
    private UiText _title = null!;
    private UiRect _content = null!;
    private UiRect _viewport = null!;
    private string _leaderboardName = "";
    private string _leadeboardMilestoneConfigKey = "";

    public UIButton CloseButton { get; private set; } = null!;

    public string LeaderboardName => _leaderboardName;

    public IReadOnlyList<UiLeaderboardMilestoneRow> Rows => [.. _rows.Where(r => r.Node.ActiveSelf)];

    /// <summary>How far the list is scrolled, in rows from the top.</summary>
    public float ScrolledRows => _content.AnchoredPosition.Y / UiLeaderboardMilestoneRow.Height;

    public bool IsShown => Node.ActiveSelf;

    public static HallOfLegendsMilestones Create(Node parent, WidgetKit kit)
    {
        ArgumentNullException.ThrowIfNull(kit);
        var root = UiBuilder.Stretch("Milestones", parent);
        var view = root.AddComponent<HallOfLegendsMilestones>();
        view._kit = kit;
        DialogLook.Dim(root);
        var box = DialogLook.Panel(root, PanelSize);
        ((UiRect)box.Transform).AnchoredPosition = new Vector2(0f, -60f);
        view._title = DialogLook.TitleBand(box, PanelSize.X, kit.Bold);
        view._title.Text = HallOfLegendsLook.Text("HallOfLegendsMilestones", "Milestones");
        var close = UiBuilder.Rect("Close", box, new Vector2(1f, 1f), new Vector2(88f, 88f), new Vector2(-42f, -42f));
        view.CloseButton = kit.IconButton(close, "closeIcon", ButtonColor.Red, view.Hide);
        var list = UiBuilder.Rect("List", box, new Vector2(0.5f, 0.5f), new Vector2(PanelSize.X - 80f, PanelSize.Y - 200f), new Vector2(0f, -50f));
        view._viewport = (UiRect)list.Transform;
        list.AddComponent<RectMask>();
        UiBuilder.Image(list, new Color(0f, 0f, 0f, 0.1f), ScreenArt.RoundedBox(16), sliced: true).RaycastTarget = true;
        var content = new Node("Content", list, new UiRect());
        view._content = (UiRect)content.Transform;
        view._content.AnchorMin = new Vector2(0f, 1f);
        view._content.AnchorMax = Vector2.One;
        view._content.Pivot = new Vector2(0.5f, 1f);
        view._content.OffsetMin = view._content.OffsetMax = Vector2.Zero;
        list.AddComponent(new ScrollRect { Content = view._content, Viewport = view._viewport, Horizontal = false });
        root.SetActive(false);
        return view;
    }

    /// <summary>Shows the panel for a ladder, at its first reached milestone the player has not claimed.</summary>
    public void OpenMilestones(string leaderboardName)
    {
        ArgumentNullException.ThrowIfNull(leaderboardName);
        _leaderboardName = leaderboardName;
        _leadeboardMilestoneConfigKey = HallOfLegendsLook.MilestoneSetKey(leaderboardName);
        Node.SetActive(true);
        _content.AnchoredPosition = Vector2.Zero;
        ReloadData();
        JumpToFirstNonCollectedReward();
    }

    public void Hide() => Node.SetActive(false);

    /// <summary>Scrolls at once to the first milestone somebody reached that the player has not claimed; none keeps the list where it is.</summary>
    public void JumpToFirstNonCollectedReward()
    {
        var index = HallOfLegendsRows.FirstUnclaimedReached(Set()?.Milestones.Count ?? 0, ReachedIds(), ClaimedIds());
        if (index is not { } row)
            return;
        var maxScroll = Math.Max(0f, _content.SizeDelta.Y - _viewport.Size.Y);
        _content.AnchoredPosition = new Vector2(0f, Math.Min(row * UiLeaderboardMilestoneRow.Height, maxScroll));
    }

    /// <summary>Claims a milestone; the rewards popup shows what came, and a refusal gives the row its button back.</summary>
    public void OnRewardCollect(string leaderboardName, int milestoneId)
    {
        if (BackendManager.Instance is not { } backend)
        {
            ReloadData();
            return;
        }
        backend.CollectLeaderboardMilestone(leaderboardName, milestoneId, rewards =>
        {
            var position = _content.AnchoredPosition;
            ReloadData();
            _content.AnchoredPosition = position;
            if (rewards is { } received && received.GetCount() > 0)
                UIManager.Instance?.Open(ViewId.RewardsGenericPopUp, new RewardsGenericPopUpProperties(received), RewardsOpen);
            JumpToFirstNonCollectedReward();
        }, ReloadData);
    }

    /// <summary>Draws a row per milestone of the set from the profile's first reachers and claims.</summary>
    public void ReloadData()
    {
        var set = Set();
        var milestones = set?.Milestones ?? [];
        while (_rows.Count < milestones.Count)
            _rows.Add(UiLeaderboardMilestoneRow.Create(_content.Node, "Row" + _rows.Count.ToString(CultureInfo.InvariantCulture), _kit, _viewport.Size.X - 30f));
        var reached = Player.Profile?.LeaderboardMilestonesPlayersReached.GetValueOrDefault(_leaderboardName) ?? [];
        var claimed = ClaimedIds();
        for (var i = 0; i < _rows.Count; i++)
        {
            var shown = i < milestones.Count;
            _rows[i].Node.SetActive(shown);
            if (!shown)
                continue;
            ((UiRect)_rows[i].Node.Transform).AnchoredPosition = new Vector2(0f, -8f - (UiLeaderboardMilestoneRow.Height / 2f) - i * UiLeaderboardMilestoneRow.Height);
            var id = i + 1;
            var first = reached.FirstOrDefault(r => r.MilestoneId == id).Player;
            var description = HallOfLegendsRows.Description(_leadeboardMilestoneConfigKey, _leaderboardName, milestones[i], HallOfLegendsLook.Text, ZoneName, ElementName);
            _rows[i].Set(description, _leaderboardName, first, claimed?.Contains(id) == true, id, OnRewardCollect, set!.Rewards);
        }
        _content.SizeDelta = _content.SizeDelta with { Y = milestones.Count * UiLeaderboardMilestoneRow.Height + 16f };
    }

    private LeaderboardMilestones? Set() => ModelServices.Config?.AllLeaderboardsMilestones?.GetValueOrDefault(_leadeboardMilestoneConfigKey);

    private List<int> ReachedIds() =>
        [.. (Player.Profile?.LeaderboardMilestonesPlayersReached.GetValueOrDefault(_leaderboardName) ?? []).Select(r => r.MilestoneId)];

    private List<int>? ClaimedIds() => Player.Profile?.CollectedLeaderboardMilestones?.GetValueOrDefault(_leaderboardName);

    /// <summary>The campaign zone's localised name, or the zone's own name when the campaign does not know it.</summary>
    private static string ZoneName(string what) =>
        Enum.TryParse<ZoneName>(what, ignoreCase: false, out var zone)
        && ModelServices.Config?.Campaign?.FindZone(zone, Difficulty.Normal)?.GetLocalizedName() is { Length: > 0 } name
            ? name
            : what;

    private static string ElementName(string faction) =>
        LocalizationManager.GetTermTranslation(faction + "Element") is { Length: > 0 } term && term != faction + "Element" ? term : faction;
}
