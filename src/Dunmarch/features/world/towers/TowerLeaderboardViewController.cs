/*
 * Shows one tower's ranking in a fixed set of rows that are built once and reused on each opening.
 * Init calls Build; OnWillOpen then hides the rows, the pinned row and the empty message, and
 * requests the ranking. The reply arrives in SetAllLeaderboardItems, which sorts and cuts the
 * entries through TowerLeaderboardRows and hands them one by one to Set. Set takes the next free
 * row by _itemCounter and copies the local player's entry to _playerItem as well. LeaderboardRow
 * turns one entry into texts and colours.
 */
using System.Globalization;
using System.Numerics;
using Dunmarch.Backend;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.UI;
using Dunmarch.Features.Social;
using Dunmarch.Rules.Core;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.World.Towers;

/// <summary>
/// The players ranked by the highest floor they reached in one tower, as the server ranks them: the first three with
/// their medals, the local player's row in blue on its own background and pinned beneath the list. Opened without a
/// tower it logs and shows nothing; an empty ranking says that a battle must be fought first.
/// </summary>
public sealed partial class TowerLeaderboardViewController : ScreenView
{
    /// <summary>
    /// Both the number of rows Build creates and the cut passed to Ordered, so the entries kept
    /// always have a row.
    /// </summary>
    public const int Rows = 10;
    public const string WrongPropertiesError = "TowerLeaderboardViewController: Need to open view with right properties";

    private static readonly Vector2 PanelSize = new(1300f, 960f);
    /// <summary>
    /// Indexed by medal number less one, so it must keep an entry for each of the medals 1 to 3
    /// that TowerLeaderboardRows.Medal can return.
    /// </summary>
    private static readonly Color[] MedalColors = [Color.FromHex("F2C14E"), Color.FromHex("C9D1D9"), Color.FromHex("C77B3B")];

    private readonly List<LeaderboardRow> _uiTowerLeaderboardItems = [];
    private LeaderboardRow _playerItem = null!;
    private UiText _title = null!;
    private UiText _playAtLeastOne = null!;
    /// <summary>
    /// Index of the next unfilled row; SetAllLeaderboardItems sets it back to 0 before filling.
    /// </summary>
    private int _itemCounter;

    public TowerLeaderboardViewController() => Id = ViewId.TowerLeaderboard;

    public UIButton CloseButton { get; private set; } = null!;

    /// <summary>The rows shown: rank label, name, floor; the pinned row is not among them.</summary>
    public IReadOnlyList<(string Rank, string Name, string Floor)> ShownRows =>
        [.. _uiTowerLeaderboardItems.Where(r => r.Node.ActiveSelf).Select(r => (r.Rank.Text, r.Name.Text, r.Floor.Text))];

    public bool IsPlayerPinned => _playerItem.Node.ActiveSelf;

    public bool IsPlayAtLeastOneShown => _playAtLeastOne.Node.ActiveSelf;

    public override void Init()
    {
        base.Init();
        Build();
    }

    protected override void OnWillOpen()
    {
        base.OnWillOpen();
        // Clears the previous tower's ranking before the request, so old rows are not on show
        // while the reply is awaited or after a failed request.
        foreach (var row in _uiTowerLeaderboardItems)
            row.Node.SetActive(false);
        _playerItem.Node.SetActive(false);
        _playAtLeastOne.Node.SetActive(false);
        if (Properties is not TowerLeaderboardViewProperties properties)
        {
            Log.Error(WrongPropertiesError);
            return;
        }
        _title.Text = TowerViewController.TowerTitle(properties.TowerFaction.JsonName);
        // The failure callback does nothing, so a failed request leaves the list blank; the empty
        // message appears only for a reply without entries.
        BackendManager.Instance?.GetTowerLeaderboard(properties.TowerFaction, SetAllLeaderboardItems, () => { });
    }

    /// <summary>Fills the rows in rank order (entries beyond them are not shown) and pins the local player's row.</summary>
    public void SetAllLeaderboardItems(List<UserDetails> entries)
    {
        ArgumentNullException.ThrowIfNull(entries);
        // Hidden first because Set only ever switches it on, when it meets an entry marked
        // IsPlayer. The ranking rows are likewise only switched on from here and rely on
        // OnWillOpen having hidden them.
        _playerItem.Node.SetActive(false);
        _itemCounter = 0;
        _playAtLeastOne.Node.SetActive(entries.Count == 0);
        foreach (var entry in TowerLeaderboardRows.Ordered(entries, Rows))
            Set(entry);
    }

    private void Set(UserDetails entry)
    {
        // Keeps the index inside the built rows, whatever number of entries the caller passes on.
        if (_itemCounter >= _uiTowerLeaderboardItems.Count)
            return;
        // The index is read before it is raised: the first entry takes row 0 and leaves the
        // counter at 1.
        var row = _uiTowerLeaderboardItems[_itemCounter++];
        row.Node.SetActive(true);
        row.SetPlayer(entry);
        if (!entry.IsPlayer)
            return;
        // The player's entry fills two rows, its ranked one and the pinned one. Because Set sees
        // only the entries Ordered kept, the pinned row is filled from among those.
        _playerItem.Node.SetActive(true);
        _playerItem.SetPlayer(entry);
    }

