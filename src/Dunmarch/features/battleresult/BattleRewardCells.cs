/*
 * Builds a fixed pool of hidden reward cells once, then reuses it for each list of rewards. Show
 * clears the previous result, merges the entries, fills and centres as many cells as it needs, and
 * turns them on either at once or through the Reveal routine. Clear stops that routine and hides
 * the pool again, so it is the common reset for callers and for Show itself. The pool and the list
 * of shown cells refer to the same nodes, and Show can fill cells only after OnCreated has built
 * them.
 */
using System.Collections;
using System.Numerics;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Rendering;
using Dunmarch.Engine.Routines;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.Tweening;
using Dunmarch.Engine.UI;
using Dunmarch.Features.World;
using Dunmarch.Model;
using Dunmarch.UI;

namespace Dunmarch.Features.BattleResults;

/// <summary>
/// A centred row of reward cells (framed icon and amount) for the result panels. Entries of the same basic
/// key are merged into one cell, so each cell is one thing the player got.
/// </summary>
/// <remarks>TODO: the shared reward cells and rewards list view replace these cells once they exist.</remarks>
public sealed class BattleRewardCells : Behaviour, IBattleRewardsView
{
    private const float CellWidth = 150f;
    private const float Gap = 18f;

    private readonly List<(Node Cell, Image Icon, UiText Amount)> _cells = [];
    /// <summary>
    /// The filled cells in display order; the nodes belong to the pool in _cells.
    /// </summary>
    private readonly List<(RewardItem Reward, Node Cell)> _shown = [];
    private Routine? _reveal;

    public Font Bold { get; init; } = null!;

    /// <summary>Cells the row can hold; further entries are not shown.</summary>
    public int Capacity { get; init; } = 6;

    /// <summary>
    /// This is the live list, so the next Show or Clear changes what a holder of it sees.
    /// </summary>
    public IReadOnlyList<(RewardItem Reward, Node Cell)> ShownCells => _shown;

    protected override void OnCreated()
    {
        // Capacity is read only here; from then on the size of _cells is the limit.
        for (var i = 0; i < Capacity; i++)
        {
            var cell = UiBuilder.Rect("Cell" + i, Node, new Vector2(0.5f, 0.5f), new Vector2(CellWidth, CellWidth), Vector2.Zero);
            UiBuilder.Image(cell, Color.White, WorldLook.Ui("rewardFrameCommon") ?? ScreenArt.RoundedBox(), sliced: true);
            var icon = WorldLook.Picture(UiBuilder.Rect("Icon", cell, new Vector2(0.5f, 0.5f), new Vector2(92f, 92f), new Vector2(0f, 14f)), null);
            var amount = UiBuilder.Text(UiBuilder.Rect("Amount", cell, new Vector2(0.5f, 0f), new Vector2(CellWidth - 12f, 44f), new Vector2(0f, 28f)), Bold, 34f, WorldLook.Cream,
                style: new FontStyle("RewardAmount", Bold.Name) { OutlineColor = Color.FromHex("2B1606"), OutlineWidth = 0.6f });
            cell.SetActive(false);
            _cells.Add((cell, icon, amount));
        }
    }

    public void Show(IReadOnlyList<RewardItem> rewards, bool oneByOne)
    {
        ArgumentNullException.ThrowIfNull(rewards);
        Clear();
        // Merging comes before the cut, so entries that merge do not use up places in the row.
        var merged = Merge(rewards).Take(_cells.Count).ToList();
        // Centre of the first cell, with a step of 168 between centres: three cells sit at -168, 0
        // and 168, two at -84 and 84.
        var left = -(merged.Count - 1) * (CellWidth + Gap) / 2f;
        for (var i = 0; i < merged.Count; i++)
        {
            var (cell, icon, amount) = _cells[i];
            ((UiRect)cell.Transform).AnchoredPosition = new Vector2(left + i * (CellWidth + Gap), 0f);
            icon.Sprite = Icon(merged[i]);
            amount.Text = Amount(merged[i]);
            _shown.Add((merged[i], cell));
        }
        // An inactive row skips the reveal and turns its cells on directly, so a caller that wants
        // the animation must activate the row first.
        if (oneByOne && Node.ActiveInHierarchy)
            _reveal = StartRoutine(Reveal());
        else
            _shown.ForEach(s => s.Cell.SetActive(true));
    }

    public void Clear()
    {
        // Reveal walks _shown across its waits, so it must stop before the list is cleared;
        // resuming over a changed list would throw.
        StopRoutine(_reveal);
        _reveal = null;
        _shown.Clear();
        foreach (var (cell, _, _) in _cells)
        {
            cell.SetActive(false);
            // Reveal starts cells at zero scale and the direct path in Show sets no scale, so a
            // cell reused after an interrupted reveal needs its size back.
            cell.Transform.LocalScale = Vector3.One;
        }
    }

    /// <summary>Same-key basic entries summed into the first of them; every other entry stays as it is.</summary>
    public static List<RewardItem> Merge(IEnumerable<RewardItem> rewards)
    {
        var merged = new ReceivedRewards();
        merged.Combine(new ReceivedRewards(rewards));
        return merged.GetAllItems();
    }

    private IEnumerator Reveal()
    {
        foreach (var (_, cell) in _shown)
        {
            cell.Transform.LocalScale = Vector3.Zero;
            cell.SetActive(true);
            cell.Transform.ScaleTo(1f, 0.25f).SetEase(Ease.OutBack);
            // Shorter than the 0.25 second growth, so neighbouring cells overlap: the third starts
            // about 0.3 seconds in.
            yield return Wait.Seconds(0.15f);
        }
        _reveal = null;
    }

    /// <summary>The picture of a reward entry in the interface and item atlases.</summary>
    public static Sprite? Icon(RewardItem reward) => reward switch
    {
        BasicRewardItem basic => WorldLook.Ui(basic.Key switch
        {
            "gems" => "gem",
            "gold" => "gold",
            "playerXp" => "playerExperience",
            "unitExp" => "unitExperience",
            "rankPts" => "rankPoint",
            _ => basic.Key,
        }) ?? SpriteManager.Instance?.GetUnitItemSprite(basic.Key),
        LootBoxRewardItem => WorldLook.Atlas("UnitAndItemsAtlas", "itemElements/LootBox/Default"),
        UnitRewardItem unit when ModelServices.Config?.AllUnitTypes?.GetValueOrDefault(unit.Type) is { } type => WorldLook.Portrait(type.imageSkin) ?? WorldLook.Portrait(type.jsonName),
        _ => WorldLook.Ui("rewardFrameCommon"),
    };

    private static string Amount(RewardItem reward) => reward switch
    {
        BasicRewardItem basic => basic.Amount.ToFormatedString(),
        LootBoxRewardItem box => "x" + box.Amount.ToFormatedString(),
        EquipmentRewardItem gear => "x" + gear.Amount.ToFormatedString(),
        _ => "",
    };
}
