using System.Numerics;
using Dunmarch.Backend.Config;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.Features.Rewards;
using Dunmarch.Localisation;
using Dunmarch.Model;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Core;
using Dunmarch.Rules.Model;
using Dunmarch.UI;
using Dunmarch.UI.Tooltips;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Milestones;

/// <summary>
/// One reward of a milestone node: its icon, amount, duration (in a normal and a locked look), lock,
/// check, glow, name, "unlocked" caption and a button that shows the reward's tooltip or claims it.
/// It holds nothing of its own: every operation sets what it is told.
/// </summary>
public sealed class PvpMilestoneRewardUI : Behaviour
{
    private static readonly Color LockedDurationColor = Color.FromHex("9AA5B1");

    private Node _lock = null!;
    private Image _rewardImage = null!;
    private UiText _rewardAmount = null!;
    private UiText _rewardDuration = null!;
    private UiText _rewardDurationLocked = null!;
    private Node _check = null!;
    private UIButton _button = null!;
    private Node _glowGo = null!;
    private UiText _description = null!;
    private UiText _unlockedText = null!;
    private Action? _press;

    public Image RewardImage => _rewardImage;

    public UiText Amount => _rewardAmount;

    public UiText Duration => _rewardDuration;

    public UiText DurationLocked => _rewardDurationLocked;

    public UiText Description => _description;

    public Node LockMarker => _lock;

    public Node CheckMark => _check;

    public Node GlowObject => _glowGo;

    public Node UnlockedCaption => _unlockedText.Node;

    /// <summary>The tooltip the button shows, when it shows one.</summary>
    public string? TooltipMessage { get; private set; }

    /// <summary>A reward widget of <paramref name="size"/> units at <paramref name="position"/> of its parent's centre.</summary>
    public static PvpMilestoneRewardUI Create(Node parent, string name, Font regular, Font bold, float size, Vector2 position)
    {
        var node = UiBuilder.Rect(name, parent, new Vector2(0.5f, 0.5f), new Vector2(size, size), position);
        var widget = node.AddComponent(new PvpMilestoneRewardUI());
        widget.Build(regular, bold, size);
        return widget;
    }

    /// <summary>The milestone form: a basic item's icon, amount and duration, its description as the tooltip; other kinds draw nothing.</summary>
    public void SetMilestoneReward(RewardItem? reward)
    {
        if (ItemOf(reward) is not var (basic, item))
            return;
        _rewardImage.Sprite = item.GetImage();
        _rewardAmount.Text = basic.Amount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        _rewardDuration.Node.SetActive(false);
        _rewardDurationLocked.Node.SetActive(false);
        if (item.Duration > 0)
        {
            _rewardDuration.Text = _rewardDurationLocked.Text = RewardsLook.WithNumber(ScriptLocalization.Hours ?? "Hours", item.Duration);
            _rewardDuration.Node.SetActive(true);
        }
        var description = item.GetDescription();
        TooltipMessage = description;
        _press = () => ShowTooltip(description);
    }

    /// <summary>The level-up form: "manpower" as the helmet with "+1"; any other item with its name and amount.</summary>
    public void SetLevelUpReward(RewardItem? reward)
    {
        if (reward is BasicRewardItem { Key: "manpower" })
        {
            _rewardImage.Sprite = RewardArt.Ui("manpowerHelmetFull");
            _description.Text = ScriptLocalization.Manpower ?? "Manpower";
            _description.Node.SetActive(true);
            _rewardAmount.Text = "+1";
            _rewardDuration.Node.SetActive(false);
            _rewardDurationLocked.Node.SetActive(false);
            return;
        }
        if (ItemOf(reward) is not var (basic, item))
            return;
        _rewardImage.Sprite = item.GetImage();
        _rewardAmount.Text = basic.Amount.ToFormatedString();
        var name = item.GetName();
        _description.Text = name;
        // An item without a translated name shows no name rather than the missing-text marker.
        _description.Node.SetActive(name != ItemData.MissingText);
        _rewardDurationLocked.Node.SetActive(false);
        _rewardDuration.Node.SetActive(item.Duration > 0);
        _rewardDuration.Text = _rewardDurationLocked.Text = RewardsLook.WithNumber(ScriptLocalization.Hours ?? "Hours", item.Duration);
    }

    /// <summary>The button claims: a press runs <see cref="Claim"/> with <paramref name="action"/>.</summary>
    public void EnableClaim(Action? action)
    {
        TooltipMessage = null;
        _press = () => Claim(action);
    }

    public void Claim(Action? onComplete) => onComplete?.Invoke();

    /// <summary>
    /// Callers pass true for an unlocked reward. True hides the lock and shows a duration in its normal
    /// look; false shows the lock and a duration in its locked look. Either is idempotent, so a redraw
    /// never alternates the look.
    /// </summary>
    public void Lock(bool isLocked)
    {
        var unlocked = isLocked;
        _lock.SetActive(!unlocked);
        var showsDuration = _rewardDuration.Node.ActiveSelf || _rewardDurationLocked.Node.ActiveSelf;
        if (!showsDuration)
            return;
        _rewardDuration.Node.SetActive(unlocked);
        _rewardDurationLocked.Node.SetActive(!unlocked);
    }

