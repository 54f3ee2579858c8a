using System.Collections;
using System.Numerics;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Routines;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Quests.Screen;

/// <summary>
/// One threshold chest: its picture, the points it needs, a bar over its own segment of points, a glow and
/// the "Ready" state while it can be claimed, a check mark once claimed, and a press action.
/// </summary>
public sealed class QuestChestItem : Behaviour
{
    public const string Idle = "Idle";
    public const string Ready = "Ready";
    public const float Width = 200f;

    private Image _chestImage = null!;
    private Image _progressBar = null!;
    private UiText _requirement = null!;
    private Node _check = null!;
    private Node _filled = null!;
    private Node _glow = null!;
    private UIButton _button = null!;
    private Action? _onPress;
    private Routine? _fill;

    private QuestChestData? _data;

    /// <summary>The state its animation plays: <see cref="Idle"/> or <see cref="Ready"/>.</summary>
    public string AnimationState { get; private set; } = Idle;

    public float Progress => _progressBar.FillAmount;

    public bool ShowsCheck => _check.ActiveSelf;

    public bool Glows => _glow.ActiveSelf;

    public UIButton Button => _button;

    /// <summary>The chest last set.</summary>
    public QuestChestData? GetChestData() => _data;

    /// <summary>The anchor of the chest's rewards tooltip: the whole chest with its bar and points.</summary>
    public UiRect GetBox() => (UiRect)Node.Transform;

    public static QuestChestItem Create(Node parent, string name, Font bold, Vector2 position)
    {
        var node = UiBuilder.Rect(name, parent, new Vector2(0f, 0.5f), new Vector2(Width, 230f), position);
        var item = node.AddComponent(new QuestChestItem());
        item.Build(node, bold);
        return item;
    }

    private void Build(Node node, Font bold)
    {
        _glow = UiBuilder.Rect("Glow", node, new Vector2(0.5f, 1f), new Vector2(210f, 210f), new Vector2(0f, -95f));
        UiBuilder.Image(_glow, new Color(1f, 0.85f, 0.35f, 0.9f), QuestsLook.Ui("missionButtons/glow"));
        var picture = UiBuilder.Rect("Chest", node, new Vector2(0.5f, 1f), new Vector2(150f, 150f), new Vector2(0f, -95f));
        _chestImage = UiBuilder.Image(picture, Color.White, QuestsLook.Chest(Tab.Daily, false));
        _chestImage.PreserveAspect = true;
        _chestImage.RaycastTarget = true;
        _check = UiBuilder.Rect("Check", picture, new Vector2(1f, 0f), new Vector2(64f, 64f), new Vector2(-16f, 16f));
        UiBuilder.Image(_check, Color.FromHex("6FCF5B"), QuestsLook.CheckMark());
        var bar = UiBuilder.Rect("Bar", node, new Vector2(0.5f, 0f), new Vector2(170f, 22f), new Vector2(0f, 48f));
        UiBuilder.Image(bar, QuestsLook.BarBack, ScreenArt.RoundedBox(), sliced: true);
        _progressBar = UiBuilder.Image(UiBuilder.Stretch("Fill", bar, 3f), QuestsLook.BarFill);
        _progressBar.Type = ImageType.Filled;
        _progressBar.FillMethod = FillMethod.Horizontal;
        _filled = UiBuilder.Rect("Filled", bar, new Vector2(1f, 0.5f), new Vector2(26f, 26f), new Vector2(0f, 0f));
        UiBuilder.Image(_filled, QuestsLook.Gold, ScreenArt.Disc(13));
        _requirement = UiBuilder.Text(UiBuilder.Rect("Requirement", node, new Vector2(0.5f, 0f), new Vector2(190f, 40f), new Vector2(0f, 18f)), bold, 30f, QuestsLook.Cream);
        _button = picture.AddComponent(new UIButton { TargetGraphic = _chestImage });
        _button.AddListener(() => _onPress?.Invoke());
    }

    /// <summary>Draws the chest of a quest set: its bar at <paramref name="progress"/>, glowing and ready when filled and not claimed.</summary>
    public void Set(QuestChestData data, float progress, bool filled, bool claimed, Action? onPress, Tab tab)
    {
        ArgumentNullException.ThrowIfNull(data);
        StopFill();
        _requirement.Text = data.RequirementPoints.ToString(System.Globalization.CultureInfo.InvariantCulture);
        _progressBar.FillAmount = Math.Clamp(progress, 0f, 1f);
        _filled.SetActive(filled);
        _check.SetActive(claimed);
        _chestImage.Sprite = QuestsLook.Chest(tab, claimed);
        _glow.SetActive(filled && !claimed);
        AnimationState = filled && !claimed ? Ready : Idle;
        _data = data;
        _onPress = onPress;
    }

