using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Tweening;
using Dunmarch.Engine.UI;
using Dunmarch.Features.Rewards;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Milestones;

// The bar on the reference canvas: a track with its fill, the four milestones standing on it (free reward above,
// premium below), the premium button and the season's time left underneath; and the states that move the row.
public sealed partial class PvpMilestoneBarUI
{
    public static readonly Vector2 Size = new(1500f, 640f);

    private const float TrackWidth = 1300f;
    private const float TrackY = -25f;
    private const float SlotSpacing = 0.19f;
    private static readonly Vector2 ItemSize = new(180f, 460f);

    private Image _fillImage = null!;
    private OutlinedText _progressText = null!;
    private PvpMilestoneItemUI[] _pvpMilestoneItemUI = [];
    private UIButton _unlockPremium = null!;
    private UiText _buttonText = null!;
    private Node _lockButtonGO = null!;
    private Node _glowButtonGO = null!;
    private UiText _endTimer = null!;

    /// <summary>The lengths of the row's scroll clips, which time the transitions.</summary>
    public ClipSeconds Clips { get; init; } = new(0.9f, 0.9f, 0.9f, 0.9f);

    public IReadOnlyList<PvpMilestoneItemUI> Items => _pvpMilestoneItemUI;

    public float Fill => _fillImage.FillAmount;

    public string ProgressText => _progressText.text;

    public string TimerText => _endTimer.Text;

    public UIButton PremiumButton => _unlockPremium;

    public string PremiumText => _buttonText.Text;

    public bool IsPremiumLockShown => _lockButtonGO.ActiveSelf;

    public ButtonColor PremiumPlate { get; private set; }

    /// <summary>The animation state last played.</summary>
    public string? CurrentState { get; private set; }

    /// <summary>Every state played since the bar was built, in order.</summary>
    public List<string> PlayedStates { get; } = [];

    public static PvpMilestoneBarUI Create(Node parent, WidgetKit kit, Vector2 position)
    {
        ArgumentNullException.ThrowIfNull(kit);
        var node = UiBuilder.Rect("PvpMilestoneBar", parent, new Vector2(0.5f, 0.5f), Size, position);
        node.SetActive(false);
        var bar = node.AddComponent(new PvpMilestoneBarUI());
        bar.Build(kit);
        return bar;
    }

    /// <summary>The milestone slot's position along the track in the row's standard layout, as a fill fraction.</summary>
    public static float SlotFraction(int slot, string? state) =>
        (state == Idle ? 0.14f : 0.33f) + SlotSpacing * slot;

    private static float TrackX(float fraction) => (fraction - 0.5f) * TrackWidth;

    private void Build(WidgetKit kit)
    {
        var track = UiBuilder.Rect("Track", Node, new Vector2(0.5f, 0.5f), new Vector2(TrackWidth, 36f), new Vector2(0f, TrackY));
        UiBuilder.Image(track, Color.FromHex("1B1424"), ScreenArt.RoundedBox(18), sliced: true);
        _fillImage = UiBuilder.Image(UiBuilder.Stretch("Fill", track, 5f), Color.FromHex("F2B632"), null);
        _fillImage.Type = ImageType.Filled;
        _fillImage.FillMethod = FillMethod.Horizontal;
        _pvpMilestoneItemUI = new PvpMilestoneItemUI[WindowSize];
        for (var slot = 0; slot < WindowSize; slot++)
        {
            var item = PvpMilestoneItemUI.Create(Node, "Milestone" + slot, kit, ItemSize, new Vector2(TrackX(SlotFraction(slot, null)), 0f), withPremium: true);
            var pin = UiBuilder.Rect("Pin", item.Node, new Vector2(0.5f, 0.5f), new Vector2(48f, 48f), new Vector2(0f, TrackY));
            UiBuilder.Image(pin, Color.White, RewardArt.Ui("starFull") ?? ScreenArt.Disc()).PreserveAspect = true;
            _pvpMilestoneItemUI[slot] = item;
        }
        BuildFooter(kit);
    }

