/*
 * Lays out the player sides and the position block of a versus row, and later updates the
 * position. Side and Rank create the nodes under a given parent and return records holding the
 * parts that callers fill; the class itself keeps no panel state. Rank builds its rise and fall
 * marks hidden through ChangeMark, and ShowRank decides on each call which of them appears. A
 * block must therefore come from Rank before ShowRank can be used on it.
 */
using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Rewards;

/// <summary>One side of a versus row: avatar, level badge, name and the trophy block with its total and change.</summary>
public sealed record VersusSide(Node Root, Image Avatar, UiText Name, UiText Level, Node Trophies, UiText Total, UiText Change);

/// <summary>The leaderboard position block with its rise and fall marks.</summary>
public sealed record RankBlock(Node Root, UiText Number, Node Up, UiText UpAmount, Node Down, UiText DownAmount);

/// <summary>The parts the result panels share on the reference canvas: the two sides and the position block.</summary>
public static class VersusLayout
{
    /// <summary>
    /// Shared by Side and Rank, so a change here recolours both kinds of panel.
    /// </summary>
    private static readonly Color Plate = new(0.16f, 0.13f, 0.24f, 0.95f);

    /// <summary>
    /// x and y place the panel relative to the middle of the parent, so two sides of one row need
    /// different x values. Only the kit is checked for null.
    /// </summary>
    public static VersusSide Side(Node parent, WidgetKit kit, string name, float x, float y = 60f)
    {
        ArgumentNullException.ThrowIfNull(kit);
        var side = UiBuilder.Rect(name, parent, new Vector2(0.5f, 0.5f), new Vector2(460f, 420f), new Vector2(x, y));
        UiBuilder.Image(side, Plate, ScreenArt.RoundedBox(24), sliced: true);
        var frame = UiBuilder.Rect("Avatar", side, new Vector2(0.5f, 1f), new Vector2(190f, 190f), new Vector2(0f, -115f));
        UiBuilder.Image(frame, Color.FromHex("C9A86A"), ScreenArt.Disc());
        // The anonymous picture stays until a caller puts another sprite on the returned Avatar.
        var avatar = UiBuilder.Image(UiBuilder.Stretch("Picture", frame, 10f), Color.White, RewardArt.Ui("AnonymousAvatar"));
        avatar.PreserveAspect = true;
        // A child of the avatar frame, not of the side, so the level badge moves and hides with
        // the avatar.
        var badge = UiBuilder.Rect("Level", frame, new Vector2(0.5f, 0f), new Vector2(120f, 46f), new Vector2(0f, 4f));
        UiBuilder.Image(badge, Color.FromHex("1E4E9C"), ScreenArt.RoundedBox(14), sliced: true);
        var level = UiBuilder.Text(UiBuilder.Stretch("Text", badge, 2f), kit.Bold, 28f, Color.White);
        var displayName = UiBuilder.Text(UiBuilder.Rect("Name", side, new Vector2(0.5f, 0.5f), new Vector2(430f, 56f), new Vector2(0f, -40f)), kit.Bold, 40f, WidgetKit.Cream);
        // Returned as a node of its own, so a caller can hide icon, total and change together.
        var trophies = UiBuilder.Rect("Trophies", side, new Vector2(0.5f, 0f), new Vector2(420f, 70f), new Vector2(0f, 60f));
        UiBuilder.Image(trophies, new Color(0f, 0f, 0f, 0.35f), ScreenArt.RoundedBox(16), sliced: true);
        UiBuilder.Image(UiBuilder.Rect("Icon", trophies, new Vector2(0f, 0.5f), new Vector2(56f, 56f), new Vector2(44f, 0f)), Color.White, RewardArt.Ui("trophy")).PreserveAspect = true;
        // Wide enough for a total with its coloured change after it, as the ranking writes it.
        var total = UiBuilder.Text(UiBuilder.Rect("Total", trophies, new Vector2(0f, 0.5f), new Vector2(330f, 60f), new Vector2(250f, 0f)), kit.Bold, 38f, Color.White, HorizontalTextAlignment.Left);
        // Positions are box centres, so Total spans 85 to 415 and Change 235 to 405. They overlap:
        // a caller that fills both needs a short total.
        var change = UiBuilder.Text(UiBuilder.Rect("Change", trophies, new Vector2(0f, 0.5f), new Vector2(170f, 60f), new Vector2(320f, 0f)), kit.Bold, 34f, Color.White, HorizontalTextAlignment.Left);
        // Name comes before Level here although the level was built first; both are UiText, so
        // swapped arguments would still compile.
        return new VersusSide(side, avatar, displayName, level, trophies, total, change);
    }

