/*
 * Builds a tile's node tree once and refills it in place as the ladder's data arrives. Create
 * leaves the texts empty and the pictures without sprites, so a tile has nothing to show until Set
 * runs. Set picks the ladder's look through SetElement, then fills the leader's part, replaces the
 * press handler and hands the red dot to RegisterRedDot. Set can run again on the same tile, so
 * both of its branches write the same parts and undo what the other one left behind.
 */
using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.UI;
using Dunmarch.Features.Social;
using Dunmarch.Features.World;
using Dunmarch.UI;
using Dunmarch.UI.RedDotNotifications;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.HallOfLegends;

/// <summary>
/// One ladder's tile on the hall's hub: the element's art, the ladder's name, the current leader's avatar, name and
/// score (or "Empty" while nobody stands on it), and a red dot while a milestone of the ladder waits to be claimed.
/// Pressing it opens the ladder.
/// </summary>
public sealed class HallOfLegendsCategory : Behaviour
{
    public static readonly Vector2 Size = new(520f, 330f);

    private Image _factionElementBackground = null!;
    private Image _factionIcon = null!;
    private Image _gradientStrip = null!;
    private Image _playerAvatar = null!;
    private Image _playerAvatarFrame = null!;
    private OutlinedText _playerName = null!;
    private UiText _scoreLabel = null!;
    private UiText _factionName = null!;
    private Node _notificationIcon = null!;
    /// <summary>
    /// Whether the manager already holds a listener for this tile's dot; it keeps repeated Set
    /// calls from adding a second one.
    /// </summary>
    private bool _definedNotification;

    /// <summary>
    /// Empty until the first Set.
    /// </summary>
    public string Leaderboard { get; private set; } = "";

    public UIButton LeaderBoardOpenButton { get; private set; } = null!;

    /// <summary>
    /// The text as drawn: a leader's name reads in its escaped form, and an unled ladder gives the
    /// localized "Empty".
    /// </summary>
    public string PlayerNameText => _playerName.text;

    public string ScoreText => _scoreLabel.Text;

    public string FactionNameText => _factionName.Text;

    public bool IsAvatarShown => _playerAvatar.Node.ActiveSelf;

    public Node Notification => _notificationIcon;

    /// <summary>
    /// The fields marked null! get their values only here, so a tile added with a bare AddComponent
    /// would fail on its first Set.
    /// </summary>
    public static HallOfLegendsCategory Create(Node parent, string name, Vector2 position, WidgetKit kit)
    {
        ArgumentNullException.ThrowIfNull(kit);
        var node = UiBuilder.Rect(name, parent, new Vector2(0.5f, 0.5f), Size, position);
        var tile = node.AddComponent<HallOfLegendsCategory>();
        var face = UiBuilder.Image(node, Color.FromHex("F3E3BD"), ScreenArt.RoundedBox(18), sliced: true);
        // The background takes the pointer for the whole tile, and the button uses it as its
        // target graphic.
        face.RaycastTarget = true;
        tile.LeaderBoardOpenButton = node.AddComponent(new UIButton { TargetGraphic = face });
        tile._gradientStrip = UiBuilder.Image(UiBuilder.Rect("Strip", node, new Vector2(0.5f, 1f), new Vector2(Size.X, 70f), new Vector2(0f, -35f)),
            Color.FromHex("6D5631"), ScreenArt.RoundedBox(18), sliced: true);
        tile._factionIcon = WorldLook.Picture(UiBuilder.Rect("FactionIcon", node, new Vector2(0f, 1f), new Vector2(56f, 56f), new Vector2(44f, -35f)), null);
        // The label spans 90 to 450 of the tile's 520 units: 360 wide, centred 10 right of the
        // middle. That keeps it clear of the icon, which ends at 72, and of the red dot, which
        // starts at 484.
        tile._factionName = kit.Label(UiBuilder.Rect("FactionName", node, new Vector2(0.5f, 1f), new Vector2(Size.X - 160f, 56f), new Vector2(10f, -35f)),
            "", 34f, Color.White, bold: true);
        // The three avatar layers nest by size, 170, 150 and 136, so the frame leaves a 7 unit rim
        // around the portrait and the element background 10 more around the frame.
        var avatar = UiBuilder.Rect("Avatar", node, new Vector2(0f, 0.5f), new Vector2(170f, 170f), new Vector2(110f, -30f));
        tile._factionElementBackground = WorldLook.Picture(UiBuilder.Stretch("ElementBackground", avatar), null, preserveAspect: false);
        tile._playerAvatarFrame = UiBuilder.Image(UiBuilder.Rect("Frame", avatar, new Vector2(0.5f, 0.5f), new Vector2(150f, 150f), Vector2.Zero),
            Color.FromHex("6D5631"), ScreenArt.RoundedBox(16), sliced: true);
        tile._playerAvatar = WorldLook.Picture(UiBuilder.Rect("Portrait", avatar, new Vector2(0.5f, 0.5f), new Vector2(136f, 136f), Vector2.Zero), null);
        tile._playerName = kit.Outlined(UiBuilder.Rect("PlayerName", node, new Vector2(0f, 0.5f), new Vector2(290f, 60f), new Vector2(365f, 10f)), "", 36f, Color.White);
        var scoreBox = UiBuilder.Rect("ScoreBox", node, new Vector2(0f, 0.5f), new Vector2(270f, 60f), new Vector2(365f, -70f));
        UiBuilder.Image(scoreBox, new Color(0.43f, 0.34f, 0.19f, 0.85f), ScreenArt.RoundedBox(14), sliced: true);
        tile._scoreLabel = kit.Label(UiBuilder.Stretch("Score", scoreBox), "", 32f, Color.FromHex("FFF5C1"), bold: true);
        tile._notificationIcon = UiBuilder.Rect("Notification", node, new Vector2(1f, 1f), new Vector2(44f, 44f), new Vector2(-14f, -14f));
        UiBuilder.Image(tile._notificationIcon, Color.FromHex("E53935"), ScreenArt.Disc(22));
        // Hidden from the start, because RegisterRedDot may find no manager ready and would then
        // leave the dot as it is.
        tile._notificationIcon.SetActive(false);
        return tile;
    }

