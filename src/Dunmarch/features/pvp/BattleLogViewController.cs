using System.Globalization;
using System.Numerics;
using Dunmarch.Backend;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.Features.Heroes;
using Dunmarch.Features.Pvp.Leagues;
using Dunmarch.Model;
using Dunmarch.Rules.Model;
using Dunmarch.UI;

namespace Dunmarch.Features.Pvp;

/// <summary>
/// The arena battle log over the arena: the player's last battles, attacked or defended, newest first, and a
/// details window with an opponent's name, entry id, power, trophies, campaign progress, avatar and defence
/// formation on the battlefield. Entries beyond the row pool are not shown.
/// </summary>
public sealed partial class BattleLogViewController : ViewController
{
    public const int RowPool = 20;
    public const int PortraitSlots = 10;

    public BattleLogViewController() => Id = ViewId.BattleLog;

    public Font Regular { get; init; } = null!;

    public Font Bold { get; init; } = null!;

    private List<BattleLogItemData> LogData => (Properties as BattleLogViewProperties)?.LogData ?? [];

    public override void Init()
    {
        base.Init();
        Build();
        OpenViewAnimations.Add(new ViewAnimationFadein());
    }

    /// <summary>Lists the entries newest first, one per row of the pool.</summary>
    protected override void OnWillOpen()
    {
        base.OnWillOpen();
        _scrollContent.AnchoredPosition = Vector2.Zero;
        _detailsWindow.SetActive(false);
        var log = LogData;
        var shown = Math.Min(log.Count, _battleLogUiItems.Count);
        for (var j = 0; j < _battleLogUiItems.Count; j++)
        {
            var row = _battleLogUiItems[j];
            row.Node.SetActive(j < shown);
            if (j >= shown)
                continue;
            var entry = log[log.Count - 1 - j];
            row.Set(entry);
            row.SetAdditionalData(entry.LogId, this);
            ((UiRect)row.Node.Transform).AnchoredPosition = new Vector2(0f, -(BattleLogUiItem.Height / 2f) - 10f - j * BattleLogUiItem.Height);
        }
        _scrollContent.SizeDelta = _scrollContent.SizeDelta with { Y = shown * BattleLogUiItem.Height + 20f };
    }

    protected override void OnWillClose()
    {
        base.OnWillClose();
        _detailsWindow.SetActive(false);
    }

    /// <summary>The details of the first entry with <paramref name="logId"/>: the opponent and their defence as placed.</summary>
    public void OpenDetailsWindow(string logId)
    {
        if (LogData.FirstOrDefault(e => e.LogId == logId) is not { } entry)
            return;
        _detailsWindow.SetActive(true);
        _detailsPlayerName.Text = RichTextEscape.Escape(entry.PlayerName);
        _detailsPlayerId.Text = BattleLogTexts.IdText(entry.LogId);
        _detailsPlayerPower.Text = entry.Power.ToFormatedString();
        _detailsPlayerTrophies.Text = entry.Trophies.ToString(CultureInfo.InvariantCulture);
        _detailsPlayerPveStatus.Text = entry.PveStatus;
        _detailsPlayerLevel.Text = ArenaLook.Text("LevelAbbreviation", "Lv.{level}").Replace("{level}", entry.PlayerLevel.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        _detailsPlayerAvatar.Sprite = LeagueLook.Avatar(entry.PlayerAvatar);
        foreach (var portrait in _detailsUnitPortraits)
            portrait.Node.SetActive(false);
        var types = ModelServices.Config?.AllUnitTypes;
        var shown = 0;
        foreach (var placement in entry.UnitPlacements)
        {
            if (shown >= _detailsUnitPortraits.Count || types?.GetValueOrDefault(placement.Type) is not { } type)
                continue;
            var portrait = _detailsUnitPortraits[shown++];
            portrait.SetDataWithoutUnitId(type, placement.Level, placement.Rarity);
            portrait.Transform.LocalPosition = PortraitPosition(placement.Position);
        }
        ShownPortraits = shown;
    }

    /// <summary>How many portraits the open details show.</summary>
    public int ShownPortraits { get; private set; }

    /// <summary>A placement's portrait on the details battlefield.</summary>
    public static Vector3 PortraitPosition(Vector2 position) => new(-300f - (60f * position.X), (60f * position.Y) - 120f, 0f);

    public void CloseDetailsWindow()
    {
        _detailsWindow.SetActive(false);
        foreach (var portrait in _detailsUnitPortraits)
            portrait.Node.SetActive(false);
    }
}
