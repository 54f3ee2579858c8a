using System.Globalization;
using System.Numerics;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.Localisation;
using Dunmarch.Rules.Core;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Store;

/// <summary>
/// The rating prompt: rate the game (the platform's review flow), write to support, or be asked later. Each opening
/// takes one answer; the answer goes to the server with the trigger that opened the prompt.
/// </summary>
/// <remarks>
/// Things to be aware of: the rewarded variant (any version but <see cref="RateMyAppVersion.Legal"/>) promises
/// <see cref="RewardGems"/> gems, which the server grants for a rating of such a trigger; the answer "YES" is sent
/// only once the review flow has run, and a review flow that could not be asked for sends "LATER" instead, so a
/// failed launch is never reported as a rating.
/// </remarks>
public sealed class RateMyAppViewController : ViewController
{
    public const string SupportSubject = "Hello Dunmarch support!";

    /// <summary>The gems the rewarded variant promises for a rating.</summary>
    public const int RewardGems = 500;

    private UiText _description = null!;
    private OutlinedText? _rateButtonLabel;
    private UiText _illegalQuestion = null!;
    private UiText _illegalGemsText = null!;
    private Node _illegalGemsIndicator = null!;
    private bool _canStartRateAction;
    private bool _reviewReady;
    private RateMyAppViewProperties? _rateMyAppViewProperties;

    public RateMyAppViewController() => Id = ViewId.RateMyAppPopUp;

    public Font Regular { get; init; } = null!;

    public Font Bold { get; init; } = null!;

    public string DescriptionText => _description.Text;

    public string RateText => _rateButtonLabel?.text ?? "";

    public bool RewardShown => _illegalGemsIndicator.ActiveSelf && _illegalQuestion.Node.ActiveSelf;

    public string RewardText => _illegalGemsText.Text;

    public UIButton RateButton { get; private set; } = null!;

    public UIButton ContactSupportButton { get; private set; } = null!;

    public UIButton MaybeLaterButton { get; private set; } = null!;

    public override void Init()
    {
        base.Init();
        var kit = new WidgetKit(Regular, Bold);
        DialogLook.Dim(Node);
        var size = new Vector2(1000f, 640f);
        var panel = DialogLook.Panel(Node, size);
        DialogLook.TitleBand(panel, size.X, Bold).Text = ScriptLocalization.RateMyAppRate ?? "Rate";
        _description = DialogLook.Message(panel, "Description", new Vector2(860f, 160f), new Vector2(0f, 130f), Regular, 40f);
        _illegalQuestion = kit.Label(UiBuilder.Rect("RewardQuestion", panel, new Vector2(0.5f, 0.5f), new Vector2(860f, 50f), new Vector2(0f, 35f)),
            ScriptLocalization.RateMyAppRewardQuestion ?? "RateMyAppRewardQuestion", 34f, DialogLook.InkBrown);
        _illegalGemsIndicator = UiBuilder.Rect("Reward", panel, new Vector2(0.5f, 0.5f), new Vector2(600f, 60f), new Vector2(0f, -20f));
        _illegalGemsText = kit.Label(_illegalGemsIndicator, "", 44f, DialogLook.InkBrown, bold: true);
        RateButton = kit.Button(UiBuilder.Rect("Rate", panel, new Vector2(0.5f, 0f), new Vector2(340f, 100f), new Vector2(-180f, 200f)),
            ScriptLocalization.RateMyAppRate ?? "Rate", ButtonColor.Green, OnRateApp);
        _rateButtonLabel = RateButton.Node.GetComponentInChildren<OutlinedText>();
        ContactSupportButton = kit.Button(UiBuilder.Rect("ContactSupport", panel, new Vector2(0.5f, 0f), new Vector2(340f, 100f), new Vector2(180f, 200f)),
            ScriptLocalization.RateMyAppContactSupport ?? "Write to us", ButtonColor.LightBlue, OnContactSupport);
        MaybeLaterButton = kit.Button(UiBuilder.Rect("MaybeLater", panel, new Vector2(0.5f, 0f), new Vector2(400f, 90f), new Vector2(0f, 80f)),
            ScriptLocalization.RateMyAppLater ?? "Maybe later", ButtonColor.DarkBlue, OnSelectLater);
        OpenViewAnimations.Add(new ViewAnimationFadein());
    }

    protected override void OnWillOpen()
    {
        base.OnWillOpen();
        _canStartRateAction = true;
        _rateMyAppViewProperties = Properties as RateMyAppViewProperties;
        _reviewReady = false;
        EngineState.Current.Platform.InAppReview.RequestReviewFlow(ready =>
        {
            _reviewReady = ready;
            if (!ready)
                Log.Error("[RATE] Error Requesting PlayReviewInfo ");
        });
        SetViewState();
    }

    public void SetViewState()
    {
        var rewarded = _rateMyAppViewProperties?.RateMyAppVersion is not RateMyAppVersion.Legal;
        _description.Text = rewarded
            ? ScriptLocalization.RateMyAppDescriptionIntrusive4 ?? "RateMyAppDescriptionIntrusive4"
            : ScriptLocalization.RateMyAppDescription ?? "RateMyAppDescription";
        if (_rateButtonLabel is not null)
            _rateButtonLabel.text = rewarded ? ScriptLocalization.RateMyAppRateGold ?? "RateMyAppRateGold" : ScriptLocalization.RateMyAppRate ?? "Rate";
        // The plain prompt's description takes the room the reward lines leave.
        ((UiRect)_description.Node.Transform).AnchoredPosition = new Vector2(0f, rewarded ? 130f : 60f);
        _illegalQuestion.Node.SetActive(rewarded);
        _illegalGemsIndicator.SetActive(rewarded);
        _illegalGemsText.Text = RewardGems.ToString(CultureInfo.InvariantCulture) + " " + (ScriptLocalization.DiamondsCurrency ?? "DiamondsCurrency");
    }

    public void OnRateApp()
    {
        if (!TakeAnswer())
            return;
        var trigger = _rateMyAppViewProperties?.TriggerName ?? "";
        if (!_reviewReady)
        {
            // No review flow to launch: nothing was rated, so the player may be asked again.
            Log.Error("[RATE] Error while launching Review Flow");
            RateMyAppManager.Instance?.Rate(trigger, RateMyAppOption.LATER);
            CloseThisView();
            return;
        }
        EngineState.Current.Platform.InAppReview.LaunchReviewFlow(() => _reviewReady = false);
        RateMyAppManager.Instance?.Rate(trigger, RateMyAppOption.YES);
        CloseThisView();
    }

    public void OnContactSupport()
    {
        if (!TakeAnswer())
            return;
        Utils.ContactSupport(SupportSubject, "", () =>
        {
            RateMyAppManager.Instance?.Rate(_rateMyAppViewProperties?.TriggerName ?? "", RateMyAppOption.NO);
            CloseThisView();
        });
    }

    public void OnSelectLater()
    {
        if (!TakeAnswer())
            return;
        RateMyAppManager.Instance?.Rate(_rateMyAppViewProperties?.TriggerName ?? "", RateMyAppOption.LATER);
        CloseThisView();
    }

    // One answer per opening.
    private bool TakeAnswer()
    {
        if (!_canStartRateAction)
            return false;
        _canStartRateAction = false;
        return true;
    }
}