    public static RankBlock Rank(Node parent, WidgetKit kit)
    {
        ArgumentNullException.ThrowIfNull(kit);
        var rank = UiBuilder.Rect("Rank", parent, new Vector2(0.5f, 1f), new Vector2(420f, 90f), new Vector2(0f, -45f));
        UiBuilder.Image(rank, Plate, ScreenArt.RoundedBox(20), sliced: true);
        UiBuilder.Image(UiBuilder.Rect("Icon", rank, new Vector2(0f, 0.5f), new Vector2(64f, 64f), new Vector2(52f, 0f)), Color.White, RewardArt.Ui("trophy")).PreserveAspect = true;
        var number = UiBuilder.Text(UiBuilder.Rect("Number", rank, new Vector2(0.5f, 0.5f), new Vector2(200f, 70f), new Vector2(-10f, 0f)), kit.Bold, 50f, Color.White, style: kit.CaptionStyle);
        // [1..] drops the first character of the colour constant, since FromHex is given bare hex
        // digits elsewhere in this class.
        var up = ChangeMark(rank, kit, "Up", "\u25B2", Color.FromHex(BattleResultTexts.GainColor[1..]), out var upAmount);
        var down = ChangeMark(rank, kit, "Down", "\u25BC", Color.FromHex(BattleResultTexts.LossColor[1..]), out var downAmount);
        // Each mark is followed by its own amount; the compiler would not notice if up and down
        // were exchanged as pairs.
        return new RankBlock(rank, number, up, upAmount, down, downAmount);
    }

    /// <summary>Shows position <paramref name="rank"/> with its rise or fall from <paramref name="previous"/>; equal positions show neither mark.</summary>
    public static void ShowRank(RankBlock block, int rank, int previous, bool show)
    {
        ArgumentNullException.ThrowIfNull(block);
        block.Root.SetActive(show);
        block.Number.Text = BattleResultTexts.FormatRankPosition(rank);
        // Both marks go off first, so the early return below cannot leave a mark from an earlier
        // call on a reused block.
        block.Up.SetActive(false);
        block.Down.SetActive(false);
        // Without a known previous position there is nothing to compare; the position itself is
        // already written, and the amounts keep their old text under the hidden marks.
        if (!show || !BattleResultTexts.IsKnownRank(previous))
            return;
        // A smaller number is a better position: from 12 to 9 shows Up with "3", from 12 to 15
        // shows Down with "3".
        block.Up.SetActive(rank < previous);
        block.Down.SetActive(rank > previous);
        block.UpAmount.Text = Math.Abs(rank - previous).ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Needs no Abs, because Down is visible only when rank is greater than previous; after a
        // rise this text is negative but hidden.
        block.DownAmount.Text = (rank - previous).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Builds one arrow with its number and hands the number's text back through amount, so that
    /// ShowRank can fill it later.
    /// </summary>
    private static Node ChangeMark(Node rank, WidgetKit kit, string name, string arrow, Color color, out UiText amount)
    {
        // The offset is the same for both marks, so they lie on top of each other and at most one
        // may be active.
        var mark = UiBuilder.Rect(name, rank, new Vector2(1f, 0.5f), new Vector2(110f, 70f), new Vector2(-60f, 0f));
        UiBuilder.Text(UiBuilder.Rect("Arrow", mark, new Vector2(0f, 0.5f), new Vector2(40f, 60f), new Vector2(20f, 0f)), kit.Bold, 34f, color).Text = arrow;
        amount = UiBuilder.Text(UiBuilder.Rect("Amount", mark, new Vector2(1f, 0.5f), new Vector2(70f, 60f), new Vector2(-35f, 0f)), kit.Bold, 36f, color, HorizontalTextAlignment.Left);
        // Starts hidden, so a block shows no rise or fall before ShowRank has compared two
        // positions.
        mark.SetActive(false);
        return mark;
    }
}
