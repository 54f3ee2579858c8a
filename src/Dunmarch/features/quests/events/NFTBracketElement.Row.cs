/*
 * Draws one event bracket as a row that can be refilled. Create builds everything once, with a
 * leader block and a player-count block laid over the same area; SetTop3 or SetOther then shows
 * one block, hides the other and fills it. Both go through SetCommon for the emblem, tier, range
 * and background, and both replace the press action that the single button listener reads. The
 * read-only properties answer from the nodes' active flags, colours and texts, so they reflect the
 * last fill and need one of the two setters to have run first.
 */
using System.Globalization;
using System.Numerics;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Rendering;
using Dunmarch.Engine.UI;
using Dunmarch.Model;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Quests.Events;

// The row: its tier and places, and either its leader (top three: avatar, level, name, points) or its player count
// with the avatars and levels of the players it shows, the player's own slot marked.
public sealed partial class NFTBracketElement : Behaviour
{
    public static readonly Color OtherBackground = Color.FromHex("FFED98");
    public static readonly Color OwnBackground = Color.FromHex("AFD460");

    /// <summary>The avatar slots of a row past the top three.</summary>
    public const int SlotCount = 5;

    private const float AvatarSize = 64f;
    private static readonly Color Highlight = Color.FromHex("7CFC6A");

    private Image _background = null!;
    private Image _rankImage = null!;
    private UiText _tier = null!;
    private UiText _range = null!;
    /// <summary>
    /// Its active flag doubles as the row's mode: WhoText, ShownLevels, ShownAvatars and OwnSlot
    /// read the leader block while it is on, and the count or the slots otherwise.
    /// </summary>
    private Node _top3Object = null!;
    private Image _avatarImage = null!;
    private UiText _playerName = null!;
    private UiText _currencyAmount = null!;
    private UiText _playerLevel = null!;
    private Node _playerParticle = null!;
    private Node _otherObject = null!;
    private UiText _playerCount = null!;
    private readonly List<Slot> _slots = [];
    /// <summary>
    /// Replaced at each fill and read at press time, so refilling a row adds no further listener.
    /// </summary>
    private Action? _press;

    /// <summary>
    /// Root hides the whole slot but Avatar's node just the picture, so a player with an empty
    /// avatar key still shows a frame and level. Particle and PlayerIcon are switched together.
    /// </summary>
    private sealed record Slot(Node Root, Image Avatar, Node Particle, Node PlayerIcon, UiText Level);

    public string TierText => _tier.Text;

    /// <summary>What the row says of who is in it: the leader's name and points, or the player count.</summary>
    public string WhoText => _top3Object.ActiveSelf
        ? (_playerName.Text.Length == 0 ? "" : _playerName.Text + "   " + _currencyAmount.Text)
        : _playerCount.Text;

    public Color BackgroundColor => _background.Color;

    /// <summary>The leader's level, or the shown slots' levels, in order.</summary>
    public IReadOnlyList<string> ShownLevels => _top3Object.ActiveSelf
        ? (_playerLevel.Node.Parent!.ActiveSelf ? [_playerLevel.Text] : [])
        : _slots.Where(s => s.Root.ActiveSelf).Select(s => s.Level.Text).ToList();

    /// <summary>Whether the leader's avatar shows (top three) or how many slot avatars show (the others).</summary>
    public int ShownAvatars => _top3Object.ActiveSelf
        ? (_avatarImage.Node.Parent!.ActiveSelf ? 1 : 0)
        : _slots.Count(s => s.Root.ActiveSelf && s.Avatar.Node.ActiveSelf);

    /// <summary>The slot marked as the player's own (-1 for none), or 0 when the top-three leader is the player.</summary>
    public int OwnSlot => _top3Object.ActiveSelf
        ? (_playerParticle.ActiveSelf ? 0 : -1)
        : _slots.FindIndex(s => s.Root.ActiveSelf && s.Particle.ActiveSelf && s.PlayerIcon.ActiveSelf);

    public UIButton Button { get; private set; } = null!;

    public static NFTBracketElement Create(Node parent, string name, Vector2 size, Vector2 position, WidgetKit kit)
    {
        ArgumentNullException.ThrowIfNull(kit);
        var node = UiBuilder.Rect(name, parent, new Vector2(0.5f, 1f), size, position);
        var row = node.AddComponent(new NFTBracketElement());
        row.Build(size, kit);
        return row;
    }

