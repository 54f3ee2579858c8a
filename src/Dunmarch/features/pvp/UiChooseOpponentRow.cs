/*
 * Shows one opponent and hands that opponent to a callback when the button is tapped. Build lays
 * out the widgets with empty texts and wires the button once to Choose; SetData then stores the
 * opponent with its callback and writes the labels. Choose reads both stored fields at the moment
 * of the tap, so a row can be filled again for another opponent without rewiring its button. Until
 * SetData has run, a tap does nothing.
 */
using System.Globalization;
using System.Numerics;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Rendering;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.Features.Rewards;
using Dunmarch.Features.World;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Pvp;

/// <summary>One offered opponent: avatar, name, level, trophies, power, the trophies a win brings and the button that chooses them.</summary>
public sealed class UiChooseOpponentRow : Behaviour
{
    private PvpOpponent? _opponent;
    private Action<PvpOpponent>? _onMainButtonClick;

    public Image AvatarImage { get; private set; } = null!;

    public UiText PlayerNameLabel { get; private set; } = null!;

    public UiText PlayerLevelLabel { get; private set; } = null!;

    public UiText PlayerBattlePointsLabel { get; private set; } = null!;

    public UiText PlayerPowerLabel { get; private set; } = null!;

    public UiText ResultingTrophiesLabel { get; private set; } = null!;

    public UIButton MainChooseButton { get; private set; } = null!;

    public PvpOpponent? Opponent => _opponent;

    public static UiChooseOpponentRow Build(Node node, WidgetKit kit)
    {
        ArgumentNullException.ThrowIfNull(node);
        ArgumentNullException.ThrowIfNull(kit);
        var row = node.AddComponent<UiChooseOpponentRow>();
        UiBuilder.Image(node, new Color(0.12f, 0.1f, 0.16f, 0.92f), ScreenArt.RoundedBox(16), sliced: true);
        row.AvatarImage = WorldLook.Picture(UiBuilder.Rect("Avatar", node, new Vector2(0f, 0.5f), new Vector2(96f, 96f), new Vector2(72f, 0f)), null);
        // Positions are box centres: the name, 380 wide around x 345, starts at 155, clear of the
        // avatar, which spans 24 to 120. The name sits just above the row's middle line and the
        // level just below it.
        row.PlayerNameLabel = kit.Label(UiBuilder.Rect("Name", node, new Vector2(0f, 0.5f), new Vector2(380f, 50f), new Vector2(345f, 18f)), "", 36f, ArenaLook.Cream, bold: true, HorizontalTextAlignment.Left);
        row.PlayerLevelLabel = kit.Label(UiBuilder.Rect("Level", node, new Vector2(0f, 0.5f), new Vector2(380f, 40f), new Vector2(345f, -28f)), "", 28f, ArenaLook.Gold, alignment: HorizontalTextAlignment.Left);
        (_, row.PlayerBattlePointsLabel) = ArenaLook.IconLabel(node, "Trophies", WorldLook.Ui("trophy"), new Vector2(200f, 52f), new Vector2(-80f, 0f), kit, 36f, ArenaLook.Cream);
        (_, row.PlayerPowerLabel) = ArenaLook.IconLabel(node, "Power", WorldLook.Ui("damageIcon"), new Vector2(200f, 52f), new Vector2(150f, 0f), kit, 36f, ArenaLook.Cream);
        var gain = UiBuilder.Rect("Gain", node, new Vector2(1f, 0.5f), new Vector2(150f, 60f), new Vector2(-370f, 0f));
        row.ResultingTrophiesLabel = kit.Label(gain, "", 40f, Color.FromHex("7CFC5A"), bold: true);
        var choose = UiBuilder.Rect("Choose", node, new Vector2(1f, 0.5f), new Vector2(230f, 90f), new Vector2(-140f, 0f));
        row.MainChooseButton = kit.Button(choose, ArenaLook.Text("Fight", "Fight"), ButtonColor.Green, row.Choose);
        return row;
    }

    /// <summary>Fills the row; the name is the player's own text, shown as it is written and never read as markup.</summary>
    public void SetData(PvpOpponent opponent, Action<PvpOpponent> onClick)
    {
        // A null opponent throws before the row changes. The callback is not checked here; Choose
        // skips a null one.
        ArgumentNullException.ThrowIfNull(opponent);
        _opponent = opponent;
        _onMainButtonClick = onClick;
        ResultingTrophiesLabel.Text = "+" + opponent.PointsEarnedIfWon.ToString(CultureInfo.InvariantCulture);
        PlayerNameLabel.Text = RichTextEscape.Escape(opponent.PlayerName);
        // The level is counted from zero in the data and from one on screen, so a stored 0 is
        // shown as 1.
        PlayerLevelLabel.Text = RewardsLook.WithNumber(ArenaLook.Text("Level", "Level"), opponent.PlayerLevel + 1, wordFirst: true);
        // The power arrives as text. NumberStyles.None accepts digits only, so an empty text, a
        // sign, a space, a separator or a number beyond the ulong range fails to parse and shows
        // "0".
        PlayerPowerLabel.Text = ulong.TryParse(opponent.PlayerPower, NumberStyles.None, CultureInfo.InvariantCulture, out var power) ? power.ToFormatedString() : "0";
        PlayerBattlePointsLabel.Text = opponent.BattlePoints.ToString(CultureInfo.InvariantCulture);
        AvatarImage.Sprite = Avatar(opponent.PlayerAvatar);
    }

    // The named avatar; without a name, or with one no avatar has, a free avatar chosen at random.
    private static Sprite? Avatar(string name)
    {
        // The name must not be null, as its length is read first. The random pick is made on each
        // call, so filling the row again can change the face of an opponent without a usable
        // avatar. With no SpriteManager, both lookups give null and the anonymous picture is used.
        var sprites = SpriteManager.Instance;
        return (name.Length > 0 ? sprites?.GetPlayerAvatarSprite(name) : null)
            ?? sprites?.GetPlayerAvatarSprite(sprites.GetRandomPlayerAvatarSpriteName())
            ?? WorldLook.Ui("AnonymousAvatar");
    }

    private void Choose()
    {
        if (_opponent is { } opponent)
            _onMainButtonClick?.Invoke(opponent);
    }
}