    private void Build()
    {
        var kit = new WidgetKit(Regular, Bold);
        DialogLook.Dim(Node);
        var panel = DialogLook.Panel(Node, PanelSize);
        _title = DialogLook.TitleBand(panel, PanelSize.X, Bold);
        var close = UiBuilder.Rect("Close", panel, new Vector2(1f, 1f), new Vector2(88f, 88f), new Vector2(-18f, -18f));
        CloseButton = kit.IconButton(close, "closeIcon", ButtonColor.Red);
        CloseButtons.Add(CloseButton);
        // Rows step down by 68 and are 62 high, which leaves gaps of 6. Row 0 sits at -190 and row
        // 9 at -190 - 612 = -802 from the panel's top, while the pinned row is placed from the
        // bottom edge.
        for (var i = 0; i < Rows; i++)
            _uiTowerLeaderboardItems.Add(LeaderboardRow.Build(UiBuilder.Rect("Row" + i, panel, new Vector2(0.5f, 1f), new Vector2(1160f, 62f), new Vector2(0f, -190f - (i * 68f))), kit));
        _playerItem = LeaderboardRow.Build(UiBuilder.Rect("PlayerRow", panel, new Vector2(0.5f, 0f), new Vector2(1160f, 66f), new Vector2(0f, 60f)), kit);
        _playAtLeastOne = kit.Label(UiBuilder.Rect("PlayAtLeastOne", panel, new Vector2(0.5f, 0.5f), new Vector2(1000f, 120f), Vector2.Zero),
            WorldLook.Text("TowerLeaderboardEmpty", "Pass a floor of this tower to enter its ranking."), 38f, DialogLook.InkBrown, bold: true);
    }

    /// <summary>One ranked player: medal or rank, name, level and the floor reached.</summary>
    private sealed class LeaderboardRow
    {
        public Node Node { get; private init; } = null!;

        public UiText Rank { get; private init; } = null!;

        public UiText Name { get; private init; } = null!;

        public UiText Level { get; private init; } = null!;

        public UiText Floor { get; private init; } = null!;

        public Image Medal { get; private init; } = null!;

        public Image Background { get; private init; } = null!;

        /// <summary>
        /// Medal and Rank share the place (60, 0). Initialisers run in written order, so the disc
        /// is created before the number that belongs on top of it; keep that order.
        /// </summary>
        public static LeaderboardRow Build(Node node, WidgetKit kit) => new()
        {
            Node = node,
            Background = UiBuilder.Image(node, Color.FromHex("E2C793"), ScreenArt.RoundedBox(), sliced: true),
            Medal = UiBuilder.Image(UiBuilder.Rect("Medal", node, new Vector2(0f, 0.5f), new Vector2(54f, 54f), new Vector2(60f, 0f)), Color.White, ScreenArt.Disc()),
            Rank = kit.Label(UiBuilder.Rect("Rank", node, new Vector2(0f, 0.5f), new Vector2(80f, 50f), new Vector2(60f, 0f)), "", 30f, Color.FromHex("3A2A14"), bold: true),
            Name = kit.Label(UiBuilder.Rect("Name", node, new Vector2(0f, 0.5f), new Vector2(520f, 50f), new Vector2(400f, 0f)), "", 32f, Color.FromHex("383838"), bold: true,
                Engine.Text.HorizontalTextAlignment.Left),
            Level = kit.Label(UiBuilder.Rect("Level", node, new Vector2(1f, 0.5f), new Vector2(160f, 50f), new Vector2(-360f, 0f)), "", 30f, Color.FromHex("383838")),
            Floor = kit.Label(UiBuilder.Rect("Floor", node, new Vector2(1f, 0.5f), new Vector2(240f, 50f), new Vector2(-140f, 0f)), "", 30f, Color.FromHex("3A2A14"), bold: true),
        };

        /// <summary>
        /// Sets every text and colour that depends on the entry, since the row may still hold
        /// another player's look from an earlier ranking.
        /// </summary>
        public void SetPlayer(UserDetails entry)
        {
            // Player names are free text, so they are escaped to keep any markup in them from
            // being applied.
            Name.Text = RichTextEscape.Escape(entry.PlayerName);
            Name.Color = Color.FromHex(TowerLeaderboardRows.NameColor(entry.IsPlayer));
            Level.Text = WorldLook.Text("LevelShort", "Lv.") + " " + entry.PlayerLevel.ToString(CultureInfo.InvariantCulture);
            Floor.Text = TowerViewController.FloorLabel(entry.TowerFloorReached);
            // The label and the medal treat low ranks differently: rank 0 reads as "1" but gets no
            // medal. Ranks 1 to 3 show their number together with the medal.
            Rank.Text = TowerLeaderboardRows.RankLabel(entry.CurrentRank);
            var medal = TowerLeaderboardRows.Medal(entry.CurrentRank);
            Medal.Node.SetActive(medal > 0);
            // Medal 0 has no colour, and the index would be -1, so the colour is set only for a
            // medal that is shown.
            if (medal > 0)
                Medal.Color = MedalColors[medal - 1];
            // Takes the first six digits of PatternColor, "e2c793", leaving off the final "ff".
            // This is the same colour Build gives the background, so a row that last held the
            // local player loses its blue.
            Background.Color = entry.IsPlayer ? Color.FromHex("BFE3F2") : Color.FromHex(TowerLeaderboardRows.PatternColor[..6]);
        }
    }
}