    private void Build(Vector2 size, WidgetKit kit)
    {
        _background = UiBuilder.Image(Node, Color.White, EventsLook.Box(), sliced: true);
        _background.RaycastTarget = true;
        // The emblem is a square 14 less than the row's height, placed by its centre: a row 90
        // high gives a side of 76 centred at 52, which keeps the left edge at 14.
        _rankImage = UiBuilder.Image(UiBuilder.Rect("Emblem", Node, new Vector2(0f, 0.5f), new Vector2(size.Y - 14f, size.Y - 14f), new Vector2(14f + (size.Y - 14f) / 2f, 0f)), Color.White);
        _rankImage.PreserveAspect = true;
        var tierNode = UiBuilder.Rect("Tier", Node, new Vector2(0f, 0.5f), new Vector2(260f, size.Y - 10f), new Vector2(220f, 0f));
        UiBuilder.Image(tierNode, new Color(0.12f, 0.09f, 0.07f, 0.9f), EventsLook.DarkBox(), sliced: true);
        _tier = kit.Label(UiBuilder.Stretch("Text", tierNode, 6f), "", 30f, Color.White, bold: true);
        _range = kit.Label(UiBuilder.Rect("Range", Node, new Vector2(0f, 0.5f), new Vector2(200f, size.Y - 10f), new Vector2(460f, 0f)), "", 28f, EventsLook.Ink, bold: true);
        // Emblem, tier and range take the first 570 units and 10 stay free at the right: a row
        // 1400 wide leaves 820 here, centred at 980, so both blocks span 570 to 1390.
        var whoWidth = size.X - 580f;
        BuildTop3(UiBuilder.Rect("Top3", Node, new Vector2(0f, 0.5f), new Vector2(whoWidth, size.Y), new Vector2(570f + whoWidth / 2f, 0f)), kit, whoWidth);
        BuildOther(UiBuilder.Rect("Other", Node, new Vector2(0f, 0.5f), new Vector2(whoWidth, size.Y), new Vector2(570f + whoWidth / 2f, 0f)), kit);
        Button = Node.AddComponent(new UIButton { TargetGraphic = _background });
        Button.AddListener(() =>
        {
            // The tap sounds even when there is no action to run, as SetOther accepts a null
            // press.
            AudioManager.Instance?.PlaySoundFromStart(GameSound.TapGeneric, false);
            _press?.Invoke();
        });
    }

    private void BuildTop3(Node top3, WidgetKit kit, float width)
    {
        _top3Object = top3;
        var (avatar, particle, level) = Avatar(top3, new Vector2(0f, 0.5f), new Vector2(AvatarSize / 2f + 6f, 0f), kit);
        _avatarImage = avatar;
        _playerParticle = particle;
        _playerLevel = level;
        // The 320 taken off the width is room for the avatar and the points: in a block 820 wide
        // the name runs from 88 to 588 and the points from 590 to 810.
        _playerName = kit.Label(UiBuilder.Rect("Name", top3, new Vector2(0f, 0.5f), new Vector2(width - 320f, 56f), new Vector2(AvatarSize + 24f + (width - 320f) / 2f, 0f)),
            "", 28f, EventsLook.Ink, bold: true, Engine.Text.HorizontalTextAlignment.Left);
        _currencyAmount = kit.Label(UiBuilder.Rect("Points", top3, new Vector2(1f, 0.5f), new Vector2(220f, 56f), new Vector2(-120f, 0f)), "", 28f, EventsLook.Ink,
            bold: true, Engine.Text.HorizontalTextAlignment.Right);
    }

    private void BuildOther(Node other, WidgetKit kit)
    {
        _otherObject = other;
        _playerCount = kit.Label(UiBuilder.Rect("Count", other, new Vector2(0f, 0.5f), new Vector2(190f, 56f), new Vector2(95f, 0f)), "", 26f, EventsLook.Ink,
            alignment: Engine.Text.HorizontalTextAlignment.Left);
        for (var j = 0; j < SlotCount; j++)
        {
            // Slots are 76 wide and 80 apart, so their centres fall at 240, 320, 400, 480 and 560;
            // the first starts at 202, past the count label, which ends at 190.
            var root = UiBuilder.Rect("Slot" + j, other, new Vector2(0f, 0.5f), new Vector2(AvatarSize + 12f, AvatarSize + 12f), new Vector2(240f + j * (AvatarSize + 16f), 0f));
            var (avatar, particle, level) = Avatar(root, new Vector2(0.5f, 0.5f), Vector2.Zero, kit);
            var icon = UiBuilder.Rect("PlayerIcon", root, new Vector2(0.5f, 1f), new Vector2(24f, 24f), new Vector2(0f, 2f));
            UiBuilder.Image(icon, Highlight, ScreenArt.Disc(12));
            _slots.Add(new Slot(root, avatar, particle, icon, level));
        }
    }

