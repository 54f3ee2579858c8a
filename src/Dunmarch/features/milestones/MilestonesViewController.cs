/*
 * Sets up the milestones dialog and runs its opening. Init builds the panel, the close button and
 * the page that holds the MilestonesView. On each opening OnWillOpen hides the page and calls
 * OpenMilestones, which blocks input, fades the page in and, once the fade completes, releases
 * input and has the view build its row.
 */
using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.Tweening;
using Dunmarch.Engine.UI;
using Dunmarch.Features.Pvp;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Milestones;

/// <summary>
/// The season milestones screen over the arena: the whole track with its free and premium rewards, the premium pass
/// and the season's time. It fades its content in, with input held under "OpenMilestones" until the fade is done.
/// </summary>
public sealed class MilestonesViewController : ViewController
{
    public enum Tab
    {
        Milestones = 0,
    }

    /// <summary>
    /// The same name must block and unblock, or input would stay held.
    /// </summary>
    public const string OpenMilestonesBlocker = "OpenMilestones";
    private static readonly Vector2 PanelSize = new(1800f, 1000f);

    private readonly float _tweenDuration = 0.075f;
    private MilestonesView _milestonesView = null!;
    private CanvasGroup _milestonesTabCanvasGroup = null!;
    private Tween? _milestonesTabTween;

    public MilestonesViewController() => Id = ViewId.Milestones;

    /// <summary>
    /// Both fonts are needed by the time Init runs, since it makes the widget kit from them.
    /// </summary>
    public Font Regular { get; init; } = null!;

    public Font Bold { get; init; } = null!;

    public MilestonesView Content => _milestonesView;

    public UIButton CloseButton { get; private set; } = null!;

    public override void Init()
    {
        base.Init();
        var kit = new WidgetKit(Regular, Bold);
        DialogLook.Dim(Node);
        var panel = DialogLook.Panel(Node, PanelSize);
        DialogLook.TitleBand(panel, PanelSize.X, Bold).Text = ArenaLook.Text("Milestones", "Milestones");
        var close = UiBuilder.Rect("Close", panel, new Vector2(1f, 1f), new Vector2(88f, 88f), new Vector2(-42f, -72f));
        CloseButton = kit.IconButton(close, "closeIcon", ButtonColor.Red);
        CloseButtons.Add(CloseButton);
        // The page measures 1720 by 830. Its centre lies half its height plus 30 above the panel's
        // bottom, which leaves 140 at the top for the title.
        var pageSize = new Vector2(PanelSize.X - 80f, PanelSize.Y - 170f);
        var page = UiBuilder.Rect("MilestonesPage", panel, new Vector2(0.5f, 0f), pageSize, new Vector2(0f, pageSize.Y / 2f + 30f));
        _milestonesTabCanvasGroup = page.AddComponent<CanvasGroup>();
        _milestonesView = MilestonesView.Create(page, kit, pageSize);
        OpenViewAnimations.Add(new ViewAnimationFadein());
    }

    protected override void OnWillOpen()
    {
        base.OnWillOpen();
        // The last opening left the page fully visible, so it is hidden again to give the fade
        // something to do.
        _milestonesTabCanvasGroup.Alpha = 0f;
        // Missing properties, or those of another type, are replaced by the default, which opens
        // on the milestones tab.
        if (Properties is not MilestoneViewProperties)
            SetProperties(new MilestoneViewProperties());
        OpenMilestones();
    }

    /// <summary>Fades the content in, then builds the row centred on the milestone that matters now.</summary>
    public void OpenMilestones()
    {
        Core.AudioManager.Instance?.PlaySoundFromStart(Core.GameSound.TapGeneric, false);
        InputController.Instance?.BlockUserInput(OpenMilestonesBlocker);
        // A fade still running from an earlier call would drive the same alpha as the new one.
        _milestonesTabTween?.Kill();
        _milestonesView.Node.SetActive(true);
        _milestonesTabTween = _milestonesTabCanvasGroup.FadeTo(1f, _tweenDuration).OnComplete(() =>
        {
            InputController.Instance?.UnblockUserInput(OpenMilestonesBlocker);
            // The row is built only now, after the fade, and true asks the view to scroll to the
            // milestone CenterTarget picks.
            _milestonesView.SetMilestones(true);
        });
    }
}
