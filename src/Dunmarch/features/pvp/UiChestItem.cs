using System.Globalization;
using System.Numerics;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.Tweening;
using Dunmarch.Engine.UI;
using Dunmarch.Features.World;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Pvp;

/// <summary>
/// One arena chest slot: the chest in its locked look (with its full unlocking time), its unlocking look (a
/// countdown and the instant-open price) or its unlocked look (an invitation to open it); an empty slot shows
/// only its frame. A tap goes to <see cref="OnClicked"/> with the slot index.
/// </summary>
public sealed class UiChestItem : Behaviour
{
    private const float BumpSeconds = 0.4f;
    private static readonly Vector3 BumpStrength = new(0.15f, 0.15f, 0f);

    private ChestData? _chestData;
    private ChestState _visualState = ChestState.Locked;
    private Tween? _bump;

    /// <summary>A widget drew a chest in a state other than the one it drew last; an empty slot raises nothing.</summary>
    public static event Action? OnChestStateChange
    {
        add => GameState.Subscribe(ref GameState.Current.UiChestItem.OnChestStateChange, value);
        remove => GameState.Unsubscribe(ref GameState.Current.UiChestItem.OnChestStateChange, value);
    }

    public int Index { get; private set; }

    public UIButton MainButton { get; private set; } = null!;

    public Image MainImage { get; private set; } = null!;

    public Node LockedGroup { get; private set; } = null!;

    public UiText LockedStateFullStaticTimerText { get; private set; } = null!;

    public Node UnlockingGroup { get; private set; } = null!;

    public UiText UnlockingStateTimerText { get; private set; } = null!;

    public UiText UnlockingStateInstantPriceText { get; private set; } = null!;

    public Node UnlockedGroup { get; private set; } = null!;

    public Node NotificationArrow { get; private set; } = null!;

    /// <summary>The "free" badge, on show while the tutorial's chest steps lead the player to a chest.</summary>
    public Node FreeLabel { get; private set; } = null!;

    /// <summary>Times the unlock sound was asked for: once per change to the unlocked look.</summary>
    public int UnlockSoundsPlayed { get; private set; }

    public Action<int>? OnClicked { get; set; }

    public ChestData? ChestData => _chestData;

    /// <summary>Builds the widget on <paramref name="node"/> (a slot about 300 by 330 units).</summary>
    public static UiChestItem Build(Node node, WidgetKit kit)
    {
        ArgumentNullException.ThrowIfNull(node);
        ArgumentNullException.ThrowIfNull(kit);
        var item = node.AddComponent<UiChestItem>();
        var face = UiBuilder.Stretch("Face", node);
        UiBuilder.Image(face, new Color(0.08f, 0.07f, 0.12f, 0.88f), ScreenArt.RoundedBox(18), sliced: true);
        item.MainButton = node.AddComponent(new UIButton { TargetGraphic = (Image)face.GetComponent<Image>()! });
        ((Image)face.GetComponent<Image>()!).RaycastTarget = true;
        item.MainButton.AddListener(() => item.OnClicked?.Invoke(item.Index));
        item.MainImage = WorldLook.Picture(UiBuilder.Rect("Chest", node, new Vector2(0.5f, 0.5f), new Vector2(220f, 190f), new Vector2(0f, 40f)), null);
        item.LockedGroup = UiBuilder.Rect("Locked", node, new Vector2(0.5f, 0f), new Vector2(280f, 90f), new Vector2(0f, 60f));
        WorldLook.Picture(UiBuilder.Rect("Lock", item.LockedGroup, new Vector2(0f, 0.5f), new Vector2(44f, 44f), new Vector2(36f, 0f)), WorldLook.Ui("lockIcon"));
        item.LockedStateFullStaticTimerText = kit.Label(UiBuilder.Rect("Time", item.LockedGroup, new Vector2(0.5f, 0.5f), new Vector2(200f, 50f), new Vector2(24f, 0f)), "", 34f, ArenaLook.Cream, bold: true);
        item.UnlockingGroup = UiBuilder.Rect("Unlocking", node, new Vector2(0.5f, 0f), new Vector2(280f, 110f), new Vector2(0f, 70f));
        item.UnlockingStateTimerText = kit.Label(UiBuilder.Rect("Countdown", item.UnlockingGroup, new Vector2(0.5f, 1f), new Vector2(260f, 50f), new Vector2(0f, -25f)), "", 34f, Color.FromHex(ArenaLook.CountdownHex), bold: true);
        (_, item.UnlockingStateInstantPriceText) = ArenaLook.IconLabel(item.UnlockingGroup, "Price", WorldLook.Ui("gem"), new Vector2(150f, 44f), new Vector2(0f, -28f), kit, 34f, ArenaLook.Cream);
        item.UnlockedGroup = UiBuilder.Rect("Unlocked", node, new Vector2(0.5f, 0f), new Vector2(240f, 70f), new Vector2(0f, 55f));
        UiBuilder.Image(item.UnlockedGroup, Color.White, WorldLook.Ui(WidgetKit.PlateName(ButtonColor.Green)) ?? ScreenArt.RoundedBox(), sliced: true);
        kit.Outlined(UiBuilder.Stretch("Caption", item.UnlockedGroup, 6f), ArenaLook.Text("Open", "Open"), 36f, ArenaLook.Cream);
        item.NotificationArrow = UiBuilder.Rect("Arrow", node, new Vector2(0.5f, 1f), new Vector2(56f, 36f), new Vector2(0f, 30f));
        var arrow = UiBuilder.Image(item.NotificationArrow, ArenaLook.Gold, ScreenArt.Triangle(56, 36));
        arrow.RaycastTarget = false;
        item.NotificationArrow.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
        item._arrowRestY = ((UiRect)item.NotificationArrow.Transform).AnchoredPosition.Y;
        item.FreeLabel = UiBuilder.Rect("Free", node, new Vector2(0.5f, 1f), new Vector2(150f, 52f), new Vector2(0f, -30f));
        UiBuilder.Image(item.FreeLabel, Color.White, WorldLook.Ui(WidgetKit.PlateName(ButtonColor.Green)) ?? ScreenArt.RoundedBox(), sliced: true);
        kit.Outlined(UiBuilder.Stretch("Caption", item.FreeLabel, 4f), ArenaLook.Text("FreeReward", "Free"), 30f, ArenaLook.Cream);
        item.UpdateChestVisual(firstSet: true);
        return item;
    }