    /// <summary>Fills the tile with the ladder's leader (a placeholder row when nobody leads) and what a press does.</summary>
    public void Set(UserDetails player, string leaderboard, Action openLeaderboard)
    {
        // A ladder without a leader must come as a placeholder row, not as null; null throws
        // before the tile has changed.
        ArgumentNullException.ThrowIfNull(player);
        Leaderboard = leaderboard;
        var element = HallOfLegendsLook.ElementOf(leaderboard);
        SetElement(element, leaderboard);
        if (HallOfLegendsLook.IsPlaceholder(player))
        {
            // A placeholder's score field is not read, so the label does not show a zero as if
            // somebody had earned it.
            _scoreLabel.Text = "-";
            _playerAvatar.Node.SetActive(false);
            _playerAvatarFrame.Node.SetActive(false);
            _playerName.text = HallOfLegendsLook.Text("Unocuppied", "Empty");
        }
        else
        {
            _scoreLabel.Text = HallOfLegendsLook.ScoreText(player, leaderboard);
            // Shown again explicitly, since an earlier Set with a placeholder may have hidden both
            // nodes.
            _playerAvatar.Node.SetActive(true);
            _playerAvatarFrame.Node.SetActive(true);
            _playerAvatar.Sprite = Pvp.Leagues.LeagueLook.Avatar(player.PlayerAvatarName);
            // Escaped so that markup characters in a player's name appear as text instead of
            // styling the label.
            _playerName.text = RichTextEscape.Escape(player.PlayerName);
        }
        // Without this a second Set would leave the old handler in place, and one press would play
        // the sound twice and run both open actions.
        LeaderBoardOpenButton.OnClick.RemoveAllListeners();
        LeaderBoardOpenButton.AddListener(() =>
        {
            // With no audio manager the sound is skipped and the ladder still opens.
            Core.AudioManager.Instance?.PlaySoundFromStart(Core.GameSound.TapGeneric, false);
            openLeaderboard();
        });
        RegisterRedDot(leaderboard);
    }

    private void SetElement(HallOfLegendsLook.Element? element, string leaderboard)
    {
        _factionIcon.Node.SetActive(true);
        if (element is not null)
        {
            _factionIcon.Sprite = WorldLook.Ui(element.Icon);
            _factionElementBackground.Sprite = WorldLook.Ui(element.Background);
            // White leaves the art's own colours alone; it also clears the tint that the branch
            // below puts on this same image.
            _factionElementBackground.Color = Color.White;
            _factionName.Text = HallOfLegendsLook.Text(element.TileTerm, element.TileTerm);
            // The element records store their colour with a leading '#', while the other colours
            // here are passed bare: "#3e9dff" goes in as "3e9dff".
            _gradientStrip.Color = Color.FromHex(element.StripHex.TrimStart('#'));
            return;
        }
        // Only "PVE" counts as the campaign; any other name without an element, even an unknown
        // one, gets the tower's look, just as RedDotType falls back to the tower's type.
        var campaign = leaderboard == HallOfLegendsLook.Campaign;
        _factionIcon.Sprite = WorldLook.Ui(campaign ? "allFactionsIcon" : "elementalIcon");
        // These ladders have no element art, so a plain rounded box is tinted in its place.
        _factionElementBackground.Sprite = ScreenArt.RoundedBox(16);
        _factionElementBackground.Color = Color.FromHex(campaign ? "D9A066" : "A58BD6");
        _factionName.Text = campaign
            ? HallOfLegendsLook.Text("HallOfLegendsCampaignLadder", "Campaign ladder")
            : HallOfLegendsLook.Text("HallOfLegendsTowerLadder", "Tower ladder");
        _gradientStrip.Color = Color.FromHex(campaign ? "B0763A" : "7E57C2");
    }

    private void RegisterRedDot(string leaderboard)
    {
        // Returning here leaves the flag unset, so a later Set tries the registration again once
        // the manager is initialized.
        if (RedDotNotificationManager.Instance is not { IsInitialized: true } dots)
            return;
        if (!_definedNotification)
        {
            dots.AddListener("Hall of legends " + leaderboard, _notificationIcon, HallOfLegendsLook.RedDotType(leaderboard), true, () => true);
            _definedNotification = true;
        }
        dots.Enable(_notificationIcon);
    }
}
