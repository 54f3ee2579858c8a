/*
 * Shows a single bracket with its rewards on the left and its players in a scrolling list on the
 * right. Create builds the whole popup once and leaves it inactive; for each bracket the caller
 * runs Set, which fills header, rewards and ranks in turn, and then activates the node. Player
 * rows are children of the scroll content and stay there for reuse, with those not needed switched
 * off. Close hides the popup and then runs the action given to the latest Set.
 */
using System.Numerics;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.UI;
using Dunmarch.Model;
using Dunmarch.Rules.Model;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Quests.Events;

/// <summary>
/// One bracket below the top three: its emblem and name, up to three rows of its rewards, and the ranked players the
/// server returned for it, one row each, with the player's own row pinned above the list when the player is among them.
/// </summary>
public sealed class NFTRankingsPopup : Behaviour
{
    /// <summary>
    /// Pinning a player shortens list and mask alike by 200. In the 900 high popup the pinned row
    /// spans 757 to 853 from the bottom; the full mask reaches 849.29 and would overlap it, while
    /// the short one ends at 649.29.
    /// </summary>
    public const float ListHeightWithPlayer = 578.82f;
    public const float MaskHeightWithPlayer = 609.29f;
    public const float ListHeight = 778.82f;
    public const float MaskHeight = 809.29f;

    private const float RowGap = 10f;

    private UiText _title = null!;
    private Image _bracketIcon = null!;
    private OutlinedText _bracketTitle = null!;
    private Node _rewardsRow1 = null!;
    private Node _rewardsRow2 = null!;
    private Node _rewardsRow3 = null!;
    private UiRect _softMask = null!;
    private UiRect _scrollView = null!;
    private UiRect _scrollContent = null!;
    private Node _playerObject = null!;
    private NFTPlayerElement _playerElement = null!;
    private WidgetKit _kit = null!;
    private UiText _empty = null!;
    private Action? _onClose;

    public UIButton CloseButton { get; private set; } = null!;

    public string Title => _title.Text;

    public string BracketTitle => _bracketTitle.text;

    /// <summary>
    /// Top to bottom, the order in which SetRewards hands out the rewards.
    /// </summary>
    public IReadOnlyList<Node> Rows => [_rewardsRow1, _rewardsRow2, _rewardsRow3];

    public bool IsPlayerPinned => _playerObject.ActiveSelf;

    public NFTPlayerElement PinnedPlayer => _playerElement;

    public float ListViewHeight => _scrollView.SizeDelta.Y;

    /// <summary>The player rows, shown or not, in list order.</summary>
    public IEnumerable<NFTPlayerElement> PlayerRows => _scrollContent.Node.Children.Select(c => c.GetComponent<NFTPlayerElement>()).OfType<NFTPlayerElement>();

    public static NFTRankingsPopup Create(Node parent, WidgetKit kit)
    {
        ArgumentNullException.ThrowIfNull(kit);
        var node = UiBuilder.Rect("RankingsPopup", parent, new Vector2(0.5f, 0.5f), new Vector2(1500f, 900f), new Vector2(0f, -50f));
        var popup = node.AddComponent(new NFTRankingsPopup { _kit = kit });
        popup.Build();
        node.SetActive(false);
        return popup;
    }

    private void Build()
    {
        UiBuilder.Image(Node, Color.White, EventsLook.Box(), sliced: true).RaycastTarget = true;
        _title = _kit.Label(UiBuilder.Rect("Title", Node, new Vector2(0f, 1f), new Vector2(560f, 60f), new Vector2(310f, -55f)), "", 44f, EventsLook.Ink, bold: true);
        var side = UiBuilder.Rect("Bracket", Node, new Vector2(0f, 0.5f), new Vector2(560f, 760f), new Vector2(310f, -50f));
        _bracketIcon = UiBuilder.Image(UiBuilder.Rect("Icon", side, new Vector2(0.5f, 1f), new Vector2(170f, 170f), new Vector2(0f, -95f)), Color.White);
        _bracketIcon.PreserveAspect = true;
        _bracketTitle = _kit.Outlined(UiBuilder.Rect("BracketTitle", side, new Vector2(0.5f, 1f), new Vector2(560f, 64f), new Vector2(0f, -215f)), "", 46f, Color.White);
        _rewardsRow1 = NFTRewardsPopup.RewardRow(side, "Row1", _kit, new Vector2(0f, 60f));
        _rewardsRow2 = NFTRewardsPopup.RewardRow(side, "Row2", _kit, new Vector2(0f, -110f));
        _rewardsRow3 = NFTRewardsPopup.RewardRow(side, "Row3", _kit, new Vector2(0f, -280f));
        // Scaling shrinks the drawn rows to 88% and leaves their own sizes and offsets as
        // RewardRow set them.
        foreach (var row in Rows)
            row.Transform.LocalScale = new Vector3(0.88f, 0.88f, 1f);
        BuildList();
        var close = UiBuilder.Rect("Close", Node, new Vector2(1f, 1f), new Vector2(80f, 80f), new Vector2(-50f, -50f));
        CloseButton = _kit.IconButton(close, "closeIcon", ButtonColor.Red, Close);
    }