    private void BuildFooter(WidgetKit kit)
    {
        var footer = UiBuilder.Rect("Footer", Node, new Vector2(0.5f, 0f), new Vector2(TrackWidth, 90f), new Vector2(0f, 45f));
        _glowButtonGO = UiBuilder.Rect("PremiumGlow", footer, new Vector2(1f, 0.5f), new Vector2(460f, 150f), new Vector2(-200f, 0f));
        UiBuilder.Image(_glowButtonGO, Color.FromHex("FFB347").WithAlpha(0.55f), RewardArt.Ui("Glow") ?? ScreenArt.Disc(64));
        var button = UiBuilder.Rect("Premium", footer, new Vector2(1f, 0.5f), new Vector2(400f, 86f), new Vector2(-200f, 0f));
        _unlockPremium = kit.Button(button, "", ButtonColor.DarkBlue, BuyPremium);
        _buttonText = button.GetComponentInChildren<UiText>()!;
        _lockButtonGO = UiBuilder.Rect("Lock", button, new Vector2(0f, 0.5f), new Vector2(56f, 56f), new Vector2(40f, 4f));
        UiBuilder.Image(_lockButtonGO, Color.White, RewardArt.Ui("lockIcon") ?? RewardArt.Ui("lock") ?? ScreenArt.Disc()).PreserveAspect = true;
        _endTimer = UiBuilder.Text(UiBuilder.Rect("EndTimer", footer, new Vector2(0f, 0.5f), new Vector2(600f, 60f), new Vector2(300f, 0f)), kit.Bold, 34f, Color.FromHex("00FF49"), Engine.Text.HorizontalTextAlignment.Left, kit.CaptionStyle);
        // Under the row, between the timer and the premium button: far from the end of the track the row's first
        // milestone stands where the track starts, over any label beside it.
        _progressText = kit.Outlined(UiBuilder.Rect("Progress", footer, new Vector2(0.5f, 0.5f), new Vector2(240f, 60f), new Vector2(75f, 0f)), "", 40f, Color.White);
    }

    /// <summary>
    /// Plays an animation state of the row: an idle state places the four milestones at rest; a scroll state slides
    /// them one place to the left over its clip while the first fades out.
    /// </summary>
    public void PlayState(string state)
    {
        CurrentState = state;
        PlayedStates.Add(state);
        if (ScrollSeconds(state) is not { } seconds)
        {
            for (var slot = 0; slot < WindowSize; slot++)
                PlaceSlot(slot, SlotFraction(slot, state));
            return;
        }
        for (var slot = 0; slot < WindowSize; slot++)
        {
            var rect = (UiRect)_pvpMilestoneItemUI[slot].Transform;
            rect.KillTweens();
            rect.AnchorPosXTo(rect.AnchoredPosition.X - SlotSpacing * TrackWidth, seconds * 0.8f).SetEase(Ease.InOutQuad);
        }
        _pvpMilestoneItemUI[0].canvasGroup.FadeTo(0f, seconds * 0.4f);
    }

    private float? ScrollSeconds(string state) => state switch
    {
        Milestones_Progress_Two_Left => Clips.TwoLeft,
        Milestones_Progress_Three_Left => Clips.ThreeLeft,
        Milestones_Progress_Four_Left => Clips.FourLeft,
        Milestone_Progress_Def => Clips.Progress,
        _ => null,
    };

    // After the refill: a window refilled whole comes back to rest; far from the end the widget that scrolled out
    // comes in as the last of the row.
    private void SettleAfterScroll(int k)
    {
        if (k <= 0)
            return;
        if (currentMilestoneIndex + 1 < milestonesCount - WindowSize)
        {
            PlaceSlot(0, SlotFraction(WindowSize - 1, null));
            _pvpMilestoneItemUI[0].canvasGroup.FadeTo(1f, 0.2f);
            return;
        }
        for (var slot = 0; slot < WindowSize; slot++)
            PlaceSlot(slot, SlotFraction(slot, null));
        _pvpMilestoneItemUI[0].canvasGroup.FadeTo(1f, 0.2f);
    }

    private void PlaceSlot(int slot, float fraction)
    {
        var rect = (UiRect)_pvpMilestoneItemUI[slot].Transform;
        rect.KillTweens();
        rect.AnchoredPosition = rect.AnchoredPosition with { X = TrackX(fraction) };
    }
}