    public void Check(bool isChecked) => _check.SetActive(isChecked);

    public void EnableGlow(bool isGlowing) => _glowGo.SetActive(isGlowing);

    public void UnlockText(bool state) => _unlockedText.Node.SetActive(state);

    /// <summary>What a press on the widget does now.</summary>
    public void Press() => _press?.Invoke();

    public void ShowTooltip(string message) =>
        TooltipManager.ShowTextTooltip(Node, message, TooltipTextViewProperties.TextAlighment.CENTER, 800, 5f);

    protected override void OnEnabled() => _unlockedText?.Node.SetActive(false);

    protected override void OnDisabled() => _press = null;

    private static (BasicRewardItem Basic, ItemData Item)? ItemOf(RewardItem? reward)
    {
        switch (reward)
        {
            case null:
                return null;
            case UnitRewardItem:
                Log.Error("TODO UNITS:");
                return null;
            case BasicRewardItem basic when ModelServices.Config?.AllItemsData?.GetValueOrDefault(basic.Key) is { } item:
                return (basic, item);
            case BasicRewardItem basic:
                Log.Error("Cannot find item with item name: " + basic.Key);
                return null;
            default:
                return null;
        }
    }

    private void Build(Font regular, Font bold, float size)
    {
        _glowGo = UiBuilder.Stretch("Glow", Node, -size * 0.25f);
        UiBuilder.Image(_glowGo, Color.FromHex("FFD25A"), RewardArt.Ui("Glow") ?? ScreenArt.Disc());
        _glowGo.SetActive(false);
        UiBuilder.Image(UiBuilder.Stretch("Frame", Node), Color.White, RewardArt.Ui("rewardFrameCommon") ?? ScreenArt.RoundedBox(), sliced: true);
        _rewardImage = UiBuilder.Image(UiBuilder.Stretch("Icon", Node, size * 0.16f), Color.White);
        _rewardImage.PreserveAspect = true;
        var outline = new FontStyle("MilestoneAmount", bold.Name) { OutlineColor = WidgetKit.OutlineBrown, OutlineWidth = 0.8f };
        _rewardAmount = UiBuilder.Text(UiBuilder.Rect("Amount", Node, new Vector2(0.5f, 0f), new Vector2(size - 12f, size * 0.26f), new Vector2(0f, size * 0.15f)),
            bold, size * 0.22f, Color.White, HorizontalTextAlignment.Right, outline);
        _rewardDuration = UiBuilder.Text(UiBuilder.Rect("Duration", Node, new Vector2(0.5f, 1f), new Vector2(size, size * 0.2f), new Vector2(0f, -size * 0.12f)),
            bold, size * 0.14f, WidgetKit.Cream);
        _rewardDurationLocked = UiBuilder.Text(UiBuilder.Rect("DurationLocked", Node, new Vector2(0.5f, 1f), new Vector2(size, size * 0.2f), new Vector2(0f, -size * 0.12f)),
            bold, size * 0.14f, LockedDurationColor);
        _rewardDuration.Node.SetActive(false);
        _rewardDurationLocked.Node.SetActive(false);
        _lock = UiBuilder.Stretch("Lock", Node);
        UiBuilder.Image(_lock, new Color(0f, 0f, 0f, 0.5f), ScreenArt.RoundedBox(), sliced: true);
        UiBuilder.Image(UiBuilder.Rect("Padlock", _lock, new Vector2(0.5f, 0.5f), new Vector2(size * 0.4f, size * 0.4f), Vector2.Zero), Color.White,
            RewardArt.Ui("lockIcon")).PreserveAspect = true;
        _lock.SetActive(false);
        // In the top corner: the amount runs along the bottom, and a collected reward still says what it gave.
        _check = UiBuilder.Rect("Check", Node, new Vector2(1f, 1f), new Vector2(size * 0.36f, size * 0.36f), new Vector2(-size * 0.12f, -size * 0.12f));
        UiBuilder.Image(_check, Color.FromHex("55B949"), ScreenArt.Disc());
        UiBuilder.Text(UiBuilder.Stretch("Tick", _check), bold, size * 0.24f, Color.White).Text = "\u2713";
        _check.SetActive(false);
        _description = UiBuilder.Text(UiBuilder.Rect("Description", Node, new Vector2(0.5f, 0f), new Vector2(size * 1.5f, 40f), new Vector2(0f, -26f)),
            regular, 26f, WidgetKit.Cream);
        _unlockedText = UiBuilder.Text(UiBuilder.Rect("Unlocked", Node, new Vector2(0.5f, 0f), new Vector2(size * 1.4f, 40f), new Vector2(0f, -64f)),
            bold, 28f, Color.FromHex("7CFC6A"), style: outline);
        _unlockedText.Text = RewardsLook.Text("Unlocked", "Unlocked!");
        _unlockedText.Node.SetActive(false);
        var hit = UiBuilder.Image(UiBuilder.Stretch("Press", Node), Color.Clear);
        hit.RaycastTarget = true;
        _button = hit.Node.AddComponent(new UIButton { TargetGraphic = hit });
        _button.AddListener(Press);
    }
}
