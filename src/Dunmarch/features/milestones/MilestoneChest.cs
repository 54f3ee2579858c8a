/*
 * Shows one key chest in one of four looks by switching child nodes on and off. Create builds the
 * nodes once and leaves them hidden, so a caller then picks a look with SetUsed, SetLocked,
 * SetReady or SetProgress. Those four clear the previous look through ResetStates first, which
 * keeps the looks exclusive. AnimateProgress starts IFill, which moves the bar and starts ICount
 * to move the number beside it. When the new keys equal the maximum, IFill ends the count and
 * switches to the ready look.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Routines;
using Dunmarch.Engine.UI;
using Dunmarch.Features.Rewards;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Milestones;

/// <summary>A key chest of the milestone panel: used, locked, filling with keys or ready to open.</summary>
public sealed class MilestoneChest : Behaviour
{
    private Node _colored = null!;
    private Node _grayscale = null!;
    private Node _check = null!;
    private Node _lock = null!;
    private Node _button = null!;
    private Node _progress = null!;
    private Image _progressFill = null!;
    private UiText _amountText = null!;
    private Node _shine = null!;
    /// <summary>
    /// The latest key count, kept so that IFill can stop it before starting another and before the
    /// chest turns ready.
    /// </summary>
    private Routine? _count;

    public Node Colored => _colored;

    public Node Grayscale => _grayscale;

    public Node CheckMark => _check;

    public Node LockMark => _lock;

    public Node Button => _button;

    public Node Progress => _progress;

    public float Fill => _progressFill.FillAmount;

    public string AmountText => _amountText.Text;

    /// <summary>True once the key count has turned the chest ready.</summary>
    public bool IsReady => _button.ActiveSelf && _shine.ActiveSelf;

    public static MilestoneChest Create(Node parent, string name, WidgetKit kit, Vector2 position, int rarity)
    {
        ArgumentNullException.ThrowIfNull(kit);
        var node = UiBuilder.Rect(name, parent, new Vector2(0.5f, 0.5f), new Vector2(200f, 230f), position);
        var chest = node.AddComponent(new MilestoneChest());
        chest.Build(kit, rarity);
        chest.ResetStates();
        return chest;
    }

    /// <summary>
    /// The first step of the state setters, so a node added to the chest must be switched off here
    /// too, or it would stay on in the next state.
    /// </summary>
    public void ResetStates()
    {
        _colored.SetActive(false);
        _grayscale.SetActive(false);
        _check.SetActive(false);
        _lock.SetActive(false);
        _button.SetActive(false);
        _progress.SetActive(false);
        _shine.SetActive(false);
    }

    /// <summary>
    /// Used and locked share the gray picture of the open chest and differ only in the mark over
    /// it.
    /// </summary>
    public void SetUsed()
    {
        ResetStates();
        _grayscale.SetActive(true);
        _check.SetActive(true);
    }

    public void SetLocked()
    {
        ResetStates();
        _grayscale.SetActive(true);
        _lock.SetActive(true);
    }

    public void SetReady()
    {
        ResetStates();
        _colored.SetActive(true);
        _button.SetActive(true);
        _shine.SetActive(true);
    }

    /// <summary>
    /// The bar's fraction is taken as given and not worked out from the keys, so the caller keeps
    /// the two in step: 3 of 10 keys goes with 0.3 and reads "3 / 10".
    /// </summary>
    public void SetProgress(float progress, int keys, int maxKeys)
    {
        ResetStates();
        _colored.SetActive(true);
        _progress.SetActive(true);
        _progressFill.FillAmount = progress;
        _amountText.Text = KeysText(keys, maxKeys);
    }

    /// <summary>Fills from the old to the new keys over <paramref name="time"/> seconds with the count beside it; all keys turn the chest ready.</summary>
    public void AnimateProgress(int oldKeys, int newKeys, int maxKeys, float time)
    {
        // An inactive chest keeps the look it has, and a maximum of zero or less is refused
        // because IFill divides by it.
        if (!Node.ActiveInHierarchy || maxKeys <= 0)
            return;
        StartRoutine(IFill(oldKeys, newKeys, maxKeys, time));
    }

    /// <summary>The number the count shows at <paramref name="t"/> (0 to 1): halves round to even.</summary>
    public static int CountAt(int oldKeys, int newKeys, float t) => (int)Math.Round(oldKeys + (newKeys - oldKeys) * (double)t, MidpointRounding.ToEven);

    private static string KeysText(int keys, int maxKeys) => string.Format(CultureInfo.InvariantCulture, "{0} / {1}", keys, maxKeys);

    private IEnumerator IFill(int oldKeys, int newKeys, int maxKeys, float time)
    {
        // The cast keeps the division from dropping the fraction: going from 2 to 5 keys of 10
        // starts at 0.2 and aims at 0.5.
        var target = newKeys / (float)maxKeys;
        var start = oldKeys / (float)maxKeys;
        SetProgress(start, oldKeys, maxKeys);
        // An earlier count would go on writing its own numbers into the same label.
        StopRoutine(_count);
        _count = StartRoutine(ICount(oldKeys, newKeys, maxKeys, time));
        // Fill per second: from 0.2 to 0.5 over 1.5 seconds gives 0.2. Without a positive time the
        // step is infinite, the loop is skipped and the bar lands on its target at once; a target
        // at or below the start skips it too.
        var step = time > 0f ? (target - start) / time : float.PositiveInfinity;
        while (_progressFill.FillAmount < target && step > 0f && !float.IsInfinity(step))
        {
            yield return null;
            // Capping at the target lets the last frame land on it exactly, which ends the loop.
            _progressFill.FillAmount = Math.Min(_progressFill.FillAmount + step * Engine.Timing.Clock.Delta, target);
        }
        _progressFill.FillAmount = Math.Clamp(target, 0f, 1f);
        // Short of the maximum the bar stays on show, and the count may run on after the fill has
        // ended.
        if (newKeys != maxKeys)
            yield break;
        StopRoutine(_count);
        _count = null;
        SetReady();
    }

    private IEnumerator ICount(int oldKeys, int newKeys, int maxKeys, float time)
    {
        var gained = newKeys - oldKeys;
        // Without a gain or a positive time there is nothing to count through, and the speed below
        // would divide by zero or come out negative, so the final number is written at once.
        if (gained <= 0 || time <= 0f)
        {
            _amountText.Text = KeysText(newKeys, maxKeys);
            yield break;
        }
        // Share of the count per second, so the count lasts 3 * time * gained / maxKeys seconds.
        // One key of 3 takes exactly the fill's time, while 5 keys of 10 take 1.5 times as long.
        var speed = maxKeys / (3f * time * gained);
        var shown = 0;
        for (var t = 0f; t < 1f; t += speed * Engine.Timing.Clock.Delta)
        {
            var number = CountAt(oldKeys, newKeys, t);
            // The label is rewritten only when the number changes, not on every frame. An old
            // count of 0 needs no first write, as SetProgress has already put it there.
            if (number != shown)
            {
                shown = number;
                _amountText.Text = KeysText(number, maxKeys);
            }
            yield return null;
        }
        // The loop ends before showing the number at 1, so the final count is written here.
        _amountText.Text = KeysText(newKeys, maxKeys);
    }

    private void Build(WidgetKit kit, int rarity)
    {
        _shine = RewardsLook.Sunburst(Node, new Vector2(0f, 20f), 300f);
        // The colored look uses the closed chest's picture and the gray look the open one's, both
        // picked by rarity: 2 loads "closedRewardChests/2" and "openRewardChests/2".
        _colored = UiBuilder.Rect("Colored", Node, new Vector2(0.5f, 0.5f), new Vector2(170f, 170f), new Vector2(0f, 20f));
        UiBuilder.Image(_colored, Color.White, RewardArt.Ui("closedRewardChests/" + rarity)).PreserveAspect = true;
        _grayscale = UiBuilder.Rect("Grayscale", Node, new Vector2(0.5f, 0.5f), new Vector2(170f, 170f), new Vector2(0f, 20f));
        UiBuilder.Image(_grayscale, new Color(0.45f, 0.45f, 0.48f, 0.9f), RewardArt.Ui("openRewardChests/" + rarity)).PreserveAspect = true;
        _check = UiBuilder.Rect("Check", Node, new Vector2(0.5f, 0.5f), new Vector2(70f, 70f), new Vector2(55f, -20f));
        UiBuilder.Image(_check, Color.FromHex("55B949"), ScreenArt.Disc());
        UiBuilder.Text(UiBuilder.Stretch("Tick", _check), kit.Bold, 44f, Color.White).Text = "\u2713";
        _lock = UiBuilder.Rect("Lock", Node, new Vector2(0.5f, 0.5f), new Vector2(70f, 70f), new Vector2(0f, 20f));
        UiBuilder.Image(_lock, Color.White, RewardArt.Ui("lockIcon")).PreserveAspect = true;
        // The bar and the open button stand in the same place at the bottom, which works because
        // no state shows both.
        _progress = UiBuilder.Rect("Progress", Node, new Vector2(0.5f, 0f), new Vector2(190f, 40f), new Vector2(0f, 20f));
        UiBuilder.Image(_progress, Color.FromHex("1B1424"), ScreenArt.RoundedBox(14), sliced: true);
        _progressFill = UiBuilder.Image(UiBuilder.Stretch("Fill", _progress, 4f), Color.FromHex("4FC3F7"));
        // FillAmount drives the width only with the filled type and the horizontal method.
        _progressFill.Type = ImageType.Filled;
        _progressFill.FillMethod = FillMethod.Horizontal;
        _amountText = UiBuilder.Text(UiBuilder.Stretch("Amount", _progress), kit.Bold, 26f, Color.White, style: kit.CaptionStyle);
        _button = UiBuilder.Rect("Open", Node, new Vector2(0.5f, 0f), new Vector2(170f, 56f), new Vector2(0f, 20f));
        kit.Button(_button, RewardsLook.Text("Open", "Open"), ButtonColor.Green);
    }
}
