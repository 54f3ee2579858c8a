/*
 * Shows one bracket as a clickable row, with a tier plate, a place range and a text for who is in
 * it. Create adds the component to a new node and runs Build, which makes the labels and the
 * button; until then those fields are null. SetTop3 or SetOther then fills the row, both going
 * through SetCommon first and storing the action that a click runs.
 */
using System.Numerics;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.UI;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Quests.Events;

/// <summary>One bracket of the points event window: its tier and places, and its leader (top three) or its player count.</summary>
public sealed class NFTBracketRow : Behaviour
{
    public static readonly Color OtherBackground = Color.FromHex("FFED98");
    public static readonly Color OwnBackground = Color.FromHex("AFD460");

    private Image _background = null!;
    private UiText _tier = null!;
    private UiText _range = null!;
    private UiText _who = null!;
    /// <summary>
    /// Replaced on every fill. The click listener is added once, in Build, and reads this field at
    /// click time, so refilling a row changes its action without stacking listeners.
    /// </summary>
    private Action? _press;

    public string TierText => _tier.Text;

    public string WhoText => _who.Text;

    public UIButton Button { get; private set; } = null!;

    public static NFTBracketRow Create(Node parent, string name, Vector2 size, Vector2 position, WidgetKit kit)
    {
        ArgumentNullException.ThrowIfNull(kit);
        var node = UiBuilder.Rect(name, parent, new Vector2(0.5f, 1f), size, position);
        var row = node.AddComponent(new NFTBracketRow());
        row.Build(size, kit);
        return row;
    }

    private void Build(Vector2 size, WidgetKit kit)
    {
        _background = UiBuilder.Image(Node, Color.White, EventsLook.Box(), sliced: true);
        _background.RaycastTarget = true;
        var tierNode = UiBuilder.Rect("Tier", Node, new Vector2(0f, 0.5f), new Vector2(300f, size.Y - 10f), new Vector2(170f, 0f));
        UiBuilder.Image(tierNode, new Color(0.12f, 0.09f, 0.07f, 0.9f), EventsLook.DarkBox(), sliced: true);
        _tier = kit.Label(UiBuilder.Stretch("Text", tierNode, 6f), "", 30f, Color.White, bold: true);
        _range = kit.Label(UiBuilder.Rect("Range", Node, new Vector2(0f, 0.5f), new Vector2(220f, size.Y - 10f), new Vector2(450f, 0f)), "", 28f, EventsLook.Ink, bold: true);
        // Takes the width left after the tier and range columns: a row 1160 wide gives 540,
        // centred at 850, so the text runs from 580 to 1120.
        _who = kit.Label(UiBuilder.Rect("Who", Node, new Vector2(0f, 0.5f), new Vector2(size.X - 620f, size.Y - 10f), new Vector2(580f + (size.X - 620f) / 2f, 0f)),
            "", 28f, EventsLook.Ink, alignment: Engine.Text.HorizontalTextAlignment.Left);
        Button = Node.AddComponent(new UIButton { TargetGraphic = _background });
        Button.AddListener(() =>
        {
            AudioManager.Instance?.PlaySoundFromStart(GameSound.TapGeneric, false);
            _press?.Invoke();
        });
    }

    /// <summary>A top-three bracket: its leader's name (escaped: another player's text) and points, or nobody yet.</summary>
    public void SetTop3(NFTEvent.Bracket bracket, string? leaderName, ulong? points, bool leaderIsPlayer, Action press)
    {
        SetCommon(bracket);
        // Name and points must both be present; zero points still count as a leader.
        _who.Text = leaderName is null || points is null
            ? LoginEventTexts.Text("pvpEventNoLeader", "Nobody yet")
            : RichTextEscape.Escape(leaderName) + "   " + points.Value.ToFormatedString();
        if (leaderIsPlayer)
            _background.Color = OwnBackground;
        _press = press;
    }

    /// <summary>Any other bracket: how many players it holds; its ground turns green when the player is among them.</summary>
    public void SetOther(NFTEvent.Bracket bracket, int? count, bool playerAmong, Action press)
    {
        SetCommon(bracket);
        // A null count reads as 0 players.
        _who.Text = NFTEventTexts.PlayersText(count);
        _background.Color = playerAmong ? OwnBackground : OtherBackground;
        _press = press;
    }

    /// <summary>
    /// Resets the ground as well as the texts, so a reused row loses an earlier green; the callers
    /// must therefore colour it afterwards. Position 3 gives white, position 4 the yellow ground. A
    /// null bracket throws in GetRankText before a label changes.
    /// </summary>
    private void SetCommon(NFTEvent.Bracket bracket)
    {
        _tier.Text = NFTBracketElement.GetRankText(bracket);
        _tier.Color = NFTBracketElement.GetTextInnerColor(bracket);
        _range.Text = NFTBracketElement.RangeText(bracket);
        _background.Color = bracket.Position < 4 ? Color.White : OtherBackground;
    }
}
