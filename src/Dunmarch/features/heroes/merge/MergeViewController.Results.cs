/*
 * Plays what follows a merge, from the model's event to the tap that ends it. UnitMerged waits for
 * the confirmation popup to close, then IPlayMerge runs the flash, puts the merged hero back on
 * the main pedestal and starts IShowResults. That routine fills the panel and starts one ICount
 * per stat row, and ResetMergeStates hides it all again. The blur and the tap area cover the
 * screen throughout, and the tap area answers once the panel is up. The stat rows share one index
 * order across StatRows, _stats, Values and Format.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Dunmarch.Backend.Config;
using Dunmarch.Battle;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Routines;
using Dunmarch.Engine.Tweening;
using Dunmarch.Engine.UI;
using Dunmarch.Model;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Battle;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Heroes.Merge;

// After a merge: the confirmation closes, the pedestals flash, and the result panel shows the hero before and
// after with its stats counting up; a tap anywhere puts the screen back, the hero still on the main pedestal.
public sealed partial class MergeViewController
{
    public const float MergeAnimationSeconds = 0.9f;
    /// <summary>
    /// Counted from the end of the flash, so the panel shows about 0.9 + 1 = 1.9 seconds after the
    /// merge starts to play.
    /// </summary>
    public const float ResultsDelaySeconds = 1f;
    public const float CountSeconds = 1f;

    /// <summary>
    /// Names the nodes and fixes the row order. The two label arrays in BuildResults, the array
    /// from Values and the special case in Format follow it, so a new or moved row must change in
    /// all of them.
    /// </summary>
    private static readonly string[] StatRows = ["Power", "MaxLevel", "Health", "Attack", "Defense"];

    private readonly List<(UiText Current, UiText Next)> _stats = [];
    private Node _blur = null!;
    private Node _flash = null!;
    private Node _results = null!;
    private UiText _currentRarity = null!;
    private UiText _nextRarity = null!;
    private Image _currentUnit = null!;
    private Image _nextUnit = null!;
    private UiText _resultName = null!;
    private UIButton _popupInputBlocker = null!;
    private Node _tapAnywhereLabel = null!;

    public bool IsResultShown => _results.ActiveSelf;

    /// <summary>The result panel's stat rows as shown, "before → after" (power, maximum level, health, attack, defence).</summary>
    public IReadOnlyList<string> ResultTexts => [.. _stats.Select(s => s.Current.Text + " → " + s.Next.Text)];

    private void BuildResults(WidgetKit kit)
    {
        _blur = UiBuilder.Stretch("Blur", Node);
        UiBuilder.Image(_blur, new Color(0f, 0f, 0f, 0.7f)).RaycastTarget = true;
        _blur.SetActive(false);
        // A quarter of the screen's width is the middle of the left half, so the flash sits over
        // the pedestals.
        _flash = UiBuilder.Rect("MergeFlash", Node, new Vector2(0.25f, 0.5f), new Vector2(700f, 700f), new Vector2(0f, -60f));
        UiBuilder.Image(_flash, new Color(1f, 0.95f, 0.7f, 0.85f), ScreenArt.Disc(64));
        _flash.SetActive(false);
        _results = UiBuilder.Rect("Results", Node, new Vector2(0.5f, 0.5f), new Vector2(1100f, 760f), new Vector2(0f, -20f));
        UiBuilder.Image(_results, Color.White, ScreenArt.RoundedBox(24), sliced: true).Color = HeroLook.PanelInk;
        UiBuilder.Image(UiBuilder.Stretch("Edge", _results, 8f), new Color(1f, 1f, 1f, 0.04f), ScreenArt.RoundedBox(20), sliced: true);
        kit.Outlined(UiBuilder.Rect("Title", _results, new Vector2(0.5f, 1f), new Vector2(900f, 90f), new Vector2(0f, -60f)),
            HeroLook.Text("EvolveComplete", "Evolution complete!"), 56f, WidgetKit.Gold);
        _resultName = kit.Label(UiBuilder.Rect("Name", _results, new Vector2(0.5f, 1f), new Vector2(800f, 56f), new Vector2(0f, -125f)), "", 40f, WidgetKit.Cream, bold: true);
        (_currentUnit, _currentRarity) = Hero(kit, "CurrentUnit", -300f);
        (_nextUnit, _nextRarity) = Hero(kit, "NextUnit", 300f);
        kit.Label(UiBuilder.Rect("Arrow", _results, new Vector2(0.5f, 1f), new Vector2(120f, 100f), new Vector2(0f, -250f)), "→", 90f, WidgetKit.Gold, bold: true);
        string[] terms = ["HeroPower", "UnitMaxLevel", "UnitHealthStatsTitle", "UnitDamageStatsTitle", "UnitDefenseStatsTitle"];
        string[] fallbacks = ["Power", "Max level", "Health", "Damage", "Defense"];
        for (var i = 0; i < StatRows.Length; i++)
        {
            // Rows run from -470 down to -694 in steps of 56. The panel is 760 high, so a sixth
            // row at -750 would stick out at the bottom.
            var y = -470f - i * 56f;
            kit.Label(UiBuilder.Rect(StatRows[i], _results, new Vector2(0.5f, 1f), new Vector2(320f, 52f), new Vector2(-300f, y)), HeroLook.Text(terms[i], fallbacks[i]), 34f, WidgetKit.Cream);
            var current = kit.Label(UiBuilder.Rect(StatRows[i] + "Current", _results, new Vector2(0.5f, 1f), new Vector2(200f, 52f), new Vector2(0f, y)), "", 36f, WidgetKit.Cream, bold: true);
            kit.Label(UiBuilder.Rect(StatRows[i] + "Arrow", _results, new Vector2(0.5f, 1f), new Vector2(60f, 52f), new Vector2(130f, y)), "→", 34f, WidgetKit.Cream);
            var next = kit.Label(UiBuilder.Rect(StatRows[i] + "Next", _results, new Vector2(0.5f, 1f), new Vector2(200f, 52f), new Vector2(260f, y)), "", 36f, Color.FromHex("7CFC7C"), bold: true);
            _stats.Add((current, next));
        }
        _results.SetActive(false);
        // Added after the panel so that it lies on top and a tap on the panel counts too.
        _popupInputBlocker = HeroLook.TapArea(UiBuilder.Stretch("TapAnywhere", Node), ResetMergeStates);
        _tapAnywhereLabel = kit.Label(UiBuilder.Rect("TapAnywhereLabel", _popupInputBlocker.Node, new Vector2(0.5f, 0f), new Vector2(900f, 60f), new Vector2(0f, 60f)),
            HeroLook.Text("MergeTapToContinue", "Tap anywhere to go on"), 36f, WidgetKit.Cream).Node;
        _popupInputBlocker.Node.SetActive(false);
    }

    private (Image Picture, UiText Rarity) Hero(WidgetKit kit, string name, float x)
    {
        var node = UiBuilder.Rect(name, _results, new Vector2(0.5f, 1f), new Vector2(200f, 200f), new Vector2(x, -270f));
        UiBuilder.Image(node, new Color(0f, 0f, 0f, 0.35f), ScreenArt.RoundedBox(20), sliced: true);
        var picture = HeroLook.Picture(UiBuilder.Stretch("Picture", node, 12f), null);
        var rarity = kit.Label(UiBuilder.Rect("Rarity", _results, new Vector2(0.5f, 1f), new Vector2(300f, 50f), new Vector2(x, -400f)), "", 34f, Color.White, bold: true);
        // A long rarity name shrinks on one line, down to size 18, instead of wrapping into the
        // stat rows below.
        rarity.WordWrap = false;
        rarity.AutoSizeMinimum = 18f;
        return (picture, rarity);
    }

    /// <summary>The model's merge: waits for the confirmation to close, then plays the merge and its result.</summary>
    private void UnitMerged(int id)
    {
        // Stored because OnPopupClosed is told which view closed, not which hero was merged.
        _mergedUnitId = id;
        // Set before the button is updated: EnableMergeButton reads the flag and blocks presses
        // while it is up.
        _mergeInProgress = true;
        EnableMergeButton(false);
        // Without a UI manager, or with the popup already gone, no close event would come, so the
        // merge plays at once.
        if (UIManager.Instance?.IsViewOpen(ViewId.MergeConfirmPopup) == true)
            UIManager.OnViewDidClose += OnPopupClosed;
        else
            StartRoutine(IPlayMerge(id));
    }

    /// <summary>
    /// The hero whose merge waits for the popup to close; -1 until the first merge.
    /// </summary>
    private int _mergedUnitId = -1;

    private void OnPopupClosed(ViewId viewId)
    {
        // The event reports every view that closes, so others are passed over and the wait goes
        // on.
        if (viewId != ViewId.MergeConfirmPopup)
            return;
        // Unsubscribes before playing, so that closing the popup for a later merge does not replay
        // this one.
        UIManager.OnViewDidClose -= OnPopupClosed;
        StartRoutine(IPlayMerge(_mergedUnitId));
    }

    private IEnumerator IPlayMerge(int id)
    {
        _blur.SetActive(true);
        _popupInputBlocker.Node.SetActive(true);
        // The area already covers the screen but ignores taps until IShowResults has filled the
        // panel.
        _popupInputBlocker.interactable = false;
        _tapAnywhereLabel.SetActive(false);
        _flash.SetActive(true);
        // The previous merge left the flash at 1.2, so the start size is set each time.
        _flash.Transform.LocalScale = new Vector3(0.2f, 0.2f, 1f);
        _flash.Transform.ScaleTo(1.2f, MergeAnimationSeconds).SetEase(Ease.OutQuad);
        // The main pedestal's own merge burst plays under the flash; the slot ends it by itself.
        _unitSlots[0].StartRoutine(_unitSlots[0].IPlay(UnitMergePortraits.Anim.MERGE, null));
        yield return Wait.Seconds(MergeAnimationSeconds);
        _flash.SetActive(false);
        // Runs alongside the rest of this method and begins with its own delay, so the pedestals
        // are back in order before the panel appears.
        StartRoutine(IShowResults(id));
        // Empties all picks first, since the fodder is spent; the tap that follows then meets an
        // empty main slot.
        ClearSlots();
        _picks.Tap(id);
        _unitSlots[0].SetUnit(id);
        // The model already holds the new rarity, so the header now previews the step after this
        // one.
        DisplayStats(id);
        for (var i = 1; i <= _picks.RequirementCount; i++)
            _unitSlots[i].SetAvailable(id);
        _mergeInProgress = false;
        UpdateMergableUnits(resetScroll: false);
    }

    private IEnumerator IShowResults(int id)
    {
        yield return Wait.Seconds(ResultsDelaySeconds);
        if (Player.Inventory?.InventoryUnits?.GetUnitDetails(id) is not { unitType: { prototype: { } prototype } type } details || Table is not { } table)
            yield break;
        var rarity = details.rarity;
        // The old values are not stored anywhere; they are computed again one rarity lower at the
        // same level. A hero now at rarity 3 is compared with rarity 2, and at rarity 0 both sides
        // are equal.
        var before = Values(type, prototype, table, details.type, details.level, Math.Max(0, rarity - 1));
        var after = Values(type, prototype, table, details.type, details.level, rarity);
        _results.SetActive(true);
        _resultName.Text = UnitType.GetTitle(type.localizationKey);
        var sprite = SpriteManager.Instance?.GetUnitSprite(type.imageSkin);
        HeroLook.Show(_currentUnit, sprite);
        HeroLook.Show(_nextUnit, sprite);
        ShowRarity(_currentRarity, table, Math.Max(0, rarity - 1));
        ShowRarity(_nextRarity, table, rarity);
        // Both columns start at the old value. The left one keeps it, the right one is counted up
        // below.
        for (var i = 0; i < _stats.Count; i++)
            _stats[i].Current.Text = _stats[i].Next.Text = Format(i, before[i]);
        _tapAnywhereLabel.SetActive(true);
        _popupInputBlocker.interactable = true;
        // Leaves the old numbers readable for half a second before they move.
        yield return Wait.Seconds(0.5f);
        for (var i = 0; i < _stats.Count; i++)
            StartRoutine(ICount(_stats[i].Next, i, before[i], after[i]));
    }

    /// <summary>
    /// Expects a rarity of 0 or more, which the callers ensure; one beyond the table's names gives
    /// an empty label.
    /// </summary>
    private static void ShowRarity(Engine.UI.UiText text, MergeTable table, int rarity)
    {
        text.Text = rarity < table.rarityNames.Length ? table.rarityNames[rarity] : "";
        text.Color = UnitMergePortraits.RarityColour(table, rarity);
    }

    /// <summary>
    /// Returns the five numbers in the order of StatRows: power, maximum level, health, damage,
    /// defence. A rarity beyond the table gets a maximum level of 0.
    /// </summary>
    private static long[] Values(UnitType type, UnitPrototype prototype, MergeTable table, int typeId, int level, int rarity)
    {
        var stats = prototype.GetLevelBaseStatsInt(level, rarity, type.rule, App.ConfigData);
        var maxLevel = rarity < table.rarities.Count ? table.rarities[rarity].stats.maxLevel : 0;
        return [(long)UnitPower.CalculateUnitPower(-1, typeId, level, rarity, null), maxLevel, stats.health, stats.damage, stats.defense];
    }

    /// <summary>
    /// Row 1, the maximum level, is printed in full. The others are raised to at least 0 before the
    /// cast, because a negative long would turn into a huge unsigned number.
    /// </summary>
    private static string Format(int row, long value) =>
        row == 1 ? value.ToString(CultureInfo.InvariantCulture) : ((ulong)Math.Max(0, value)).ToFormatedString();

    /// <summary>Counts a label from one value to another: it grows, the number runs linearly over a second, it shrinks back.</summary>
    private IEnumerator ICount(Engine.UI.UiText label, int row, long from, long to)
    {
        label.Node.Transform.ScaleTo(1.3f, 0.2f);
        var elapsed = 0f;
        while (elapsed < CountSeconds)
        {
            elapsed += Engine.Core.EngineState.Current.Time.Delta;
            // From 100 to 180 after a quarter of a second gives 100 + 80 × 0.25 = 120. The cap at
            // 1 keeps a long last frame from running past the target.
            label.Text = Format(row, from + (long)((to - from) * Math.Min(1f, elapsed / CountSeconds)));
            yield return Wait.NextFrame;
        }
        // The product above is a float and loses the last digits of large numbers, so the exact
        // target is written at the end.
        label.Text = Format(row, to);
        label.Node.Transform.ScaleTo(1f, 0.2f);
    }

    /// <summary>A tap anywhere after the result: hides it and puts the screen back.</summary>
    public void ResetMergeStates()
    {
        // Leaves picks and pedestals alone, so the merged hero stays in place. OnWillOpen calls
        // this as well, to remove an overlay left by a merge that was cut short.
        _flash.SetActive(false);
        _results.SetActive(false);
        _blur.SetActive(false);
        _bannerText.Text = HeroLook.Text("EvolveTitle", "Evolve");
        _popupInputBlocker.Node.SetActive(false);
    }
}