    // A framed avatar with a highlight ring behind it and its level on a badge at its lower right.
    private static (Image Avatar, Node Particle, UiText Level) Avatar(Node parent, Vector2 anchor, Vector2 position, WidgetKit kit)
    {
        var root = UiBuilder.Rect("Avatar", parent, anchor, new Vector2(AvatarSize, AvatarSize), position);
        // Twelve larger than the avatar and covered by the frame created after it, so just a rim
        // of 6 shows on each side.
        var particle = UiBuilder.Rect("Highlight", root, new Vector2(0.5f, 0.5f), new Vector2(AvatarSize + 12f, AvatarSize + 12f), Vector2.Zero);
        UiBuilder.Image(particle, Highlight, ScreenArt.RoundedBox(14), sliced: true);
        UiBuilder.Image(UiBuilder.Stretch("Frame", root), Color.FromHex("3A2A1A"), ScreenArt.RoundedBox(10), sliced: true);
        var avatar = UiBuilder.Image(UiBuilder.Stretch("Picture", root, 3f), Color.White);
        avatar.PreserveAspect = true;
        var badge = UiBuilder.Rect("Level", root, new Vector2(1f, 0f), new Vector2(30f, 30f), new Vector2(-4f, 4f));
        UiBuilder.Image(badge, Color.FromHex("3B6FB6"), ScreenArt.Disc(15));
        var level = UiBuilder.Text(badge, kit.Bold, 18f, Color.White);
        return (avatar, particle, level);
    }

    /// <summary>
    /// Null for a null or empty key and while there is no SpriteManager; SetTop3 then tries the
    /// first of AllPlayerAvatars, while SetOther assigns the null.
    /// </summary>
    private static Sprite? AvatarSprite(string? key) =>
        key is { Length: > 0 } ? SpriteManager.Instance?.GetPlayerAvatarSprite(key) : null;

    /// <summary>
    /// A top-three bracket: its leader's avatar, level, name (escaped: another player's text) and points, the highlight
    /// when the leader is the player; with any of avatar, name and points missing the leader part stays empty.
    /// </summary>
    public void SetTop3(NFTEvent.Bracket bracket, string? avatarKey, string? playerName, int level, ulong? points, Action press)
    {
        _top3Object.SetActive(true);
        _otherObject.SetActive(false);
        // Cleared before the leader is known, because OwnSlot reads this node's own flag, which
        // hiding the avatar around it would not change.
        _playerParticle.SetActive(false);
        SetCommon(bracket);
        // The level takes no part, as it cannot be null. An empty avatar key or zero points still
        // count as known, and the empty key gets the fallback picture.
        var known = avatarKey is not null && playerName is not null && points is not null;
        _avatarImage.Node.Parent!.SetActive(known);
        _currencyAmount.Node.SetActive(known);
        _playerLevel.Node.Parent!.SetActive(known);
        _playerName.Text = known ? RichTextEscape.Escape(playerName!) : "";
        if (known)
        {
            _avatarImage.Sprite = AvatarSprite(avatarKey) ?? SpriteManager.Instance?.AllPlayerAvatars.FirstOrDefault();
            _currencyAmount.Text = points!.Value.ToFormatedString();
            _playerLevel.Text = level.ToString(CultureInfo.InvariantCulture);
            // Compares the raw name, not the label's escaped text, which can differ when a name
            // holds markup; without a profile the result is false.
            _playerParticle.SetActive(playerName == Player.Profile?.Name);
        }
        _press = press;
    }

    /// <summary>Any other bracket: how many players it holds and the first of them; the player's own slot is marked and turns the row green.</summary>
    public void SetOther(NFTEvent.Bracket bracket, int? count, IReadOnlyList<NFTEventUserRank>? players, Action? press)
    {
        _top3Object.SetActive(false);
        _otherObject.SetActive(true);
        // Must run before the slots are filled: it resets the background and would wipe the green
        // set for the player's own slot.
        SetCommon(bracket);
        // The total comes from the count passed in, not from the list's length, so it can exceed
        // the slots shown; null reads as 0.
        _playerCount.Text = NFTEventTexts.PlayersText(count ?? 0);
        // Slots past the end of the new list would otherwise keep the players of an earlier fill.
        foreach (var slot in _slots)
            slot.Root.SetActive(false);
        var ownName = Player.Profile?.Name;
        // Stops at the shorter of slots and players: 8 players fill 5 slots, 2 fill 2, and a null
        // list fills none.
        for (var j = 0; j < Math.Min(_slots.Count, players?.Count ?? 0); j++)
        {
            var (slot, player) = (_slots[j], players![j]);
            slot.Root.SetActive(true);
            var sprite = AvatarSprite(player.PlayerAvatar);
            slot.Avatar.Node.SetActive(player.PlayerAvatar.Length > 0);
            slot.Avatar.Sprite = sprite;
            slot.Level.Text = player.PlayerLevel.ToString(CultureInfo.InvariantCulture);
            var own = player.PlayerName == ownName;
            slot.Particle.SetActive(own);
            slot.PlayerIcon.SetActive(own);
            if (own)
                _background.Color = OwnBackground;
        }
        _press = press;
    }

    private void SetCommon(NFTEvent.Bracket bracket)
    {
        _rankImage.Sprite = GetRankImage(bracket);
        _rankImage.Color = GetRankImageTint(bracket);
        _tier.Text = GetRankText(bracket);
        _tier.Color = GetTextInnerColor(bracket);
        _range.Text = RangeText(bracket);
        // Positions up to 3 get white, 4 and on OtherBackground. Setting it at each fill also
        // clears an OwnBackground left by an earlier one.
        _background.Color = bracket.Position < 4 ? Color.White : OtherBackground;
    }
}