    public void Init(int index) => Index = index;

    public void SetChestData(ChestData? chest) => _chestData = chest;

    public ChestState? GetChestState() => _chestData?.State;

    /// <summary>
    /// Draws the chest. The unlock sound plays only when the drawn look becomes unlocked (not on the redraw
    /// made when the screen opens), so a chest left unlocked on screen does not replay it every second.
    /// </summary>
    public void UpdateChestVisual(bool firstSet)
    {
        FreeLabel.SetActive(false);
        if (_chestData is not { } chest)
        {
            LockedGroup.SetActive(false);
            UnlockingGroup.SetActive(false);
            UnlockedGroup.SetActive(false);
            MainImage.Node.SetActive(false);
            return;
        }
        var step = Tutorial.TutorialManager.Instance?.StepType;
        FreeLabel.SetActive(step is Tutorial.TutorialStepType.OpenChest or Tutorial.TutorialStepType.PvpReward);
        MainImage.Node.SetActive(true);
        MainImage.Sprite = ArenaLook.Chest(chest.Rarity);
        var changed = chest.State != _visualState;
        if (changed)
            GameState.Current.UiChestItem.OnChestStateChange?.Invoke();
        _visualState = chest.State;
        LockedGroup.SetActive(chest.State == ChestState.Locked);
        UnlockingGroup.SetActive(chest.State == ChestState.Unlocking);
        UnlockedGroup.SetActive(chest.State == ChestState.Unlocked);
        switch (chest.State)
        {
            case ChestState.Unlocked when changed && !firstSet:
                UnlockSoundsPlayed++;
                AudioManager.Instance?.PlaySound(GameSound.UnlockChest, false);
                break;
            case ChestState.Unlocking:
                UpdateUnlockingState();
                break;
            case ChestState.Locked:
                LockedStateFullStaticTimerText.Text = Utils.GetFormattedTime((int)(chest.ConfigData?.UnlockingInterval.TotalSeconds ?? 0));
                break;
        }
    }

    /// <summary>The countdown (00:00:00 once the time has passed) and the instant-open price of an unlocking chest.</summary>
    public void UpdateUnlockingState()
    {
        if (_chestData is not { State: ChestState.Unlocking } chest)
            return;
        UnlockingStateTimerText.Text = Utils.GetFormattedTime((int)Math.Floor(chest.TimeLeftToUnlock));
        UnlockingStateInstantPriceText.Text = chest.CurrentInstantOpenPrice.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Shows the arrow, bobbing 15 units down and back every half second, or hides it.</summary>
    public void UpdateNotification(bool shown)
    {
        if (NotificationArrow.ActiveSelf == shown && (_arrowBob is not null) == shown)
            return;
        NotificationArrow.SetActive(shown);
        EnableNotificationArrow(shown);
    }

    private float _arrowRestY;
    private Tween? _arrowBob;

    private void EnableNotificationArrow(bool state)
    {
        _arrowBob?.Kill();
        _arrowBob = null;
        var rect = (UiRect)NotificationArrow.Transform;
        rect.AnchoredPosition = rect.AnchoredPosition with { Y = _arrowRestY };
        if (state)
            _arrowBob = rect.AnchorPosYTo(_arrowRestY - 15f, 0.5f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    /// <summary>Whether the bump that greets a chest that has just started unlocking is playing.</summary>
    public bool IsBumping => _bump is { IsPlaying: true };

    /// <summary>The slot swells and settles once; a bump asked for while one plays starts it again from full size.</summary>
    public void PlayBumpAnimation()
    {
        _bump?.Kill();
        Transform.LocalScale = Vector3.One;
        _bump = Transform.PunchScale(BumpStrength, BumpSeconds, vibrato: 6, elasticity: 0.6f);
    }
}