    private void BuildList()
    {
        var column = UiBuilder.Rect("Players", Node, new Vector2(1f, 0f), new Vector2(900f, MaskHeight), new Vector2(-490f, 40f + MaskHeight / 2f));
        _softMask = (UiRect)column.Transform;
        // With the pivot at the bottom, a change of height moves only the top edge. The position
        // is written again because the first one was for the centre: 40 + MaskHeight / 2 becomes
        // 40.
        _softMask.Pivot = new Vector2(0.5f, 0f);
        _softMask.AnchoredPosition = new Vector2(-490f, 40f);
        UiBuilder.Image(column, new Color(0f, 0f, 0f, 0.12f), ScreenArt.RoundedBox(16), sliced: true);
        column.AddComponent<RectMask>();
        var view = UiBuilder.Rect("ScrollView", column, new Vector2(0.5f, 0f), new Vector2(880f, ListHeight), new Vector2(0f, 15f + ListHeight / 2f));
        _scrollView = (UiRect)view.Transform;
        _scrollView.Pivot = new Vector2(0.5f, 0f);
        _scrollView.AnchoredPosition = new Vector2(0f, 15f);
        var content = new Node("Content", view, new UiRect());
        _scrollContent = (UiRect)content.Transform;
        // Stretched to the view's width and hung from its top, so rows are placed with negative y
        // and added height grows downwards. The height is zero until SetRanks.
        _scrollContent.AnchorMin = new Vector2(0f, 1f);
        _scrollContent.AnchorMax = Vector2.One;
        _scrollContent.Pivot = new Vector2(0.5f, 1f);
        _scrollContent.OffsetMin = _scrollContent.OffsetMax = Vector2.Zero;
        view.AddComponent(new ScrollRect { Content = _scrollContent, Viewport = _scrollView, Horizontal = false });
        _empty = _kit.Label(UiBuilder.Rect("Empty", column, new Vector2(0.5f, 1f), new Vector2(800f, 80f), new Vector2(0f, -120f)), LoginEventTexts.Text("pvpEventNoLeader", "Nobody yet"), 36f, EventsLook.Ink, bold: true);
        // Made outside the mask, so the pinned row neither scrolls nor is clipped by it.
        _playerObject = UiBuilder.Rect("Player", Node, new Vector2(1f, 1f), NFTPlayerElement.Size, new Vector2(-490f, -95f));
        // A row starts anchored to its parent's top centre; its anchors then move to the middle so
        // that it covers the holder, which has the same size.
        _playerElement = NFTPlayerElement.Create(_playerObject, "Row", _kit);
        ((UiRect)_playerElement.Transform).AnchorMin = ((UiRect)_playerElement.Transform).AnchorMax = new Vector2(0.5f, 0.5f);
    }

    public void Set(NFTEvent.Bracket bracket, bool isPlayerPresent, IReadOnlyList<NFTEventUserRank> players, NFTEventUserRank? player, IReadOnlyList<RewardItem> rewards, Action? onClose)
    {
        ArgumentNullException.ThrowIfNull(bracket);
        ArgumentNullException.ThrowIfNull(players);
        ArgumentNullException.ThrowIfNull(rewards);
        _onClose = onClose;
        SetHeader(bracket);
        SetRewards(rewards);
        SetRanks(isPlayerPresent, players, player);
    }

    private void Close()
    {
        // Hidden first, so the action already finds the popup closed.
        Node.SetActive(false);
        _onClose?.Invoke();
    }

