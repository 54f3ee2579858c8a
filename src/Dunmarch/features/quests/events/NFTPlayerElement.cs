/*
 * Draws one player's line in the rankings popup, both in the scrolling list and in the pinned
 * place above it. Create builds the parts once and leaves the row at its parent's top centre, from
 * where the popup places it. Set gives the row its content and may be repeated with another
 * player. The points also answer a tap with a tooltip.
 */
using System.Globalization;
using System.Numerics;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.UI;
using Dunmarch.UI.Tooltips;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Quests.Events;

/// <summary>One ranked player of a bracket: place, avatar, name, level and points, highlighted for the player's own row.</summary>
public sealed class NFTPlayerElement : Behaviour
{
    public const string HighlightedHex = "ffcf4dff";
    public const string PlainHex = "e8c785b2";
    /// <summary>
    /// The popup derives row spacing and scroll height from this: 96 high plus its gap of 10 puts
    /// rows 106 apart.
    /// </summary>
    public static readonly Vector2 Size = new(860f, 96f);

    private OutlinedText _playerName = null!;
    private Image _avatar = null!;
    private UiText _rank = null!;
    private UiText _points = null!;
    private Image _background = null!;
    private UiText _level = null!;

    /// <summary>
    /// The escaped name as given to the label, which can differ from the raw player name.
    /// </summary>
    public string NameText => _playerName.text;

    public string RankText => _rank.Text;

    public string PointsText => _points.Text;

    public Color BackgroundColor => _background.Color;

    public Dunmarch.Engine.Rendering.Sprite? Avatar => _avatar.Sprite;

    public static NFTPlayerElement Create(Node parent, string name, WidgetKit kit)
    {
        ArgumentNullException.ThrowIfNull(kit);
        var node = UiBuilder.Rect(name, parent, new Vector2(0.5f, 1f), Size, Vector2.Zero);
        var element = node.AddComponent(new NFTPlayerElement());
        element.Build(kit);
        return element;
    }

    private void Build(WidgetKit kit)
    {
        _background = UiBuilder.Image(Node, Utils.ColorFromHex(PlainHex), ScreenArt.RoundedBox(16), sliced: true);
        _rank = kit.Label(UiBuilder.Rect("Rank", Node, new Vector2(0f, 0.5f), new Vector2(110f, 70f), new Vector2(65f, 0f)), "", 40f, EventsLook.Ink, bold: true);
        _avatar = UiBuilder.Image(UiBuilder.Rect("Avatar", Node, new Vector2(0f, 0.5f), new Vector2(78f, 78f), new Vector2(170f, 0f)), Color.White);
        _avatar.PreserveAspect = true;
        // The level disc overlaps the avatar's lower right corner: it spans x 183 to 227, while
        // the avatar ends at 209.
        var level = UiBuilder.Rect("Level", Node, new Vector2(0f, 0.5f), new Vector2(44f, 44f), new Vector2(205f, -26f));
        UiBuilder.Image(level, Color.FromHex("3B6FB6"), ScreenArt.Disc(22));
        _level = UiBuilder.Text(level, kit.Bold, 24f, Color.White);
        _playerName = kit.Outlined(UiBuilder.Rect("Name", Node, new Vector2(0f, 0.5f), new Vector2(400f, 60f), new Vector2(450f, 0f)), "", 36f, Color.White, HorizontalTextAlignment.Left);
        var points = UiBuilder.Rect("Points", Node, new Vector2(1f, 0.5f), new Vector2(220f, 60f), new Vector2(-130f, 0f));
        _points = kit.Label(points, "", 36f, EventsLook.Ink, bold: true, HorizontalTextAlignment.Right);
        // A clear image over the points catches the tap; the listener needs no player data, so Set
        // leaves it alone.
        var tap = UiBuilder.Image(UiBuilder.Stretch("PointsTap", points), Color.Clear);
        tap.RaycastTarget = true;
        tap.Node.AddComponent(new UIButton { TargetGraphic = tap }).AddListener(ShowPointsTooltip);
    }

    /// <summary>Shows the player at <paramref name="position"/>; the avatar of id 0 stands in for a player without one.</summary>
    public void Set(int position, NFTEventUserRank player, bool highlighted)
    {
        ArgumentNullException.ThrowIfNull(player);
        _playerName.text = RichTextEscape.Escape(player.PlayerName);
        var sprites = SpriteManager.Instance;
        // PlayerAvatar must not be null. An empty one takes the first avatar in the list, and
        // without a SpriteManager the sprite is null.
        _avatar.Sprite = player.PlayerAvatar.Length > 0 ? sprites?.GetPlayerAvatarSprite(player.PlayerAvatar) : sprites?.AllPlayerAvatars.FirstOrDefault();
        // The place comes from the caller, not from the row's index, so a list may start at any
        // rank.
        _rank.Text = position.ToString(CultureInfo.InvariantCulture);
        _points.Text = player.Points.ToFormatedString();
        // Written on every call, so a reused row loses an earlier highlight.
        _background.Color = Utils.ColorFromHex(highlighted ? HighlightedHex : PlainHex);
        _level.Text = player.PlayerLevel.ToString(CultureInfo.InvariantCulture);
    }

    private void ShowPointsTooltip() =>
        TooltipManager.ShowTextTooltip(_points.Node, LoginEventTexts.Text("pvpEventPoints", "Points"), TooltipTextViewProperties.TextAlighment.CENTER, 0, 5f);
}