    /// <summary>
    /// Draws a bootcamp chest (the fifth chest's picture is the larger one): a chest ready to collect, or active with a
    /// full bar, claims on press; an active one short of it shows its rewards; a collected one does nothing.
    /// </summary>
    public void SetTresholdChest(BootcampTresholdChestStatus status, int index, QuestChestData data, bool filled, bool claimed, Action<int>? onPress,
        Action<QuestChestItem, int, bool, List<Dunmarch.Rules.Model.RewardItem>>? onTooltip, float progress, int tresholdID)
    {
        ArgumentNullException.ThrowIfNull(data);
        Set(data, progress, filled, claimed, null, Tab.Daily);
        _chestImage.Sprite = QuestsLook.Ui((claimed ? "openChests/" : "closedChests/") + (index == 4 ? "1" : "0"));
        _onPress = status switch
        {
            BootcampTresholdChestStatus.ReadyToCollect => () => onPress?.Invoke(tresholdID),
            BootcampTresholdChestStatus.Active when progress == 1f => () => onPress?.Invoke(tresholdID),
            BootcampTresholdChestStatus.Active => () => onTooltip?.Invoke(this, index, false, data.Rewards),
            _ => null,
        };
    }

    /// <summary>Draws the chest as just claimed.</summary>
    public void Open(Tab tab)
    {
        StopFill();
        AnimationState = Idle;
        _progressBar.FillAmount = 1f;
        _filled.SetActive(true);
        _check.SetActive(true);
        _chestImage.Sprite = QuestsLook.Chest(tab, claimed: true);
        _glow.SetActive(false);
    }

    /// <summary>
    /// Fills the bar from <paramref name="oldPoints"/> to <paramref name="newPoints"/> of <paramref name="maxPoints"/>
    /// after <paramref name="delaySeconds"/>, over <paramref name="durationSeconds"/>; a hidden chest shows the end at once.
    /// </summary>
    public void Animate(int oldPoints, int newPoints, int maxPoints, float delaySeconds, float durationSeconds, Tab tab)
    {
        StopFill();
        if (!Node.ActiveInHierarchy)
        {
            SetVisual(newPoints, maxPoints, tab);
            return;
        }
        _fill = StartRoutine(Fill(oldPoints, newPoints, maxPoints, delaySeconds, durationSeconds, tab));
    }

    private IEnumerator Fill(int oldPoints, int newPoints, int maxPoints, float delaySeconds, float durationSeconds, Tab tab)
    {
        AudioManager.Instance?.PlaySoundFromStart(GameSound.QuestChestFullFillUp, false);
        if (delaySeconds > 0f)
            yield return Wait.Seconds(delaySeconds);
        var start = Fraction(oldPoints, maxPoints);
        var change = Fraction(newPoints, maxPoints) - start;
        var elapsed = 0f;
        while (elapsed < durationSeconds)
        {
            _progressBar.FillAmount = Math.Clamp(start + change * Math.Clamp(elapsed / durationSeconds, 0f, 1f), 0f, 1f);
            yield return null;
            elapsed += Engine.Timing.Clock.Delta;
        }
        FinalizeFillAnimation(newPoints, maxPoints, tab);
    }

    private void FinalizeFillAnimation(int points, int maxPoints, Tab tab)
    {
        SetVisual(points, maxPoints, tab);
        if (points >= maxPoints)
            AudioManager.Instance?.PlaySoundFromStart(GameSound.QuestChestFull, false);
        _fill = null;
    }

    private void SetVisual(int points, int maxPoints, Tab tab)
    {
        var full = points >= maxPoints;
        _progressBar.FillAmount = Math.Clamp(Fraction(points, maxPoints), 0f, 1f);
        _filled.SetActive(full);
        _glow.SetActive(full);
        _check.SetActive(false);
        _chestImage.Sprite = QuestsLook.Chest(tab, claimed: false);
        AnimationState = full ? Ready : Idle;
    }

    private void StopFill()
    {
        if (_fill is not null)
            StopRoutine(_fill);
        _fill = null;
    }

    protected override void OnDisabled() => StopFill();

    private static float Fraction(int points, int maxPoints) => maxPoints <= 0 ? 1f : points / (float)maxPoints;
}