    private void SetHeader(NFTEvent.Bracket bracket)
    {
        _bracketIcon.Sprite = NFTBracketElement.GetRankImage(bracket);
        _bracketIcon.Color = NFTBracketElement.GetRankImageTint(bracket);
        _bracketTitle.text = NFTBracketElement.GetRankText(bracket);
        _bracketTitle.color = NFTBracketElement.GetTextInnerColor(bracket);
        _bracketTitle.OutlineFixText.Color = NFTBracketElement.GetTextOutlineColor(bracket);
        // The space before {rank_number} is matched too, and the number is asked to bring its own,
        // so the text need not keep a gap where no number follows.
        _title.Text = LoginEventTexts.Text("pvpEventRankTitle", "Ranking")
            .Replace("{rank_name}", NFTBracketElement.GetRankTextWithoutNumber(bracket), StringComparison.Ordinal)
            .Replace(" {rank_number}", NFTBracketElement.GetRankNumber(bracket, includeSpace: true), StringComparison.Ordinal);
    }

    private void SetRewards(IReadOnlyList<RewardItem> rewards)
    {
        var count = rewards.Count;
        var first = _rewardsRow1.ChildCount;
        _rewardsRow1.SetActive(true);
        // A further row shows only if the rows before it cannot hold the rewards; the first stays
        // on even with none. If each held three cells, five rewards would show two rows, as 3 < 5
        // but 6 is not.
        _rewardsRow2.SetActive(first < count);
        _rewardsRow3.SetActive(first + _rewardsRow2.ChildCount < count);
        // Passed by ref, so each row starts from the count the one before it left.
        var remaining = count;
        foreach (var row in Rows)
            NFTRewardsPopup.SetRewardRow(ref remaining, row, rewards);
    }

    /// <summary>
    /// The flag alone decides the pinned layout; the pinned row is filled only when a player is
    /// given as well.
    /// </summary>
    private void SetRanks(bool isPlayerPresent, IReadOnlyList<NFTEventUserRank> players, NFTEventUserRank? player)
    {
        _playerObject.SetActive(isPlayerPresent);
        // The view leaves the mask while both are resized, so the mask never clips it at a stale size.
        _scrollView.Node.SetParent(_softMask.Node.Parent!, keepWorld: true);
        _scrollView.SizeDelta = _scrollView.SizeDelta with { Y = isPlayerPresent ? ListHeightWithPlayer : ListHeight };
        _softMask.SizeDelta = _softMask.SizeDelta with { Y = isPlayerPresent ? MaskHeightWithPlayer : MaskHeight };
        _scrollView.Node.SetParent(_softMask.Node, keepWorld: true);
        if (isPlayerPresent && player is not null)
            _playerElement.Set(player.Rank, player, highlighted: true);
        // New rows are made only when this bracket has more players than there are rows from
        // earlier ones.
        var rows = PlayerRows.ToList();
        while (rows.Count < players.Count)
        {
            var row = NFTPlayerElement.Create(_scrollContent.Node, "Player" + rows.Count, _kit);
            row.Transform.LocalScale = Vector3.One;
            rows.Add(row);
        }
        // After a longer bracket there are rows to spare; hiding them first keeps its last players
        // from showing on.
        foreach (var row in rows)
            row.Node.SetActive(false);
        _empty.Node.SetActive(players.Count == 0);
        var ownName = Player.Profile?.Name;
        // Row centres start 96 / 2 + 8 = 56 below the top and step by 106: 56, 162, 268.
        for (var i = 0; i < players.Count; i++)
        {
            rows[i].Node.SetActive(true);
            ((UiRect)rows[i].Transform).AnchoredPosition = new Vector2(0f, -(NFTPlayerElement.Size.Y / 2f) - 8f - i * (NFTPlayerElement.Size.Y + RowGap));
            // The player's own entry also stays in the list, highlighted by name, besides the
            // pinned copy.
            rows[i].Set(players[i].Rank, players[i], players[i].PlayerName == ownName);
        }
        // Five players need 5 * 106 + 16 = 546 and fit the short view of 578.82; six need 652 and
        // make it scroll.
        _scrollContent.SizeDelta = _scrollContent.SizeDelta with { Y = players.Count * (NFTPlayerElement.Size.Y + RowGap) + 16f };
    }
}
