/*
 * Shows a batch of received rewards and, on closing, launches their sprites from the cells that
 * displayed them. Init builds the node tree and must run before the first opening, because the
 * opening, closing and shake code use the built list and hint unchecked. Opening starts the
 * listing and the hint's endless shake; closing completes the listing, then starts the flights.
 * The rewards are read from the view's Properties at each step, not kept in a field.
 */
using System.Collections;
using System.Numerics;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Routines;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.Tweening;
using Dunmarch.Engine.UI;
using Dunmarch.Model;
using Dunmarch.Rules.Model;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Rewards;

/// <summary>
/// The generic popup that announces received rewards around one rewards list: it plays the chest
/// sound and lists the rewards when it opens, shakes its tap hint every 2 seconds, and when it closes
/// sends the rewards flying to the heads-up display and refreshes the balances shown there. A tap
/// anywhere closes it.
/// </summary>
public sealed class RewardsGenericPopUpViewController : ViewController
{
    private const float AnimationSeconds = 0.3f;
    private const float ShakeFirstDelaySeconds = 0.5f;

    public RewardsGenericPopUpViewController() => Id = ViewId.RewardsGenericPopUp;

    public Font Regular { get; init; } = null!;

    public Font Bold { get; init; } = null!;

    public RewardsViewComponent rewardsViewComponent { get; private set; } = null!;

    public Node TapAnywhereLabel { get; private set; } = null!;

    /// <summary>The running shake of the hint, or none.</summary>
    public Routine? shakeLabel { get; private set; }

    /// <summary>The flights of the last close, for whoever follows them.</summary>
    public IReadOnlyList<RewardFlight> LastFlights { get; private set; } = [];

    public override void Init()
    {
        base.Init();
        Build();
        OpenViewAnimations.Add(new EmptyAnimation(AnimationSeconds));
        CloseViewAnimations.Add(new EmptyAnimation(AnimationSeconds));
    }

    protected override void OnWillOpen()
    {
        base.OnWillOpen();
        AudioManager.Instance?.PlaySoundFromStart(GameSound.CollectChest, false);
        rewardsViewComponent.Node.SetActive(true);
        rewardsViewComponent.SetRewards(Rewards, 0f, false, false);
        // Without this, a reopening could leave two shake loops running, and shakeLabel could stop
        // only the newer one.
        StopShake();
        shakeLabel = StartRoutine(IShake(ShakeFirstDelaySeconds));
    }

    protected override void OnWillClose()
    {
        base.OnWillClose();
        // Comes before the fly-out, which starts each basic and hero entry from an active cell and
        // gives up at the first entry without one; a tap may close the popup while cells are still
        // appearing.
        rewardsViewComponent.FinishListing(Rewards);
        LastFlights = RewardsViewComponent.AnimateRewardsCollect(Rewards, rewardsViewComponent.RewardsSection,
            rewardsViewComponent.GetRewardListTransform(), rewardsViewComponent.Node, false, false, null);
        Player.Inventory?.RefreshCurrenciesVisually(0.3f);
    }

    protected override void OnDisabled() => StopShake();

    /// <summary>
    /// Null when Properties is absent or of another type; the fly-out then returns no flights.
    /// </summary>
    private ReceivedRewards? Rewards => (Properties as RewardsGenericPopUpProperties)?.ReceivedRewards;

    private void StopShake()
    {
        if (shakeLabel is not null)
            StopRoutine(shakeLabel);
        shakeLabel = null;
    }

    /// <summary>
    /// Loops until StopShake ends it. Shakes begin 0.5, 2.5, 4.5 seconds after opening and so on;
    /// each lasts 0.8 seconds, so the hint is back at scale 1 about 1.2 seconds before the next.
    /// </summary>
    private IEnumerator IShake(float firstDelay)
    {
        yield return Wait.Seconds(firstDelay);
        var hint = TapAnywhereLabel.Transform;
        while (true)
        {
            hint.LocalScale = new Vector3(1.2f, 1.2f, 1.2f);
            hint.PunchRotation(new Vector3(0f, 0f, 5f), 0.8f, 10, 1f).OnComplete(() => hint.LocalScale = Vector3.One);
            yield return Wait.Seconds(2f);
        }
    }

    private void Build()
    {
        var closer = UiBuilder.Image(UiBuilder.Stretch("Dim", Node), RewardsLook.Shade);
        closer.RaycastTarget = true;
        closer.Node.AddComponent(new UIButton { TargetGraphic = closer }).AddListener(CloseThisView);
        RewardsLook.Title(Node, Bold, RewardsLook.Text("Rewards", "Rewards"), new Vector2(0f, 300f));
        var panel = UiBuilder.Rect("Panel", Node, new Vector2(0.5f, 0.5f), new Vector2(1240f, 420f), new Vector2(0f, -20f));
        UiBuilder.Image(panel, new Color(0.05f, 0.04f, 0.08f, 0.85f), ScreenArt.RoundedBox(24), sliced: true);
        // Twelve cells in six columns make two rows; the list is 40 units smaller than the panel
        // in both directions.
        rewardsViewComponent = RewardsViewComponent.Create(panel, "Rewards", Bold, new Vector2(1200f, 380f), Vector2.Zero, cells: 12, columns: 6);
        TapAnywhereLabel = RewardsLook.TapHint(Node, Regular);
    }
}
